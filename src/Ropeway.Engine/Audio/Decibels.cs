namespace Ropeway.Engine.Audio;

/// <summary>Conversions between decibels and linear gain; -80 dB and below is treated as silence.</summary>
public static class Decibels
{
    /// <summary>The level at and below which a volume is silent.</summary>
    public const float Silence = -80f;

    /// <summary>Linear gain of a level in decibels (0 dB = 1; at or below <see cref="Silence"/> = 0).</summary>
    public static float ToGain(float decibels) =>
        decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>Level in decibels of a linear gain, never below <see cref="Silence"/>.</summary>
    public static float FromGain(float gain) =>
        gain <= 0f ? Silence : MathF.Max(Silence, 20f * MathF.Log10(gain));
}
