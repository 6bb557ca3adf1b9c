using Raylib_cs;
using Ropeway.Engine.Audio;

namespace Ropeway.Desktop.Audio;

/// <summary>Raylib's audio device as one mono float stream; the engine's <see cref="MixingAudioBackend"/> fills its buffers.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Rate = 44100;
    private const int Frames = 1024;

    private readonly AudioStream _stream;

    private RaylibAudioDevice()
    {
        Raylib.SetAudioStreamBufferSizeDefault(Frames);
        _stream = Raylib.LoadAudioStream(Rate, 32, 1);
        Raylib.PlayAudioStream(_stream);
    }

    public int SampleRate => Rate;

    public int BufferFrames => Frames;

    public bool WantsBuffer => Raylib.IsAudioStreamProcessed(_stream);

    /// <summary>Opens the device; null when the machine has none (the audio system then warns once and runs silent).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public void Write(ReadOnlySpan<float> buffer)
    {
        fixed (float* data = buffer) Raylib.UpdateAudioStream(_stream, data, buffer.Length);
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
