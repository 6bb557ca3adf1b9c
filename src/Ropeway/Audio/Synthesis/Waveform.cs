namespace Ropeway.Audio.Synthesis;

/// <summary>The source signal of a synthesized layer.</summary>
public enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,
    Noise = 4,
}
