/*
 * Keeps the interface, lighting and cover colours as shared read-only values, set once when the
 * type is initialised. Solid tones are written as hex, while translucent ones give red, green,
 * blue and alpha as fractions from 0 to 1. The scene builders copy them into lights, fog and
 * panels as they build.
 */
using Ropeway.Engine.Mathematics;

namespace Ropeway.Scenes;

/// <summary>The soft pastel colours of the authored scenes, in one place so the screens match.</summary>
public static class ScenePalette
{
    // World
    public static readonly Color Sky = Color.FromHex("#CDEBFF");
    public static readonly Color Meadow = Color.FromHex("#A9DE9F");
    /// <summary>
    /// Tints the directional light; BuildLight sets its intensity separately, at 0.5.
    /// </summary>
    public static readonly Color Sun = Color.FromHex("#FFF3E2");
    public static readonly Color Ambient = Color.FromHex("#858CAE");

    // Interface
    public static readonly Color Ink = Color.FromHex("#4B4F73");
    public static readonly Color InkSoft = Color.FromHex("#7D82A8");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelTint = Color.FromHex("#F4F1FF");
    /// <summary>
    /// Alpha 0.18 lets 82% of what lies behind show through.
    /// </summary>
    public static readonly Color Shadow = new(0.16f, 0.14f, 0.32f, 0.18f);
    public static readonly Color Dim = new(0.38f, 0.3f, 0.6f, 0.4f);
    public static readonly Color Play = Color.FromHex("#62D394");
    /// <summary>
    /// Close to Play but separate: red is 3 and blue 7 steps lower out of 255, so retuning one
    /// leaves the other.
    /// </summary>
    public static readonly Color Collect = Color.FromHex("#5FD38D");
    public static readonly Color Retry = Color.FromHex("#FF9F6B");
    public static readonly Color Restart = Color.FromHex("#8EC5FF");
    public static readonly Color Win = Color.FromHex("#7FD99A");
    public static readonly Color Lose = Color.FromHex("#FF8A8A");
    public static readonly Color Ribbon = Color.FromHex("#FFB4CF");
    public static readonly Color RibbonLose = Color.FromHex("#B9A7FF");
    public static readonly Color Track = Color.FromHex("#E6E3F2");
    public static readonly Color Progress = Color.FromHex("#FFC56E");
    public static readonly Color Warning = Color.FromHex("#FFA94D");
    public static readonly Color Danger = Color.FromHex("#FF6B6B");
    public static readonly Color ToggleOff = Color.FromHex("#C9C5DA");
    public static readonly Color Home = Color.FromHex("#FFB86B");
    public static readonly Color Upgrade = Color.FromHex("#B79CFF");
    public static readonly Color Boss = Color.FromHex("#FF7A8A");
    public static readonly Color Bonus = Color.FromHex("#FFD36E");
    /// <summary>
    /// Matches Danger at 28% opacity: 6B in hex is 107, and 107 / 255 is about 0.42. Nothing links
    /// the two, so a change to one must be repeated by hand.
    /// </summary>
    public static readonly Color LowMovesGlow = new(1f, 0.42f, 0.42f, 0.28f);

    // Transition cover and loading screen
    public static readonly Color Cover = Color.FromHex("#FFC9DD");
    public static readonly Color CoverDots = new(1f, 1f, 1f, 0.35f);
    /// <summary>
    /// Same value as Sky but held separately; recolouring Sky, which also sets the fog and camera
    /// background, leaves this one behind.
    /// </summary>
    public static readonly Color Loading = Color.FromHex("#CDEBFF");
    public static readonly Color SkyHigh = Color.FromHex("#8CCBFF");
    public static readonly Color LoadingDots = new(1f, 1f, 1f, 0.45f);
}
