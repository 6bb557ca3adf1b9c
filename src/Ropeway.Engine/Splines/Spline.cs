using System.Numerics;

namespace Ropeway.Engine.Splines;

/// <summary>
/// A smooth curve through its control points (a Catmull-Rom curve, the end tangents mirrored), measured by arc
/// length: a percentage is a share of the curve's length, 0 at the first point and 1 at the last. Positions are in
/// whatever space the points are given in. Evaluating allocates nothing; setting the points rebuilds the length table.
/// </summary>
public sealed class Spline
{
    /// <summary>Straight pieces per segment in the length table.</summary>
    public const int SamplesPerSegment = 24;

    private Vector3[] _points = [];
    private float[] _lengths = [0f];

    public Spline()
    {
    }

    public Spline(ReadOnlySpan<Vector3> points) => SetPoints(points);

    public int PointCount => _points.Length;

    /// <summary>Length of the curve in the points' units.</summary>
    public float Length => _lengths[^1];

    public Vector3 GetPoint(int index) => _points[index];

    /// <summary>Replaces the control points; a curve needs at least one.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) throw new ArgumentException("A spline needs at least one control point.", nameof(points));
        _points = points.ToArray();
        var segments = Math.Max(_points.Length - 1, 0);
        _lengths = new float[segments * SamplesPerSegment + 1];
        var previous = _points[0];
        for (var sample = 1; sample < _lengths.Length; sample++)
        {
            var position = AtParameter((float)sample / SamplesPerSegment);
            _lengths[sample] = _lengths[sample - 1] + Vector3.Distance(previous, position);
            previous = position;
        }
    }

    /// <summary>The percentage (0..1) of the curve's length at which control point <paramref name="index"/> lies.</summary>
    public float GetPointPercent(int index)
    {
        if ((uint)index >= (uint)_points.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"The spline has {_points.Length} control points.");
        return Length > 0f ? _lengths[index * SamplesPerSegment] / Length : 0f;
    }

    /// <summary>The position at <paramref name="percent"/> of the length (clamped to 0..1).</summary>
    public Vector3 EvaluatePosition(float percent) => AtParameter(ParameterAt(percent));

    /// <summary>Position and unit direction of travel at <paramref name="percent"/> of the length (clamped to 0..1).</summary>
    public SplineSample Evaluate(float percent)
    {
        var parameter = ParameterAt(percent);
        var tangent = TangentAtParameter(parameter);
        var forward = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : FallbackForward();
        return new SplineSample(AtParameter(parameter), forward);
    }

    // Curve parameter: whole part the segment, fraction the place in it.
    private float ParameterAt(float percent)
    {
        var segments = _points.Length - 1;
        if (segments <= 0 || Length <= 0f) return 0f;
        var distance = Math.Clamp(percent, 0f, 1f) * Length;
        var high = Array.BinarySearch(_lengths, distance);
        if (high >= 0) return (float)high / SamplesPerSegment;
        high = Math.Min(~high, _lengths.Length - 1);
        var low = Math.Max(high - 1, 0);
        var span = _lengths[high] - _lengths[low];
        var share = span > 0f ? (distance - _lengths[low]) / span : 0f;
        return (low + share) / SamplesPerSegment;
    }

    private Vector3 AtParameter(float parameter)
    {
        if (_points.Length == 1) return _points[0];
        Segment(parameter, out var p0, out var p1, out var p2, out var p3, out var t);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private Vector3 TangentAtParameter(float parameter)
    {
        if (_points.Length == 1) return Vector3.Zero;
        Segment(parameter, out var p0, out var p1, out var p2, out var p3, out var t);
        var t2 = t * t;
        return 0.5f * (p2 - p0 + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t2);
    }

    private void Segment(float parameter, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3, out float t)
    {
        var last = _points.Length - 1;
        var segment = Math.Clamp((int)MathF.Floor(parameter), 0, last - 1);
        t = Math.Clamp(parameter - segment, 0f, 1f);
        p1 = _points[segment];
        p2 = _points[segment + 1];
        // Beyond the ends the neighbour is mirrored, so the curve leaves its end points heading at the next one.
        p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        p3 = segment + 2 <= last ? _points[segment + 2] : 2f * p2 - p1;
    }

    private Vector3 FallbackForward() =>
        _points.Length > 1 && _points[^1] != _points[0] ? Vector3.Normalize(_points[^1] - _points[0]) : -Vector3.UnitZ;
}
