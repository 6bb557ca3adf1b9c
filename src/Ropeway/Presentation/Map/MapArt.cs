/*
 * Composes the map's own meshes once, as static fields that MapBuilder and other map code can
 * share between renderers. Each recipe is run through ArtDetail.Both, with the colours declared
 * first because static initialisers run from top to bottom. The shapes are modelled around the
 * origin at ground level, so placing an object on the ground needs no correction for height.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Presentation.Map;

/// <summary>
/// The meshes of the trophy road's world, each with a low-detail version like the board's: the level node's
/// pedestal, the marker at the tip of the drawn road, a stretch of fence, a pond and a hill. Trees and bushes are
/// the board's own.
/// </summary>
public static class MapArt
{
    /// <summary>Length of one fence stretch along the road, in world units.</summary>
    public const float FenceLength = 2.4f;

    public static readonly Color NodeTop = Color.FromHex("#FFFFFF");
    public static readonly Color NodeSide = Color.FromHex("#E4DEF2");
    public static readonly Color FenceWood = Color.FromHex("#F3E3C6");
    public static readonly Color FencePost = Color.FromHex("#DCC4A0");
    public static readonly Color Reed = Color.FromHex("#7FC98A");
    public static readonly Color LilyPad = Color.FromHex("#6CC07A");

    /// <summary>
    /// The two discs overlap by 0.01, and the top ends at y 0.29. MapBuilder's number, burst and
    /// marker heights are chosen separately as plain numbers, so a taller pedestal calls for
    /// checking them.
    /// </summary>
    public static readonly Mesh NodeMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cylinder(0.78f, 0.22f, 28), new Vector3(0f, 0.11f, 0f), NodeSide)
        .Add(detail.Cylinder(0.64f, 0.08f, 28), new Vector3(0f, 0.25f, 0f), NodeTop)
        .ToMesh("Map Node"), ArtDetail.RoundLowDetailBelowPixels);

    /// <summary>
    /// The ball's underside is at the origin and its top at 0.52; the cone begins at 0.47, sunk
    /// into it.
    /// </summary>
    public static readonly Mesh MarkerMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Sphere(0.26f, 16, 10), new Vector3(0f, 0.26f, 0f), Color.FromHex("#FFF3B0"))
        .Add(detail.Cone(0.16f, 0.3f, 12), new Vector3(0f, 0.62f, 0f), Vector3.Zero, Vector3.One, Color.FromHex("#FFB24D"))
        .ToMesh("Map Marker"), ArtDetail.RoundLowDetailBelowPixels);

    public static readonly Mesh FenceMesh = ArtDetail.Both(BuildFence);

    /// <summary>
    /// An ellipse with half-axes 1 and 0.7 whose surface lies at y 0.06, which is 0.02 above
    /// PondEdgeMesh, so the two can share an origin without flickering.
    /// </summary>
    public static readonly Mesh PondMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cylinder(1f, 0.06f, 32), new Vector3(0f, 0.03f, 0f), Vector3.Zero, new Vector3(1f, 1f, 0.7f), Color.White)
        .ToMesh("Map Pond"));

    /// <summary>
    /// The bank reaches 1.18 by 0.85, leaving a rim around the water. Lily pads lie inside the
    /// water's ellipse and poke above its surface, while the reeds stand outside it on the rim;
    /// resizing either ellipse means moving them.
    /// </summary>
    public static readonly Mesh PondEdgeMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cylinder(1.18f, 0.04f, 32), new Vector3(0f, 0.02f, 0f), Vector3.Zero, new Vector3(1f, 1f, 0.72f), Color.FromHex("#F4E6C4"))
        .Add(detail.Sphere(0.16f, 8, 5), new Vector3(0.55f, 0.07f, 0.12f), Vector3.Zero, new Vector3(1f, 0.25f, 1f), LilyPad)
        .Add(detail.Sphere(0.12f, 8, 5), new Vector3(-0.35f, 0.07f, -0.22f), Vector3.Zero, new Vector3(1f, 0.25f, 1f), LilyPad)
        .Add(detail.Cone(0.06f, 0.5f, 6), new Vector3(-0.95f, 0.25f, 0.3f), Reed)
        .Add(detail.Cone(0.05f, 0.4f, 6), new Vector3(-1.02f, 0.2f, 0.12f), Reed)
        .ToMesh("Map Pond Edge"));

    /// <summary>
    /// The sphere is centred on the ground, so only its upper half shows: a dome 0.45 high and 1 in
    /// radius.
    /// </summary>
    public static readonly Mesh HillMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Sphere(1f, 20, 10), Vector3.Zero, Vector3.Zero, new Vector3(1f, 0.45f, 1f), Color.White)
        .ToMesh("Map Hill"));

    private static Mesh BuildFence(ArtDetail detail)
    {
        var fence = new MeshComposer();
        const int posts = 4;
        for (var i = 0; i < posts; i++)
        {
            // Four posts make three gaps, hence the division by posts - 1: x is -1.2, -0.4, 0.4
            // and 1.2. At least two posts are needed, as one would divide zero by zero. End posts
            // are centred on the ends, so stretches laid FenceLength apart in a line overlap there
            // without a gap.
            var x = -FenceLength * 0.5f + FenceLength * i / (posts - 1);
            fence.Add(detail.RoundedBox(new Vector3(0.12f, 0.62f, 0.12f), 0.03f, 1), new Vector3(x, 0.31f, 0f), FencePost);
        }
        fence.Add(detail.RoundedBox(new Vector3(FenceLength, 0.08f, 0.06f), 0.02f, 1), new Vector3(0f, 0.44f, 0f), FenceWood);
        fence.Add(detail.RoundedBox(new Vector3(FenceLength, 0.08f, 0.06f), 0.02f, 1), new Vector3(0f, 0.24f, 0f), FenceWood);
        return fence.ToMesh("Map Fence");
    }
}
