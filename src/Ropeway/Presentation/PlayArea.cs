using Ropeway.Settings;

namespace Ropeway.Presentation;

/// <summary>
/// The part of the portrait column where the board is framed: inside a side margin, between the play HUD's counters
/// at the top and the booster panel at the bottom. Level framings aim at it; the camera zooms closer in wider windows
/// while the board stays inside it.
/// </summary>
public static class PlayArea
{
    /// <summary>Proportions of the portrait column the board is framed for; a wider window shows more around it.</summary>
    public const float ReferenceAspect = 9f / 16f;

    /// <summary>Share of the column's width kept free on each side.</summary>
    public const float SideMargin = 0.05f;

    /// <summary>Share of the column's height kept free at the top for the play HUD (counters, restart).</summary>
    public const float TopReserve = 0.14f;

    /// <summary>Share of the column's height kept free at the bottom for the booster panel (and the developer's buttons below it).</summary>
    public const float BottomReserve = 0.235f;

    /// <summary>
    /// How much closer a window of <paramref name="aspect"/> (width over height) may show a board framed as
    /// <paramref name="framed"/> for the 9:16 column: 1 in the column or narrower, more in a wider window while the
    /// board stays inside the same play area (side margins and the HUD's band), scaled about the view's centre.
    /// </summary>
    public static float WideZoom(FramedArea framed, float aspect)
    {
        if (!(aspect > ReferenceAspect)) return 1f;
        var zoom = float.PositiveInfinity;
        var halfWidth = MathF.Max(MathF.Abs(framed.Left), MathF.Abs(framed.Right)) * (ReferenceAspect / aspect);
        if (halfWidth > 0f) zoom = MathF.Min(zoom, (1f - 2f * SideMargin) / halfWidth);
        // The side margin is a share of the width: in a wide window it is the larger margin at the top and bottom too.
        var sideMarginOfHeight = SideMargin * aspect;
        if (framed.Top > 0f) zoom = MathF.Min(zoom, (1f - 2f * MathF.Max(TopReserve, sideMarginOfHeight)) / framed.Top);
        if (framed.Bottom < 0f) zoom = MathF.Min(zoom, (1f - 2f * MathF.Max(BottomReserve, sideMarginOfHeight)) / -framed.Bottom);
        return float.IsFinite(zoom) ? MathF.Max(1f, zoom) : 1f;
    }
}
