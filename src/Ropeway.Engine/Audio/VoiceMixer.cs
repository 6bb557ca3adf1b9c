namespace Ropeway.Engine.Audio;

/// <summary>
/// Mixes the sounds that play into mono buffers at <see cref="SampleRate"/>: each voice at its own pitch (resampled
/// from its signal's rate) and gain, summed, then limited softly so many overlapping sounds saturate instead of
/// clipping. Gain changes slide over the next buffer, so fades, snapshot blends and mutes do not click. A voice ends
/// by itself when its signal runs out (unless it loops). Voices are known by an owner object (an audio source, or a
/// music player's stream); the mixer allocates nothing once its voices exist.
/// </summary>
public sealed class VoiceMixer
{
    private readonly Dictionary<object, AudioVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<AudioVoice> _freeVoices = new();
    private readonly List<object> _finished = [];

    /// <param name="sampleRate">Output samples per second.</param>
    public VoiceMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The output needs a positive sample rate.");
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => _voices.Count;

    public bool IsPlaying(object owner) => _voices.ContainsKey(owner);

    /// <summary>
    /// Starts <paramref name="signal"/> for <paramref name="owner"/> (replacing what it played) at
    /// <paramref name="startSeconds"/> into the signal, at full <paramref name="gain"/> from the first sample.
    /// </summary>
    public void Play(object owner, IAudioSignal signal, double startSeconds, float pitch, bool loop, float gain)
    {
        if (!_voices.TryGetValue(owner, out var voice))
        {
            voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice();
            _voices[owner] = voice;
        }
        voice.Begin(signal, startSeconds * signal.SampleRate);
        voice.Step = StepFor(signal, pitch);
        voice.Loop = loop;
        voice.Gain = gain;
        voice.TargetGain = gain;
    }

    /// <summary>Follows a playing owner's pitch, looping and gain; the gain slides there over the next buffer.</summary>
    public void Set(object owner, float pitch, bool loop, float gain)
    {
        if (!_voices.TryGetValue(owner, out var voice) || voice.Signal is not { } signal) return;
        voice.TargetGain = gain;
        voice.Step = StepFor(signal, pitch);
        voice.Loop = loop;
    }

    public void Stop(object owner)
    {
        if (_voices.Remove(owner, out var voice)) Release(voice);
    }

    /// <summary>Overwrites <paramref name="buffer"/> with the next stretch of the mix; silence when nothing plays.</summary>
    public void Mix(Span<float> buffer)
    {
        buffer.Clear();
        foreach (var (owner, voice) in _voices)
            if (!voice.MixInto(buffer)) _finished.Add(owner);
        foreach (var owner in _finished)
            if (_voices.Remove(owner, out var voice)) Release(voice);
        _finished.Clear();

        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            buffer[i] = x is > -0.8f and < 0.8f ? x : MathF.Tanh(x);
        }
    }

    private double StepFor(IAudioSignal signal, float pitch) => (double)pitch * signal.SampleRate / SampleRate;

    private void Release(AudioVoice voice)
    {
        voice.End();
        _freeVoices.Push(voice);
    }
}
