using System.Numerics;

namespace Ropeway.Desktop.Windowing;

/// <summary>
/// The 9:16 game view placed inside a window of any shape: as large as fits, centred, never stretched.
/// Bars fill the rest.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const float ViewAspect = 9f / 16f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        var width = (float)windowWidth;
        var height = width / ViewAspect;
        if (height > windowHeight)
        {
            height = windowHeight;
            width = height * ViewAspect;
        }
        width = MathF.Round(width);
        height = MathF.Round(height);
        return new Letterbox(MathF.Floor((windowWidth - width) / 2f), MathF.Floor((windowHeight - height) / 2f), width, height);
    }

    /// <summary>Window pixels to game-view pixels (may fall outside the view over the bars).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - X, window.Y - Y);

    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
