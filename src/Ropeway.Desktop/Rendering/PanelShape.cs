namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The panel sprites drawn as shapes rather than textures: rounded rectangles whose corner radius stays in canvas
/// units at any size (so a stretched panel keeps round corners), pills and ellipses. A sliced image's border
/// overrides the default radius.
/// </summary>
internal readonly record struct PanelShape(float CornerRadius, bool IsEllipse)
{
    /// <summary>A radius no rectangle reaches: clamped to half the shorter side, it makes a pill.</summary>
    private const float Full = float.MaxValue;

    public static bool TryGet(string spriteName, out PanelShape shape)
    {
        shape = spriteName switch
        {
            "panel" => new PanelShape(44f, false),
            "button" => new PanelShape(32f, false),
            "card" => new PanelShape(28f, false),
            "rounded" => new PanelShape(20f, false),
            "pill" or "bar" => new PanelShape(Full, false),
            "circle" => new PanelShape(0f, true),
            _ => default,
        };
        return shape.IsEllipse || shape.CornerRadius > 0f;
    }
}
