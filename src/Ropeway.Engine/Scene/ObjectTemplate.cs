using System.Numerics;

namespace Ropeway.Engine.Scene;

/// <summary>
/// A template object: a named recipe that builds a fresh object tree. The tree is built inactive and activated
/// once complete, so creation callbacks see every authored field and child.
/// </summary>
public sealed class ObjectTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new copy under <paramref name="parent"/> (local placement zero) or at the scene root.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var root = new GameObject(Name, parent, active: false);
        build(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>Builds a new copy at a world placement.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = new GameObject(Name, parent, active: false);
        root.Transform.SetPositionAndRotation(position, rotation);
        build(root);
        root.SetActive(true);
        return root;
    }
}
