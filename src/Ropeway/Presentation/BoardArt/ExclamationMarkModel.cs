using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The loss marker: a red speech bubble with a white "!" floating above a dude or a vehicle, turned to the screen.
/// It is built switched off; switching it on (the dude's or vehicle's <c>ShowExclamationMark</c>) pops it in with a
/// springy scale and it keeps bobbing.
/// </summary>
public static class ExclamationMarkModel
{
    /// <summary>Name of the pop clip its clip player plays when the mark is switched on.</summary>
    public const string PopClipName = "Pop";

    public static readonly Mesh Mesh = BuildMesh();

    public static readonly AnimationClip PopClip = new AnimationClip.Builder(PopClipName)
        .LocalScale("Icon", KeyInterpolation.Smooth,
            (0f, Vector3.Zero), (0.16f, new Vector3(1.28f)), (0.28f, new Vector3(0.9f)), (0.4f, Vector3.One))
        .LocalEulerAngles("Icon", KeyInterpolation.Smooth,
            (0f, new Vector3(0f, 0f, -14f)), (0.2f, new Vector3(0f, 0f, 9f)), (0.32f, new Vector3(0f, 0f, -4f)), (0.45f, Vector3.Zero))
        .Build();

    /// <summary>
    /// Builds the inactive mark under <paramref name="parent"/>, <paramref name="height"/> world units above it;
    /// <paramref name="size"/> scales it (1 suits a dude). Hand the returned object to the owner as its exclamation mark.
    /// </summary>
    public static GameObject Build(Transform parent, float height, float size = 1f)
    {
        var mark = FloatingMark.Build(parent, "ExclamationMark", height, Mesh, BoardMaterials.Alert, bobHeight: 0.04f);
        mark.Transform.LocalScale = new Vector3(size);
        return mark;
    }

    private static Mesh BuildMesh()
    {
        // Facing +Z, which the camera-facing turn points at the screen.
        var facing = new Vector3(90f, 0f, 0f);
        var disc = MeshFactory.Cylinder(1f, 1f, 16);
        return new MeshComposer()
            .Add(disc, new Vector3(0f, 0f, -0.012f), facing, new Vector3(0.3f, 0.03f, 0.3f), BoardPalette.AlertMark)
            .Add(MeshFactory.Cone(0.11f, 0.16f, 8), new Vector3(0f, -0.29f, -0.012f), new Vector3(0f, 0f, 180f), new Vector3(1f, 1f, 0.25f),
                BoardPalette.AlertMark)
            .Add(disc, Vector3.Zero, facing, new Vector3(0.25f, 0.05f, 0.25f), BoardPalette.Alert)
            .Add(MeshFactory.Cone(0.075f, 0.12f, 8), new Vector3(0f, -0.25f, 0f), new Vector3(0f, 0f, 180f), new Vector3(1f, 1f, 0.4f),
                BoardPalette.Alert)
            .Add(MeshFactory.RoundedBox(new Vector3(0.075f, 0.2f, 0.04f), 0.035f, 2), new Vector3(0f, 0.045f, 0.03f), BoardPalette.AlertMark)
            .Add(MeshFactory.Sphere(0.044f, 8, 5), new Vector3(0f, -0.12f, 0.03f), BoardPalette.AlertMark)
            .ToMesh("Exclamation Mark");
    }
}
