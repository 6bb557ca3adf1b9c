using EngineColor = Ropeway.Engine.Mathematics.Color;

namespace Ropeway.Desktop.Rendering;

/// <summary>Conversions from engine colours to raylib's 8-bit colours.</summary>
internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(EngineColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>The colour with its channels multiplied by its alpha, for premultiplied blending.</summary>
    public static Raylib_cs.Color Premultiplied(EngineColor color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(color.R * a), ToByte(color.G * a), ToByte(color.B * a), ToByte(a));
    }

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
