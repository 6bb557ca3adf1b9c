using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The marker of a dude stopped by a closed block: a small white speech bubble with an ink rim and an ink bar, the
/// "no way on" sign, floating above the head and turned to the screen. It is told from the red loss marker by its
/// colours as well as its sign. Built switched off; <see cref="StuckMarkView"/> switches it with the dude's state and
/// it pops in like the loss marker.
/// </summary>
public static class StuckMarkModel
{
    public static readonly Mesh Mesh = BuildMesh();

    /// <summary>Builds the inactive marker under <paramref name="parent"/>, <paramref name="height"/> world units above it.</summary>
    public static GameObject Build(Transform parent, float height) =>
        FloatingMark.Build(parent, "StuckMark", height, Mesh, BoardMaterials.Mark, bobHeight: 0.025f);

    private static Mesh BuildMesh()
    {
        // Facing +Z, which the camera-facing turn points at the screen.
        var facing = new Vector3(90f, 0f, 0f);
        var disc = MeshFactory.Cylinder(1f, 1f, 18);
        return new MeshComposer()
            .Add(disc, new Vector3(0f, 0f, -0.012f), facing, new Vector3(0.19f, 0.02f, 0.19f), BoardPalette.BadgeRim)
            .Add(MeshFactory.Cone(0.08f, 0.12f, 8), new Vector3(0f, -0.19f, -0.012f), new Vector3(0f, 0f, 180f), new Vector3(1f, 1f, 0.2f),
                BoardPalette.BadgeRim)
            .Add(disc, Vector3.Zero, facing, new Vector3(0.155f, 0.03f, 0.155f), BoardPalette.BadgeFace)
            .Add(MeshFactory.Cone(0.055f, 0.09f, 8), new Vector3(0f, -0.165f, 0f), new Vector3(0f, 0f, 180f), new Vector3(1f, 1f, 0.3f),
                BoardPalette.BadgeFace)
            .Add(MeshFactory.RoundedBox(new Vector3(0.19f, 0.055f, 0.03f), 0.025f, 2), new Vector3(0f, 0f, 0.022f), BoardPalette.BadgeRim)
            .ToMesh("Stuck Mark");
    }
}
