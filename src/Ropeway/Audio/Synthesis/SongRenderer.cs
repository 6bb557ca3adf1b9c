using Ropeway.Engine.Audio;

namespace Ropeway.Audio.Synthesis;

/// <summary>
/// Plays a <see cref="SongScore"/> as a stream: notes start voices from a fixed pool as their start sample comes up
/// (taking over the quietest voice when all are busy),
/// the voices and the echo are summed, and a soft limiter keeps the sum inside -1..1. Nothing is allocated after
/// construction, and only the echo's delay line is held, so a song of minutes costs a few hundred kilobytes at most.
/// </summary>
public sealed class SongRenderer : IAudioStreamRenderer
{
    public const int SampleRate = SoundSynthesizer.SampleRate;

    private const int VoiceCount = 48;
    // Up to this level the limiter leaves the signal untouched.
    private const float LimiterKnee = 0.6f;

    private readonly SongScore _score;
    private readonly MusicVoice[] _voices = new MusicVoice[VoiceCount];
    private readonly EchoLine _echo;
    private long _position;
    private int _nextNote;

    public SongRenderer(SongScore score)
    {
        _score = score;
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new MusicVoice();
        _echo = new EchoLine(score.Echo, SampleRate);
    }

    int IAudioStreamRenderer.SampleRate => SampleRate;

    public long Length => _score.Length;

    public void Restart()
    {
        _position = 0;
        _nextNote = 0;
        foreach (var voice in _voices) voice.End();
        _echo.Clear();
    }

    public void Render(Span<float> destination)
    {
        var notes = _score.Notes;
        var echoLevel = _score.Echo.Level;
        for (var i = 0; i < destination.Length; i++)
        {
            while (_nextNote < notes.Length && notes[_nextNote].Start <= _position) StartVoice(notes[_nextNote++]);
            var sum = 0f;
            var send = 0f;
            foreach (var voice in _voices)
            {
                if (!voice.IsActive) continue;
                var sample = voice.Next();
                sum += sample;
                send += sample * voice.EchoSend;
            }
            sum += _echo.Process(send) * echoLevel;
            destination[i] = Limit(sum * _score.Gain);
            _position++;
        }
    }

    private void StartVoice(in SongNote note)
    {
        var chosen = _voices[0];
        foreach (var voice in _voices)
        {
            if (!voice.IsActive) { chosen = voice; break; }
            if (voice.Loudness < chosen.Loudness) chosen = voice;
        }
        chosen.Begin(note, _score.Instruments[note.Instrument], SampleRate);
    }

    /// <summary>Linear below the knee, then a tanh curve that approaches 1 without ever reaching it.</summary>
    private static float Limit(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= LimiterKnee) return x;
        var over = (magnitude - LimiterKnee) / (1f - LimiterKnee);
        return MathF.CopySign(LimiterKnee + (1f - LimiterKnee) * MathF.Tanh(over), x);
    }
}
