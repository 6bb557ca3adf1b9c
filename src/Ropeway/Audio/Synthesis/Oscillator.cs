namespace Ropeway.Audio.Synthesis;

/// <summary>Band-limited periodic waveforms (poly-BLEP edges on square and saw keep high notes free of harsh aliasing).</summary>
internal static class Oscillator
{
    /// <summary>The waveform's value at <paramref name="phase"/> (0..1 cycle) when it advances <paramref name="increment"/> per sample.</summary>
    public static float Sample(Waveform waveform, float phase, float increment) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, increment) - PolyBlep(Wrap(phase + 0.5f), increment),
        Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, increment),
        _ => 0f,
    };

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    private static float PolyBlep(float phase, float increment)
    {
        if (phase < increment)
        {
            var x = phase / increment;
            return x + x - x * x - 1f;
        }
        if (phase > 1f - increment)
        {
            var x = (phase - 1f) / increment;
            return x * x + x + x + 1f;
        }
        return 0f;
    }
}
