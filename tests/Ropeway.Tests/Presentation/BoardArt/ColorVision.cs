using Ropeway.Engine.Mathematics;

namespace Ropeway.Tests.Presentation.BoardArt;

/// <summary>
/// Colour science for the readability tests: simulation of the two red-green colour-vision deficiencies (the
/// Machado, Oliveira and Fernandes 2009 matrices at full severity, applied in linear RGB), the OKLab space for
/// perceived differences and hue, and the relative luminance contrast of two colours.
/// </summary>
internal static class ColorVision
{
    private static readonly float[,] DeuteranopiaMatrix =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly float[,] ProtanopiaMatrix =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    /// <summary>How <paramref name="color"/> (sRGB) looks with <paramref name="vision"/>, as sRGB.</summary>
    public static Color Simulate(Color color, Vision vision)
    {
        if (vision == Vision.Normal) return color;
        var m = vision == Vision.Deuteranopia ? DeuteranopiaMatrix : ProtanopiaMatrix;
        var r = ToLinear(color.R);
        var g = ToLinear(color.G);
        var b = ToLinear(color.B);
        return new Color(
            ToSrgb(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b),
            ToSrgb(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            ToSrgb(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b),
            color.A);
    }

    /// <summary>OKLab lightness and the two opponent axes.</summary>
    public static (float L, float A, float B) OkLab(Color color)
    {
        var r = ToLinear(color.R);
        var g = ToLinear(color.G);
        var b = ToLinear(color.B);
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    /// <summary>The perceived difference of two colours: their distance in OKLab (about 0.02 is just noticeable).</summary>
    public static float Difference(Color a, Color b)
    {
        var (l1, a1, b1) = OkLab(a);
        var (l2, a2, b2) = OkLab(b);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>OKLCh chroma: how far from grey the colour is.</summary>
    public static float Chroma(Color color)
    {
        var (_, a, b) = OkLab(color);
        return MathF.Sqrt(a * a + b * b);
    }

    /// <summary>OKLCh hue angle in degrees, 0 to 360.</summary>
    public static float Hue(Color color)
    {
        var (_, a, b) = OkLab(color);
        var degrees = MathF.Atan2(b, a) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The smaller angle between two hues, in degrees.</summary>
    public static float HueDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    /// <summary>The contrast ratio of two colours' relative luminances, 1 (none) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color color) =>
        0.2126f * ToLinear(color.R) + 0.7152f * ToLinear(color.G) + 0.0722f * ToLinear(color.B);

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
