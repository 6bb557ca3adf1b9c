namespace Ropeway.Audio.Synthesis;

/// <summary>
/// How one instrument of a song sounds, as a small subtractive/FM voice: a waveform (or a sine phase-modulated by a
/// second sine for bells and marimbas), an optional noise share (drums), a pitch that falls from
/// <see cref="PitchSweep"/> times the note to the note (kick drums, toms), a low-pass that closes from
/// <see cref="LowPass"/> to <see cref="LowPassEnd"/> (plucks), an optional high-pass (hats) and an envelope whose
/// decay and release are exponential time constants. Times are seconds, frequencies hertz.
/// </summary>
public sealed record MusicInstrument
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Cents of a second oscillator beside the first (0 = one oscillator); thickens pads and leads.</summary>
    public float Detune { get; init; }

    /// <summary>Modulator frequency as a multiple of the note; used when <see cref="FmIndex"/> is above 0.</summary>
    public float FmRatio { get; init; } = 1f;

    /// <summary>Phase-modulation depth at the note's start (0 = none); higher is brighter and more metallic.</summary>
    public float FmIndex { get; init; }

    /// <summary>Time constant of the modulation's fall, so a bell's strike mellows into a tone.</summary>
    public float FmDecay { get; init; } = 0.2f;

    /// <summary>Share of white noise mixed in, 0..1.</summary>
    public float Noise { get; init; }

    /// <summary>Frequency multiple the note starts at and falls from (1 = steady).</summary>
    public float PitchSweep { get; init; } = 1f;

    public float PitchSweepTime { get; init; } = 0.05f;

    public float Attack { get; init; } = 0.005f;

    /// <summary>Time constant of the fall from full level to <see cref="Sustain"/>.</summary>
    public float Decay { get; init; } = 0.3f;

    /// <summary>Level held while the note is down, 0..1.</summary>
    public float Sustain { get; init; }

    /// <summary>Time constant of the fade after the note ends.</summary>
    public float Release { get; init; } = 0.1f;

    /// <summary>Low-pass cutoff at the note's start; null leaves the voice unfiltered.</summary>
    public float? LowPass { get; init; }

    /// <summary>Cutoff the low-pass settles to, with time constant <see cref="FilterDecay"/>.</summary>
    public float? LowPassEnd { get; init; }

    public float FilterDecay { get; init; } = 0.2f;

    /// <summary>High-pass cutoff; null for none.</summary>
    public float? HighPass { get; init; }

    /// <summary>Linear level of the instrument in the song's mix.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Share of the instrument sent to the song's echo, 0..1.</summary>
    public float Echo { get; init; }

    /// <summary>Where a drum instrument sounds when its track names no note; hertz.</summary>
    public float Pitch { get; init; } = 220f;
}
