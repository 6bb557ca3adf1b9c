using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.UI;

/// <summary>A colour with 8-bit channels, as UI vertex colours are stored.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Clamps each channel to 0..1, scales it to 0..255 and rounds to the nearest integer, halves to even.</summary>
    public static Color32 FromColor(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
