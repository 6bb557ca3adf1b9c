/*
 * Holds the fixed colours that the world and UI builders of ShowcaseScene read while they set up
 * materials, sprites and text, so a tint used in several places changes in one.
 */
using Ropeway.Engine.Mathematics;

namespace Ropeway.Desktop.Showcase;

/// <summary>The showcase's soft pastel colours.</summary>
internal static class ShowcasePalette
{
    public static readonly Color Sky = Color.FromHex("#CFE9FF");
    public static readonly Color Meadow = Color.FromHex("#B4E2C0");
    public static readonly Color Board = Color.FromHex("#9CD7AE");
    public static readonly Color Road = Color.FromHex("#E2DCF3");
    public static readonly Color Socket = Color.FromHex("#FFC56E");
    public static readonly Color Rope = Color.FromHex("#FF7E8A");
    public static readonly Color Vehicle = Color.FromHex("#79CFE3");
    public static readonly Color Window = Color.FromHex("#F4FBFF");
    public static readonly Color Wheel = Color.FromHex("#5E6283");
    public static readonly Color Leaves = Color.FromHex("#8FD694");
    public static readonly Color Bark = Color.FromHex("#C8A07E");
    public static readonly Color ConfettiA = Color.FromHex("#FF8FB1");
    public static readonly Color ConfettiB = Color.FromHex("#FFE27A");

    /// <summary>
    /// Body colours of the dudes. The queue wraps its index by the array's length, but the two
    /// dudes on the road read entries 1 and 3 directly, so a list shorter than four would throw
    /// while the scene is built.
    /// </summary>
    public static readonly Color[] DudeColors =
    [
        Color.FromHex("#FF9EB8"), Color.FromHex("#8CC8FF"), Color.FromHex("#FFD96B"), Color.FromHex("#B9A2FF"),
    ];

    public static readonly Color Ink = Color.FromHex("#4B4F73");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Given as components so that it can carry an alpha: at 0.16 whatever lies under a card still
    /// shows through its shadow.
    /// </summary>
    public static readonly Color Shadow = new(0.16f, 0.14f, 0.32f, 0.16f);
    public static readonly Color Play = Color.FromHex("#66D18E");
    public static readonly Color Levels = Color.FromHex("#7EB6FF");
    public static readonly Color Track = Color.FromHex("#E6E3F2");
    public static readonly Color Fill = Color.FromHex("#FF8FB1");
    public static readonly Color Progress = Color.FromHex("#FFC56E");
}
