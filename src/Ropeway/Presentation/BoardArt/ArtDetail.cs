using System.Numerics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// How finely the board's primitives are tessellated. Every board mesh is built three times, at <see cref="Full"/>,
/// at <see cref="Low"/> (half the segments, plain boxes for the smallest roundings) and at <see cref="Far"/> (a
/// third of them, down to each primitive's least), and the coarser ones are drawn while the piece spans fewer than
/// <see cref="LowDetailBelowPixels"/> on screen, and fewer than <see cref="FarShare"/> of that: on a busy board
/// everything is small, and a software renderer pays for every triangle.
/// </summary>
public readonly record struct ArtDetail(float Factor)
{
    public static readonly ArtDetail Full = new(1f);
    public static readonly ArtDetail Low = new(0.5f);
    public static readonly ArtDetail Far = new(0.3f);

    /// <summary>The far version is drawn below this share of the low version's switch size.</summary>
    public const float FarShare = 0.5f;

    /// <summary>Screen size (the diagonal of a piece's bounds) below which the low-detail mesh is drawn.</summary>
    public const float LowDetailBelowPixels = 64f;

    /// <summary>The same for round pieces (dudes, anchors, sockets, wheels, seat pips), whose outlines show their facets first.</summary>
    public const float RoundLowDetailBelowPixels = 36f;

    /// <summary>
    /// The full mesh, carrying its low-detail version for below <paramref name="belowPixels"/>, which carries the far
    /// version for below <see cref="FarShare"/> of that.
    /// </summary>
    public static Mesh Both(Func<ArtDetail, Mesh> build, float belowPixels = LowDetailBelowPixels) =>
        build(Full).WithLowDetail(build(Low).WithLowDetail(build(Far), belowPixels * FarShare), belowPixels);

    /// <summary>False at low detail, where touches of a pixel or less (an eye's glint) are left out.</summary>
    public bool HasFineTouches => Factor >= 1f;

    public Mesh Sphere(float radius, int segments, int rings) => MeshFactory.Sphere(radius, Scale(segments, 5), Scale(rings, 3));

    public Mesh Cylinder(float radius, float height, int segments) => MeshFactory.Cylinder(radius, height, Scale(segments, 3));

    public Mesh Capsule(float radius, float height, int segments, int hemisphereRings) =>
        MeshFactory.Capsule(radius, height, Scale(segments, 3), Scale(hemisphereRings, 1));

    public Mesh Cone(float radius, float height, int segments) => MeshFactory.Cone(radius, height, Scale(segments, 3));

    public Mesh Torus(float majorRadius, float minorRadius, int majorSegments, int minorSegments) =>
        MeshFactory.Torus(majorRadius, minorRadius, Scale(majorSegments, 3), Scale(minorSegments, 3));

    /// <summary>A rounded box; a single bevel segment halved becomes a plain box.</summary>
    public Mesh RoundedBox(Vector3 size, float radius, int segments)
    {
        var scaled = (int)MathF.Round(segments * Factor);
        return scaled < 1 ? MeshFactory.Box(size) : MeshFactory.RoundedBox(size, radius, scaled);
    }

    private int Scale(int segments, int least) => Math.Max(least, (int)MathF.Round(segments * Factor));
}
