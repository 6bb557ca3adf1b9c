using System.Numerics;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// One icon's shapes, recorded by <see cref="IconPainter"/> under the names of raylib's shape calls and drawn with
/// exactly those calls by <see cref="Draw"/>. Recording needs no GL context, so the painter's code runs (and is
/// compiled) on a worker thread while the window opens; only <see cref="Draw"/> runs on the drawing thread.
/// <see cref="Immediate"/> records nothing and draws each shape at once instead.
/// </summary>
internal sealed class IconDrawing
{
    /// <summary>Draws every shape as it comes, into whatever target is bound (drawing thread only); keeps nothing.</summary>
    public static readonly IconDrawing Immediate = new(immediate: true);

    private readonly List<Shape>? _shapes;

    public IconDrawing() : this(immediate: false)
    {
    }

    private IconDrawing(bool immediate) => _shapes = immediate ? null : [];

    public void DrawCircleV(Vector2 centre, float radius, Color color) =>
        Record(new Shape(ShapeKind.Circle, centre, default, default, radius, 0f, 0f, 0f, 0, color));

    public void DrawRing(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, int segments, Color color) =>
        Record(new Shape(ShapeKind.Ring, centre, default, default, innerRadius, outerRadius, startAngle, endAngle, segments, color));

    public void DrawRectangleV(Vector2 position, Vector2 size, Color color) =>
        Record(new Shape(ShapeKind.Rectangle, position, size, default, 0f, 0f, 0f, 0f, 0, color));

    public void DrawRectangleRounded(Rectangle rectangle, float roundness, int segments, Color color) =>
        Record(new Shape(ShapeKind.RoundedRectangle, new Vector2(rectangle.X, rectangle.Y), new Vector2(rectangle.Width, rectangle.Height), default,
            roundness, 0f, 0f, 0f, segments, color));

    public void DrawRectanglePro(Rectangle rectangle, Vector2 origin, float rotation, Color color) =>
        Record(new Shape(ShapeKind.RotatedRectangle, new Vector2(rectangle.X, rectangle.Y), new Vector2(rectangle.Width, rectangle.Height), origin,
            rotation, 0f, 0f, 0f, 0, color));

    public void DrawLineEx(Vector2 start, Vector2 end, float thickness, Color color) =>
        Record(new Shape(ShapeKind.Line, start, end, default, thickness, 0f, 0f, 0f, 0, color));

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Record(new Shape(ShapeKind.Triangle, a, b, c, 0f, 0f, 0f, 0f, 0, color));

    /// <summary>Draws the shapes in the order they were recorded, into whatever target is bound.</summary>
    public void Draw()
    {
        if (_shapes is null) return;
        foreach (var shape in _shapes) DrawShape(shape);
    }

    private void Record(in Shape shape)
    {
        if (_shapes is null) DrawShape(shape);
        else _shapes.Add(shape);
    }

    private static void DrawShape(in Shape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Circle: Raylib.DrawCircleV(shape.A, shape.F0, shape.Color); break;
            case ShapeKind.Ring: Raylib.DrawRing(shape.A, shape.F0, shape.F1, shape.F2, shape.F3, shape.Segments, shape.Color); break;
            case ShapeKind.Rectangle: Raylib.DrawRectangleV(shape.A, shape.B, shape.Color); break;
            case ShapeKind.RoundedRectangle:
                Raylib.DrawRectangleRounded(new Rectangle(shape.A, shape.B), shape.F0, shape.Segments, shape.Color);
                break;
            case ShapeKind.RotatedRectangle: Raylib.DrawRectanglePro(new Rectangle(shape.A, shape.B), shape.C, shape.F0, shape.Color); break;
            case ShapeKind.Line: Raylib.DrawLineEx(shape.A, shape.B, shape.F0, shape.Color); break;
            case ShapeKind.Triangle: Raylib.DrawTriangle(shape.A, shape.B, shape.C, shape.Color); break;
        }
    }

    private enum ShapeKind
    {
        Circle,
        Ring,
        Rectangle,
        RoundedRectangle,
        RotatedRectangle,
        Line,
        Triangle,
    }

    /// <summary>One raylib shape call's arguments: points A to C, numbers F0 to F3 in the order the call takes them.</summary>
    private readonly record struct Shape(ShapeKind Kind, Vector2 A, Vector2 B, Vector2 C, float F0, float F1, float F2, float F3, int Segments, Color Color);
}
