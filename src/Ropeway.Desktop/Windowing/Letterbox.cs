using System.Numerics;

namespace Ropeway.Desktop.Windowing;

/// <summary>
/// A view rectangle inside the window. <see cref="Fit"/> is the 9:16 column: as large as fits, centred, never
/// stretched, bars around it. <see cref="World"/> is where the world is drawn: the whole window when it is at least
/// as wide as 9:16 (the interface then keeps its 9:16 column in the middle, since the canvas fits itself into the
/// view), otherwise the column, so a board framed for the column's width is never cut.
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

    /// <summary>The world's view: the whole window when it is 9:16 or wider, else the 9:16 column.</summary>
    public static Letterbox World(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, 0, 0);
        return windowWidth >= windowHeight * ViewAspect ? new Letterbox(0, 0, windowWidth, windowHeight) : Fit(windowWidth, windowHeight);
    }

    /// <summary>Window pixels to game-view pixels (may fall outside the view over the bars).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - X, window.Y - Y);

    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
