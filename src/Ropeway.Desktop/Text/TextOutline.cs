using System.Numerics;

namespace Ropeway.Desktop.Text;

/// <summary>Outlined text is drawn as copies of the glyphs pushed out the outline width in these eight directions, under the text itself.</summary>
internal static class TextOutline
{
    public static readonly Vector2[] Directions =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];
}
