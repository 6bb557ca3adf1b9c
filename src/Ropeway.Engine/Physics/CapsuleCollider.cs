using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>, long along the local <see cref="Direction"/> axis: <see cref="Height"/>
/// is its full length including the round ends. The height scales with that axis, the radius with the larger of the
/// other two; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    /// <summary>Radius in local units (before the object's scale).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Full length from end to end in local units, round ends included.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkShapeChanged();
        }
    }

    private protected override ConvexShape ComputeWorldShape(Transform transform)
    {
        var scale = AbsoluteScale(transform);
        var (axis, lengthScale, radiusScale) = _direction switch
        {
            CapsuleDirection.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Abs(_radius) * radiusScale;
        var halfSegment = MathF.Max(MathF.Abs(_height) * lengthScale * 0.5f - radius, 0f);
        var center = transform.TransformPoint(Center);
        var offset = Vector3.Transform(axis, transform.Rotation) * halfSegment;
        return ConvexShape.Capsule(center - offset, center + offset, radius);
    }
}
