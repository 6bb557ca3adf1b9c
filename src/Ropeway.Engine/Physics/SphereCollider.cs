using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; under a non-uniform scale it stays round, scaled by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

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

    private protected override ConvexShape ComputeWorldShape(Transform transform)
    {
        var scale = AbsoluteScale(transform);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return ConvexShape.Sphere(transform.TransformPoint(Center), MathF.Abs(_radius) * largest);
    }
}
