/*
 * Builds small props from primitives that a MeshComposer places, turns, scales and colours, then
 * merges into one mesh each. Every recipe takes an ArtDetail and is handed to ArtDetail.Both, so
 * one description yields the full and the low-detail version. Colours are baked into the vertices,
 * which suits the white decoration material. The props are modelled around y = 0 as the ground,
 * and the cottage and barn have their doors on the +Z side.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The props that dress a level's surroundings beside the board's trees and the map's fence and pond: rocks, a
/// flower patch, a tuft of grass, a cottage and a barn. Each is built once, with a low-detail version, and shared.
/// </summary>
public static class DecorationMeshes
{
    /// <summary>
    /// The colours must stay above the meshes: static fields are initialised in textual order, so a
    /// mesh built earlier would bake in colours that are still unset.
    /// </summary>
    public static readonly Color Stone = Color.FromHex("#C9C6D6");
    public static readonly Color StoneLight = Color.FromHex("#E2E0EC");
    public static readonly Color Petal = Color.FromHex("#FF9FB5");
    public static readonly Color PetalYellow = Color.FromHex("#FFE07A");
    public static readonly Color PetalWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Wall = Color.FromHex("#FFF4E2");
    public static readonly Color Roof = Color.FromHex("#FF8A7A");
    public static readonly Color BarnRed = Color.FromHex("#E9776F");
    public static readonly Color Door = Color.FromHex("#B98A6B");

    /// <summary>
    /// Both stones are flattened and partly sunk so that no gap shows beneath them. The large one
    /// has a half height of about 0.34 * 0.7 = 0.24 around y = 0.1, which puts its underside near
    /// -0.14.
    /// </summary>
    public static readonly Mesh RockMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Sphere(0.34f, 7, 4), new Vector3(0f, 0.1f, 0f), new Vector3(0f, 20f, 8f), new Vector3(1.2f, 0.7f, 0.9f), Stone)
        .Add(detail.Sphere(0.2f, 6, 4), new Vector3(0.33f, 0.05f, 0.12f), new Vector3(0f, 50f, 0f), new Vector3(1f, 0.7f, 0.8f), StoneLight)
        .ToMesh("Rock"));

    public static readonly Mesh FlowersMesh = ArtDetail.Both(BuildFlowers);

    /// <summary>
    /// A cone is centred on its position, so each blade sits at roughly half its height to keep its
    /// foot near the ground: the 0.5 tall one is at y = 0.25. The differing tilts fan the tuft out.
    /// </summary>
    public static readonly Mesh GrassMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Cone(0.09f, 0.5f, 4), new Vector3(0f, 0.25f, 0f), new Vector3(0f, 0f, 10f), Vector3.One, BoardPalette.Leaves)
        .Add(detail.Cone(0.08f, 0.42f, 4), new Vector3(0.14f, 0.2f, 0.06f), new Vector3(0f, 0f, -22f), Vector3.One, BoardPalette.LeavesLight)
        .Add(detail.Cone(0.08f, 0.38f, 4), new Vector3(-0.12f, 0.18f, -0.08f), new Vector3(18f, 0f, 0f), Vector3.One, BoardPalette.LeavesLight)
        .Add(detail.Cone(0.07f, 0.34f, 4), new Vector3(0.02f, 0.16f, 0.14f), new Vector3(-16f, 0f, 0f), Vector3.One, BoardPalette.Leaves)
        .ToMesh("Grass"));

    /// <summary>
    /// Heights stack up: the walls end at 0.9, the four-sided cone makes a roof from 0.9 to 1.6,
    /// and the chimney's top at 1.65 just clears its tip. Door and window are centred at z = 0.51,
    /// so their 0.04 thickness stands out from the wall face at 0.5 instead of lying in it.
    /// </summary>
    public static readonly Mesh CottageMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.RoundedBox(new Vector3(1.3f, 0.9f, 1.0f), 0.06f, 1), new Vector3(0f, 0.45f, 0f), Wall)
        .Add(detail.Cone(1.05f, 0.7f, 4), new Vector3(0f, 1.25f, 0f), new Vector3(0f, 45f, 0f), new Vector3(1.05f, 1f, 0.85f), Roof)
        .Add(detail.RoundedBox(new Vector3(0.3f, 0.5f, 0.04f), 0.03f, 1), new Vector3(0.25f, 0.25f, 0.51f), Door)
        .Add(detail.RoundedBox(new Vector3(0.26f, 0.24f, 0.04f), 0.03f, 1), new Vector3(-0.3f, 0.52f, 0.51f), BoardPalette.Window)
        .Add(detail.RoundedBox(new Vector3(0.16f, 0.4f, 0.16f), 0.02f, 1), new Vector3(-0.35f, 1.45f, -0.1f), Wall)
        .ToMesh("Cottage"));

    /// <summary>
    /// The roof is 1.95 long over walls of 1.8, an overhang of 0.075 at each end. The door reaches
    /// z = 0.68, just proud of the wall face at 0.65.
    /// </summary>
    public static readonly Mesh BarnMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.RoundedBox(new Vector3(1.8f, 1.1f, 1.3f), 0.06f, 1), new Vector3(0f, 0.55f, 0f), BarnRed)
        // A three-sided prism lying along x is the gable roof.
        .Add(detail.Cylinder(0.82f, 1.95f, 3), new Vector3(0f, 1.38f, 0f), new Vector3(90f, 0f, 90f), new Vector3(1f, 1f, 0.75f), PetalWhite)
        .Add(detail.RoundedBox(new Vector3(0.6f, 0.75f, 0.04f), 0.03f, 1), new Vector3(0f, 0.38f, 0.66f), Wall)
        .ToMesh("Barn"));

    private static Mesh BuildFlowers(ArtDetail detail)
    {
        // A flattened leaf mound, about 0.145 high in the middle, for the blooms to rest on.
        var patch = new MeshComposer()
            .Add(detail.Sphere(0.3f, 7, 3), new Vector3(0f, 0.04f, 0f), Vector3.Zero, new Vector3(1.2f, 0.35f, 1f), BoardPalette.Leaves);
        // Order matters: the low-detail version keeps the first three, so those are spread around
        // the middle.
        ReadOnlySpan<Vector3> blooms = [new(0.12f, 0.16f, 0.05f), new(-0.16f, 0.14f, 0.1f), new(0.02f, 0.15f, -0.17f), new(0.24f, 0.12f, -0.12f), new(-0.22f, 0.12f, -0.12f)];
        // Paired with the blooms by index, so it needs at least as many entries. The first three
        // differ, which keeps all three petal colours in the low-detail patch.
        ReadOnlySpan<Color> colors = [Petal, PetalYellow, PetalWhite, Petal, PetalYellow];
        // Far off, three blooms read as a flower patch as well as five.
        var count = detail.HasFineTouches ? blooms.Length : 3;
        for (var i = 0; i < count; i++)
            patch.Add(detail.Sphere(0.08f, 5, 3), blooms[i], colors[i]);
        return patch.ToMesh("Flowers");
    }
}
