using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Splines;

/// <summary>
/// Keeps its object on a spline at <see cref="Percent"/> of the curve's length, raised by <see cref="Offset"/> and,
/// with <see cref="FaceForward"/>, turned along the curve. Setting the percentage places the object at once, so a
/// tween of it moves the object without any per-frame work of its own.
/// </summary>
public sealed class SplineFollower : Component
{
    private SplineComputer? _spline;
    private float _percent;

    /// <summary>The spline followed; placing waits until there is one.</summary>
    public SplineComputer? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            Place();
        }
    }

    /// <summary>Where the object stands, as a share (0..1) of the curve's length.</summary>
    public float Percent
    {
        get => _percent;
        set
        {
            _percent = Math.Clamp(value, 0f, 1f);
            Place();
        }
    }

    /// <summary>World-space offset from the curve (above it, usually).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turn the object to look along the curve.</summary>
    public bool FaceForward { get; set; } = true;

    private void Place()
    {
        if (_spline is null) return;
        Transform.Position = _spline.EvaluatePosition(_percent) + Offset;
        if (FaceForward) Transform.Rotation = _spline.EvaluateRotation(_percent);
    }
}
