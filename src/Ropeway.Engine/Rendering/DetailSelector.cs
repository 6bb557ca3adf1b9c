using System.Numerics;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// Picks the mesh version to draw for one camera's view: a mesh's <see cref="Mesh.LowDetail"/> while its placed
/// bounds span fewer than <see cref="Mesh.LowDetailBelowPixels"/> screen pixels, and so on down that version's own
/// low-detail version; the mesh itself otherwise (and always for anything at or behind the camera plane). Make one per frame and camera; it holds no references.
/// </summary>
public readonly struct DetailSelector
{
    private readonly Vector3 _position;
    private readonly Vector3 _forward;
    private readonly bool _orthographic;

    // Pixels per world unit: at unit depth in perspective, everywhere in orthographic.
    private readonly float _pixelsPerUnit;

    public DetailSelector(Camera camera)
    {
        _position = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _orthographic = camera.Orthographic;
        _pixelsPerUnit = camera.PixelsPerUnit;
    }

    /// <summary>On-screen size in pixels of <paramref name="worldSize"/> world units at <paramref name="worldPoint"/>; infinite at or behind the camera plane.</summary>
    public float PixelSize(Vector3 worldPoint, float worldSize)
    {
        if (_orthographic) return worldSize * _pixelsPerUnit;
        var depth = Vector3.Dot(worldPoint - _position, _forward);
        return depth > 1e-4f ? worldSize * _pixelsPerUnit / depth : float.PositiveInfinity;
    }

    /// <summary>The version of <paramref name="mesh"/> to draw where its bounds, placed in the world, are <paramref name="worldBounds"/>.</summary>
    public Mesh Choose(Mesh mesh, in Bounds worldBounds)
    {
        if (mesh.LowDetail is null) return mesh;
        var size = PixelSize(worldBounds.Center, 2f * worldBounds.Extents.Length());
        while (mesh.LowDetail is { } low && size < mesh.LowDetailBelowPixels) mesh = low;
        return mesh;
    }
}
