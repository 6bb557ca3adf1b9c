namespace Ropeway.Engine;

/// <summary>The output surface: size in pixels, the requested frame rate and orientation.</summary>
public sealed class Screen
{
    /// <summary>Width of the game view in pixels (the letterboxed 9:16 area on desktop).</summary>
    public int Width { get; set; } = 540;

    /// <summary>Height of the game view in pixels.</summary>
    public int Height { get; set; } = 960;

    /// <summary>Frames per second the program should aim for; -1 for the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
