using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Paint laid over a road block, in ink and white only so it reads the same to every eye and never looks like a dude
/// colour: the entrance's mat with two chevrons pointing in, the exit's chequered line with an arrow pointing out, and
/// the diagonal hatching of a closed block. The entrance and exit marks are drawn for a block whose open side is
/// north (-Z); the block turns them to its own open side. All lie just above the lane marks.
/// </summary>
public static class RoadMarkMeshes
{
    /// <summary>Height of the paint above the paving's top.</summary>
    public const float Lift = 0.012f;

    private const float Half = RoadPieceMeshes.CellSize * 0.5f;
    private const float PaintY = RoadPieceMeshes.SurfaceHeight + Lift;

    // A dead end has a kerb across its open side too: the signs start inside it.
    private const float InsideKerb = 0.37f;

    public static readonly Mesh Entrance = BuildEntrance();
    public static readonly Mesh Exit = BuildExit();
    public static readonly Mesh ClosedHatch = BuildHatch();

    private static Mesh BuildEntrance()
    {
        var composer = new MeshComposer();
        // A mat at the open side where the queue steps on, with two chevrons pointing into the road (south, +Z).
        Flat(composer, Rectangle(new Vector2(-0.3f, -InsideKerb), new Vector2(0.3f, 0.16f)), 0f, BoardPalette.RoadMarkInk);
        foreach (var z in (ReadOnlySpan<float>)[-0.17f, 0.03f])
            Flat(composer, Chevron(new Vector2(0f, z), 0.34f, 0.12f, 0.075f, pointsSouth: true), 0.002f, BoardPalette.RoadMarkPaint);
        return composer.ToMesh("Road Entrance Mark");
    }

    private static Mesh BuildExit()
    {
        var composer = new MeshComposer();
        // A chequered finish line along the open side, two rows of six squares.
        const int columns = 6;
        const float square = 0.13f;
        var left = -square * columns * 0.5f;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var min = new Vector2(left + column * square, -InsideKerb + row * square);
                var color = (row + column) % 2 == 0 ? BoardPalette.RoadMarkInk : BoardPalette.RoadMarkPaint;
                Flat(composer, Rectangle(min, min + new Vector2(square)), 0f, color);
            }
        }
        // An arrow out through the open side (north, -Z), on an ink disc.
        Flat(composer, Disc(new Vector2(0f, 0.13f), 0.22f, 20), 0f, BoardPalette.RoadMarkInk);
        Flat(composer, Arrow(new Vector2(0f, 0.13f), 0.32f, 0.22f, 0.08f), 0.002f, BoardPalette.RoadMarkPaint);
        return composer.ToMesh("Road Exit Mark");
    }

    private static Mesh BuildHatch()
    {
        // Diagonal stripes across the whole cell, clipped to a square a little inside its edges.
        const float inside = Half - 0.035f;
        const float width = 0.085f;
        const float pitch = 0.24f;
        var composer = new MeshComposer();
        // A grey ground under the stripes, so a closed block reads the same under every palette's road colour.
        Flat(composer, Rectangle(new Vector2(-inside), new Vector2(inside)), 0f, BoardPalette.ClosedGround);
        var direction = Vector2.Normalize(new Vector2(1f, 1f));
        var across = new Vector2(-direction.Y, direction.X);
        for (var offset = -1.2f; offset <= 1.2f; offset += pitch)
        {
            var centre = across * offset;
            Vector2[] stripe =
            [
                centre - direction * 2f - across * width * 0.5f,
                centre + direction * 2f - across * width * 0.5f,
                centre + direction * 2f + across * width * 0.5f,
                centre - direction * 2f + across * width * 0.5f,
            ];
            var clipped = ClipToSquare(stripe, inside);
            if (clipped.Length >= 3) Flat(composer, clipped, 0.002f, BoardPalette.ClosedHatch);
        }
        return composer.ToMesh("Road Closed Hatch");
    }

    // Lays a counter-clockwise outline of the XZ plane (x, z) flat on the paving, facing up.
    private static void Flat(MeshComposer composer, Vector2[] outline, float lift, Color color)
    {
        // The polygon faces +Z in XY; turned a quarter about X it faces +Y with its y running to -Z, so feed it -z.
        var mirrored = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++) mirrored[i] = new Vector2(outline[i].X, -outline[i].Y);
        var turn = Matrix4x4.CreateRotationX(-MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, PaintY + lift, 0f);
        composer.Add(MeshFactory.Polygon(mirrored), turn, color);
    }

    private static Vector2[] Rectangle(Vector2 min, Vector2 max) => [min, new(max.X, min.Y), max, new(min.X, max.Y)];

    private static Vector2[] Disc(Vector2 centre, float radius, int corners)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var angle = MathF.PI * 2f * i / corners;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }

    // A "V" whose tip points south (+z) or north, `span` wide and `depth` deep, drawn `thickness` thick.
    private static Vector2[] Chevron(Vector2 tip, float span, float depth, float thickness, bool pointsSouth)
    {
        var s = pointsSouth ? 1f : -1f;
        var half = span * 0.5f;
        return
        [
            tip + new Vector2(0f, s * depth * 0.5f),
            tip + new Vector2(-half, -s * depth * 0.5f),
            tip + new Vector2(-half, -s * (depth * 0.5f + thickness)),
            tip + new Vector2(0f, s * (depth * 0.5f - thickness)),
            tip + new Vector2(half, -s * (depth * 0.5f + thickness)),
            tip + new Vector2(half, -s * depth * 0.5f),
        ];
    }

    // An arrow pointing north (-z) centred on `centre`: a head `headWidth` wide and a shaft `shaftWidth` wide.
    private static Vector2[] Arrow(Vector2 centre, float length, float headWidth, float shaftWidth)
    {
        var top = centre.Y - length * 0.5f;
        var bottom = centre.Y + length * 0.5f;
        var neck = top + length * 0.45f;
        return
        [
            new(centre.X, top),
            new(centre.X - headWidth * 0.5f, neck),
            new(centre.X - shaftWidth * 0.5f, neck),
            new(centre.X - shaftWidth * 0.5f, bottom),
            new(centre.X + shaftWidth * 0.5f, bottom),
            new(centre.X + shaftWidth * 0.5f, neck),
            new(centre.X + headWidth * 0.5f, neck),
        ];
    }

    // Sutherland-Hodgman against the square |x|, |y| <= half.
    private static Vector2[] ClipToSquare(Vector2[] polygon, float half)
    {
        var points = new List<Vector2>(polygon);
        foreach (var (axis, sign) in (ReadOnlySpan<(int, float)>)[(0, 1f), (0, -1f), (1, 1f), (1, -1f)])
        {
            var input = points;
            points = new List<Vector2>(input.Count + 2);
            for (var i = 0; i < input.Count; i++)
            {
                var current = input[i];
                var previous = input[(i + input.Count - 1) % input.Count];
                var currentIn = Inside(current, axis, sign, half);
                var previousIn = Inside(previous, axis, sign, half);
                if (currentIn != previousIn) points.Add(Cross(previous, current, axis, sign, half));
                if (currentIn) points.Add(current);
            }
            if (points.Count == 0) break;
        }
        return [.. points];
    }

    private static bool Inside(Vector2 point, int axis, float sign, float half) => sign * (axis == 0 ? point.X : point.Y) <= half;

    private static Vector2 Cross(Vector2 from, Vector2 to, int axis, float sign, float half)
    {
        var a = axis == 0 ? from.X : from.Y;
        var b = axis == 0 ? to.X : to.Y;
        var t = (sign * half - a) / (b - a);
        return Vector2.Lerp(from, to, t);
    }
}
