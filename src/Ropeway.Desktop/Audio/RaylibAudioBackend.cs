using Raylib_cs;
using Ropeway.Engine.Audio;

namespace Ropeway.Desktop.Audio;

/// <summary>
/// Plays the engine's sources on raylib's audio device through one mono stream. Mixing happens on the main thread:
/// every frame, each buffer the device has finished is refilled with the sum of the playing voices, each at its
/// source's effective gain (source volume, mixer group chain and master) and pitch. Gains are smoothed over a buffer
/// so snapshot blends and mutes don't click.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    private const int BufferFrames = 1024;

    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly Stack<Voice> _freeVoices = new();
    private readonly List<AudioSource> _finished = [];
    private readonly float[] _mix = new float[BufferFrames];
    private readonly AudioStream _stream;

    private RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the device; null when the machine has none (the audio system then warns once and runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public void SourceStarted(AudioSource source)
    {
        if (source.Clip is not { } clip) return;
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
            _voices[source] = voice;
        }
        voice.Clip = clip;
        voice.Position = source.Time * clip.SampleRate;
        voice.Step = source.Pitch * clip.SampleRate / SampleRate;
        voice.Loop = source.Loop;
        voice.Gain = source.EffectiveGain;
        voice.TargetGain = voice.Gain;
    }

    public void SourceStopped(AudioSource source)
    {
        if (_voices.Remove(source, out var voice)) Release(voice);
    }

    public void Update(IReadOnlyList<AudioSource> playingSources)
    {
        for (var i = 0; i < playingSources.Count; i++)
        {
            var source = playingSources[i];
            if (!_voices.TryGetValue(source, out var voice)) continue;
            voice.TargetGain = source.EffectiveGain;
            if (voice.Clip is { } clip) voice.Step = source.Pitch * clip.SampleRate / SampleRate;
            voice.Loop = source.Loop;
        }
        while (Raylib.IsAudioStreamProcessed(_stream)) FillBuffer();
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private void FillBuffer()
    {
        Array.Clear(_mix);
        foreach (var (source, voice) in _voices)
        {
            if (!voice.MixInto(_mix)) _finished.Add(source);
        }
        foreach (var source in _finished)
            if (_voices.Remove(source, out var voice)) Release(voice);
        _finished.Clear();

        // Soft limit so many overlapping sounds saturate gently instead of clipping.
        for (var i = 0; i < _mix.Length; i++)
        {
            var x = _mix[i];
            _mix[i] = x is > -0.8f and < 0.8f ? x : MathF.Tanh(x);
        }
        fixed (float* data = _mix) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
    }

    private void Release(Voice voice)
    {
        voice.Clip = null;
        _freeVoices.Push(voice);
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public bool Loop;
        public float Gain;
        public float TargetGain;

        /// <summary>Adds this voice to the buffer; false when its clip has ended.</summary>
        public bool MixInto(float[] buffer)
        {
            if (Clip is not { } clip) return false;
            var samples = clip.Samples;
            var length = samples.Length;
            if (length == 0) return false;
            var gainStep = (TargetGain - Gain) / buffer.Length;
            for (var i = 0; i < buffer.Length; i++)
            {
                var index = (int)Position;
                if (index >= length - 1)
                {
                    if (!Loop) { Gain = TargetGain; return false; }
                    Position -= length - 1;
                    index = (int)Position;
                }
                var fraction = (float)(Position - index);
                var sample = samples[index] + (samples[index + 1] - samples[index]) * fraction;
                Gain += gainStep;
                buffer[i] += sample * Gain;
                Position += Step;
            }
            Gain = TargetGain;
            return true;
        }
    }
}
