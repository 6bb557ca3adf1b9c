namespace Ropeway.Engine;

/// <summary>The output surface: size in pixels, the requested frame rate and orientation, and whether the window has the focus.</summary>
public sealed class Screen
{
    /// <summary>Width of the game view in pixels (the letterboxed 9:16 area on desktop).</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height of the game view in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Frames per second the program should aim for; -1 for the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    /// <summary>
    /// Whether the program's window has the keyboard and mouse focus; the program reports it every frame, and a run
    /// without a window (or driven by a script) keeps it true. The game pauses play when it goes false.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
