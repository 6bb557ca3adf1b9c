using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/> in the object's local space; it turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units (before the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    private protected override ConvexShape ComputeWorldShape(Transform transform) =>
        ConvexShape.Box(transform.TransformPoint(Center), Vector3.Abs(_size) * AbsoluteScale(transform) * 0.5f, transform.Rotation);
}
