using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Splines;

/// <summary>
/// A spline placed in the scene: its control points are in this object's local space, and every control point may
/// carry a node object, put on the point when it is attached. Followers and path meshes read it in world space.
/// </summary>
public sealed class SplineComputer : Component
{
    private readonly Spline _spline = new([Vector3.Zero]);
    private GameObject?[] _nodes = new GameObject?[1];

    /// <summary>The curve in local space.</summary>
    public Spline Spline => _spline;

    public int PointCount => _spline.PointCount;

    /// <summary>Replaces the control points (local space); nodes at points that still exist stay attached.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        _spline.SetPoints(points);
        Array.Resize(ref _nodes, points.Length);
        for (var i = 0; i < _nodes.Length; i++) PlaceNode(i);
    }

    /// <summary>The percentage of the curve's length at control point <paramref name="index"/>.</summary>
    public float GetPointPercent(int index) => _spline.GetPointPercent(index);

    /// <summary>Attaches <paramref name="node"/> to control point <paramref name="index"/> and moves it onto the point; null detaches.</summary>
    public void SetNode(int index, GameObject? node)
    {
        _nodes[index] = node;
        PlaceNode(index);
    }

    /// <summary>The node object at control point <paramref name="index"/>, or null.</summary>
    public GameObject? GetNode(int index) => (uint)index < (uint)_nodes.Length ? _nodes[index] : null;

    /// <summary>World position at <paramref name="percent"/> of the length.</summary>
    public Vector3 EvaluatePosition(float percent) => Transform.TransformPoint(_spline.EvaluatePosition(percent));

    /// <summary>World position and direction of travel at <paramref name="percent"/> of the length.</summary>
    public SplineSample Evaluate(float percent)
    {
        var local = _spline.Evaluate(percent);
        var forward = Transform.TransformDirection(local.Forward);
        return new SplineSample(Transform.TransformPoint(local.Position), forward);
    }

    /// <summary>World rotation that looks along the curve at <paramref name="percent"/>, up staying up.</summary>
    public Quaternion EvaluateRotation(float percent)
    {
        var forward = Evaluate(percent).Forward;
        var flat = forward with { Y = 0f };
        return MathUtil.LookRotation(flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : forward);
    }

    private void PlaceNode(int index)
    {
        if (_nodes[index] is { } node) node.Transform.Position = Transform.TransformPoint(_spline.GetPoint(index));
    }
}
