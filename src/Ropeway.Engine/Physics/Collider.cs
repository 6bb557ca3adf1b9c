using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Physics;

/// <summary>
/// Base of the shapes that physics queries find. A collider takes part in queries from the moment it is enabled on
/// an object active in the hierarchy until it is disabled, its object deactivated, or a destroy of it is requested.
/// Its world shape follows the object's transform (position, rotation and scale) and is rebuilt lazily, at the
/// next query after the transform or a shape value changed; the object's <see cref="GameObject.Layer"/> is read at
/// each query.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private PhysicsWorld? _world;

    /// <summary>The shape in world space as of the last rebuild.</summary>
    internal ConvexShape WorldShape;

    /// <summary>Position in the world's collider arrays while registered, otherwise -1.</summary>
    internal int WorldSlot = -1;

    /// <summary>Registration order in the world; breaks ties between hits at equal distances.</summary>
    internal int Id;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Rebuilds <see cref="WorldShape"/> for the transform's current placement.</summary>
    internal void RebuildWorldShape(Transform transform) => WorldShape = ComputeWorldShape(transform);

    /// <summary>The collider's shape in world space for the transform's current placement.</summary>
    private protected abstract ConvexShape ComputeWorldShape(Transform transform);

    private protected void MarkShapeChanged() => _world?.MarkChanged(this);

    private protected static Vector3 AbsoluteScale(Transform transform) => Vector3.Abs(transform.LossyScale);

    private protected override void AfterEnable()
    {
        base.AfterEnable();
        _world ??= PhysicsWorld.Of(Engine);
        _world.Add(this);
    }

    private protected override void AfterDisable()
    {
        base.AfterDisable();
        _world?.Remove(this);
    }
}
