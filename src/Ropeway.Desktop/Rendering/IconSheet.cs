using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The painted icons side by side in one picture, as GL reads a render target back: bottom row first, each icon
/// in a square slot of <see cref="IconRasterizer.Size"/> pixels.
/// </summary>
internal sealed class IconSheet(Color[] pixels, int width, IReadOnlyDictionary<string, (int X, int Y)> slots)
{
    /// <summary>Pixels from one row of the sheet to the next.</summary>
    public int Stride => width;

    /// <summary>The sheet from the bottom-left pixel of the icon called <paramref name="name"/> on: its rows are <see cref="Stride"/> apart.</summary>
    public ReadOnlySpan<Color> Icon(string name)
    {
        var (x, y) = slots[name];
        return pixels.AsSpan(y * width + x);
    }
}
