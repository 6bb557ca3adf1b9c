namespace Ropeway.Engine.Audio;

/// <summary>
/// The sound card as the <see cref="MixingAudioBackend"/> sees it: a mono stream that asks for buffers of
/// <see cref="BufferFrames"/> samples at <see cref="SampleRate"/> and plays them in order.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Output samples per second.</summary>
    int SampleRate { get; }

    /// <summary>Samples in every buffer the device takes.</summary>
    int BufferFrames { get; }

    /// <summary>True while the device has room for another buffer.</summary>
    bool WantsBuffer { get; }

    /// <summary>Queues one buffer of <see cref="BufferFrames"/> samples in -1..1.</summary>
    void Write(ReadOnlySpan<float> buffer);
}
