namespace Ropeway.Audio.Synthesis;

/// <summary>
/// One voice of a sound: a run of notes (or noise bursts) of one waveform. With <see cref="Step"/> 0 the notes sound
/// together as a chord; otherwise each starts <see cref="Step"/> seconds after the previous one (an arpeggio).
/// Times are seconds; frequencies are hertz.
/// </summary>
public sealed record SoundLayer
{
    public required Waveform Waveform { get; init; }

    /// <summary>Seconds from the start of the sound to the first note.</summary>
    public float Start { get; init; }

    /// <summary>Starting frequency of each note; empty for noise.</summary>
    public IReadOnlyList<float> Notes { get; init; } = [];

    /// <summary>Number of noise bursts (noise layers only).</summary>
    public int Count { get; init; } = 1;

    /// <summary>Seconds between the starts of consecutive notes or bursts; 0 plays them together.</summary>
    public float Step { get; init; }

    /// <summary>Largest extra delay in seconds added to each note's start, drawn from the layer's seed.</summary>
    public float Jitter { get; init; }

    public required float NoteDuration { get; init; }

    /// <summary>Frequency ratio reached at each note's end, glided exponentially (1 = steady, 2 = an octave up).</summary>
    public float PitchEnd { get; init; } = 1f;

    /// <summary>Cents of a second voice played beside each note to thicken it; 0 for none.</summary>
    public float Detune { get; init; }

    /// <summary>Linear gain of the layer relative to the sound's other layers.</summary>
    public float Gain { get; init; } = 1f;

    public required Envelope Envelope { get; init; }

    /// <summary>Low-pass cutoff in hertz at each note's start; null leaves the layer unfiltered.</summary>
    public float? LowPass { get; init; }

    /// <summary>Low-pass cutoff at each note's end, glided exponentially from <see cref="LowPass"/>.</summary>
    public float? LowPassEnd { get; init; }

    /// <summary>Seed of the noise and the jitter, so every start-up renders the same samples.</summary>
    public int Seed { get; init; }
}
