namespace Ropeway.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>Horizontal share of the free space left of the content: 0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFactor(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>Vertical share of the free space above the content: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float VerticalFactor(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}
