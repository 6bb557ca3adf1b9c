using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// A rope end: a peg with a white collar and a round graphite knob to grab, standing on its object's origin, where the
/// rope is pinned; greys only, so a rope end never shares a hue with a dude. A frozen anchor wears the same peg in
/// frosty near-whites, sunk in a block of ice. Both looks are shared
/// meshes with their own materials, as the anchor's authored default and frozen looks; the layout picks one.
/// </summary>
public sealed class AnchorModel
{
    /// <summary>Height of the knob's top above the anchor's origin, in world units.</summary>
    public const float Height = 0.53f;

    public static readonly Mesh DefaultMesh =
        ArtDetail.Both(detail => BuildPeg(detail, "Anchor", BoardPalette.AnchorCollar, BoardPalette.AnchorKnob, frozen: false),
        ArtDetail.RoundLowDetailBelowPixels);

    public static readonly Mesh FrozenMesh =
        ArtDetail.Both(detail => BuildPeg(detail, "Anchor Frozen", BoardPalette.Ice, BoardPalette.AnchorFrozen, frozen: true),
        ArtDetail.RoundLowDetailBelowPixels);

    public static Material DefaultMaterial => BoardMaterials.AnchorDefault;

    public static Material FrozenMaterial => BoardMaterials.AnchorFrozen;

    private AnchorModel(GameObject visual, MeshRenderer renderer)
    {
        Visual = visual;
        Renderer = renderer;
    }

    /// <summary>The child that carries the look.</summary>
    public GameObject Visual { get; }

    /// <summary>The anchor's renderer, showing the chosen mesh and material; hand it to the anchor with both looks.</summary>
    public MeshRenderer Renderer { get; }

    /// <summary>Builds the look on a child of the anchor object <paramref name="anchor"/>, frozen or not.</summary>
    public static AnchorModel Build(Transform anchor, bool frozen)
    {
        var visual = new GameObject("Visual", anchor);
        var renderer = visual.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = frozen ? FrozenMesh : DefaultMesh;
            r.SharedMaterial = frozen ? FrozenMaterial : DefaultMaterial;
            r.CastsShadowBlob = true;
        });
        return new AnchorModel(visual, renderer);
    }

    private static Mesh BuildPeg(ArtDetail detail, string name, Color collar, Color knob, bool frozen)
    {
        var composer = new MeshComposer()
            .Add(detail.Cylinder(0.2f, 0.09f, 14), new Vector3(0f, 0.045f, 0f), collar)
            .Add(detail.Torus(0.19f, 0.035f, 14, 5), new Vector3(0f, 0.09f, 0f), collar)
            .Add(detail.Cylinder(0.075f, 0.24f, 8), new Vector3(0f, 0.2f, 0f), Color.Lerp(knob, Color.White, 0.25f))
            .Add(detail.Sphere(0.17f, 12, 7), new Vector3(0f, 0.36f, 0f), knob)
            .Add(detail.Sphere(0.045f, 6, 4), new Vector3(-0.07f, 0.445f, 0.065f), Color.White);
        if (frozen)
        {
            // A cube of ice up to the knob, with a few frost bumps on its rim.
            composer.Add(detail.RoundedBox(new Vector3(0.46f, 0.3f, 0.46f), 0.08f, 2), new Vector3(0f, 0.15f, 0f),
                BoardPalette.Ice);
            var frost = detail.Sphere(0.05f, 6, 4);
            composer.Add(frost, new Vector3(0.17f, 0.3f, 0.12f), Color.White)
                .Add(frost, new Vector3(-0.15f, 0.3f, -0.16f), Color.White)
                .Add(frost, new Vector3(-0.18f, 0.29f, 0.14f), Color.White);
        }
        return composer.ToMesh(name);
    }
}
