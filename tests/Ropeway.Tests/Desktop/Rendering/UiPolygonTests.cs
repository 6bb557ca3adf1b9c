/*
 * Tests UiPolygon's clipping by measuring what is left of a 100 x 100 quad. ClipRect and ClipWedge
 * supply the buffers and return the result array with its point count, and Area turns those points
 * into a number. Bars are compared with areas known in advance, radial fills with a share found by
 * sampling.
 */
using System.Numerics;
using Ropeway.Desktop.Rendering;
using Ropeway.Engine.UI;

namespace Ropeway.Tests.Desktop.Rendering;

/// <summary>The clips that cut filled images: bars to a rectangle, radial fills to quarter wedges.</summary>
public sealed class UiPolygonTests
{
    // A 100 x 100 quad around the origin, corners in the order the canvas renderer writes them.
    private static readonly Vector2[] Quad = [new(-50f, 50f), new(-50f, -50f), new(50f, -50f), new(50f, 50f)];

    /// <summary>
    /// The last number is the area left over: 30 x 100 = 3000 for the first, and the whole 10,000
    /// when the clip surrounds the quad.
    /// </summary>
    public static TheoryData<string, Rect, float> RectClips => new()
    {
        { "a horizontal fill of 30 %", new Rect(-50f, -50f, 30f, 100f), 3000f },
        { "a vertical fill of 75 %", new Rect(-50f, -50f, 100f, 75f), 7500f },
        { "a clip larger than the quad", new Rect(-80f, -80f, 160f, 160f), 10_000f },
        { "a clip beside the quad", new Rect(60f, -50f, 20f, 100f), 0f },
    };

    [Theory]
    [MemberData(nameof(RectClips))]
    public void ClipToRect_Fill_KeepsTheShareInsideTheClip(string fill, Rect clip, float area)
    {
        var (result, count) = ClipRect(clip);

        Assert.True(MathF.Abs(Area(result[..count]) - area) < 0.01f, $"{fill}: area {Area(result[..count])}");
        foreach (var point in result[..count])
            Assert.True(point.X >= clip.X - 1e-3f && point.X <= clip.XMax + 1e-3f && point.Y >= clip.Y - 1e-3f && point.Y <= clip.YMax + 1e-3f, fill);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void ClipToWedge_RadialFill_QuarterWedgesAddUpToTheFilledShareOfTheSquare(float fillAmount)
    {
        // The sweep is split into wedges of at most a quarter turn. A fill of 0.8 takes three full
        // quarters and a last wedge from 0.75 to 0.8 of a turn.
        var sweep = fillAmount * 2f * MathF.PI;
        var area = 0f;
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var from = quarter * MathF.PI * 0.5f;
            // At 0.5 the third quarter would start exactly where the sweep ends, so it is left out
            // instead of clipped to an empty wedge.
            if (from >= sweep) break;
            var to = MathF.Min(from + MathF.PI * 0.5f, sweep);
            var (result, count) = ClipWedge(from, to);
            area += Area(result[..count]);
        }

        // The quad's area is 10,000; the tolerance of 1 leaves room for the sampling error.
        Assert.Equal(SquareShareSwept(sweep) * 10_000f, area, 1f);
    }

    [Fact]
    public void ClipToWedge_FirstQuarter_IsTheTopRightQuadrantStartingStraightUp()
    {
        var (result, count) = ClipWedge(0f, MathF.PI * 0.5f);

        Assert.Equal(2500f, Area(result[..count]), 0.01f);
        Assert.All(result[..count].ToArray(), p => Assert.True(p.X >= -1e-3f && p.Y >= -1e-3f, $"{p} is outside the top-right quadrant"));
    }

    private static (Vector2[] Result, int Count) ClipRect(Rect clip)
    {
        // Both buffers hold MaxPoints. Entries past the returned count are not part of the
        // polygon, so callers slice with [..count].
        var result = new Vector2[UiPolygon.MaxPoints];
        var scratch = new Vector2[UiPolygon.MaxPoints];
        return (result, UiPolygon.ClipToRect(Quad, clip, result, scratch));
    }

    private static (Vector2[] Result, int Count) ClipWedge(float from, float to)
    {
        var result = new Vector2[UiPolygon.MaxPoints];
        var scratch = new Vector2[UiPolygon.MaxPoints];
        return (result, UiPolygon.ClipToWedge(Quad, Vector2.Zero, from, to, result, scratch));
    }

    /// <summary>Share of a square centred on the sweep's centre covered by a clockwise sweep from straight up, worked out by sampling.</summary>
    private static float SquareShareSwept(float sweep)
    {
        // A grid of 400 x 400 samples, each at the middle of its cell.
        const int n = 400;
        var inside = 0;
        for (var i = 0; i < n; i++)
        for (var j = 0; j < n; j++)
        {
            var x = (i + 0.5f) / n - 0.5f;
            var y = (j + 0.5f) / n - 0.5f;
            var angle = MathF.Atan2(x, y); // clockwise from +y
            // Atan2 gives directions on the left half as negative: straight left is -π/2, which
            // becomes 3π/2, three quarters of the way round.
            if (angle < 0f) angle += 2f * MathF.PI;
            if (angle <= sweep) inside++;
        }
        return (float)inside / (n * n);
    }

    /// <summary>
    /// Shoelace formula: the cross products of neighbouring points add up to twice the area, and
    /// the modulo joins the last point to the first. The absolute value makes the winding order
    /// irrelevant, and an empty polygon gives 0.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) * 0.5f;
    }
}
