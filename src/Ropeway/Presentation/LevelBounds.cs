using System.Numerics;

namespace Ropeway.Presentation;

/// <summary>The ground area a level's board covers: its centre in world units and its width (x) and depth (z).</summary>
public readonly record struct LevelBounds(Vector3 Center, Vector2 Size)
{
    /// <summary>Radius of the circle around the centre that holds the whole area.</summary>
    public float Radius => 0.5f * Size.Length();
}
