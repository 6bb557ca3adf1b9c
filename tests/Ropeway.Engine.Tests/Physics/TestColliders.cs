/*
 * Sets up physics test objects that carry a box, sphere or capsule collider. Place first creates
 * the object with its layer and pose, and the shape method then adds the collider and fills in its
 * dimensions inside the setup callback. Callers get the collider back and reach the object through
 * it.
 */
using System.Numerics;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Physics;

/// <summary>Builds one collider per object in the current engine.</summary>
internal static class TestColliders
{
    public static BoxCollider Box(Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = LayerMask.DefaultLayer) =>
        Place("box", position, rotation, layer).AddComponent<BoxCollider>(c => c.Size = size);

    public static SphereCollider Sphere(Vector3 position, float radius, int layer = LayerMask.DefaultLayer) =>
        Place("sphere", position, null, layer).AddComponent<SphereCollider>(c => c.Radius = radius);

    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, CapsuleDirection direction,
        Quaternion? rotation = null, int layer = LayerMask.DefaultLayer) =>
        Place("capsule", position, rotation, layer).AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Direction = direction;
        });

    public static Quaternion Euler(float x, float y, float z) => Ropeway.Engine.Mathematics.MathUtil.FromEuler(new Vector3(x, y, z));

    private static GameObject Place(string name, Vector3 position, Quaternion? rotation, int layer)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        // With a null rotation the transform keeps the rotation it was created with, which is how
        // spheres are placed.
        if (rotation is { } r) gameObject.Transform.Rotation = r;
        return gameObject;
    }
}
