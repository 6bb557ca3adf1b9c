/*
 * Represents a colour as an immutable value and converts it to and from hex text. FromHex wraps
 * TryParseHex and turns its false into an exception, and ToHex writes the eight-digit form that
 * both can read back. Arithmetic works per component, alpha included, and does not clamp its
 * results.
 */
using System.Numerics;

namespace Ropeway.Engine.Mathematics;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>Builds a colour from a "#RRGGBB" or "#RRGGBBAA" string.</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var color))
            throw new FormatException($"\"{hex}\" is not a colour; expected \"#RRGGBB\" or \"#RRGGBBAA\".");
        return color;
    }

    public static bool TryParseHex(string hex, out Color color)
    {
        color = default;
        // The lengths include the '#'; checking them first keeps hex[0] in range for an empty
        // string.
        if (hex.Length is not (7 or 9) || hex[0] != '#') return false;
        // AllowHexSpecifier alone: no surrounding spaces slip through as digits.
        if (!uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var value)) return false;
        // Six digits gain an opaque alpha byte, so both lengths share one layout: "#FF8000" gives
        // 0xFF8000, then 0xFF8000FF.
        if (hex.Length == 7) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public string ToHex() =>
        $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Math.Clamp(t, 0f, 1f));

    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>
    /// Clamping comes first because unclamped blends and scaling can leave 0..1, which would not
    /// fit two hex digits. 0.5 gives 127.5, which rounds to 128 and prints as 80.
    /// </summary>
    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
