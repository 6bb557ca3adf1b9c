using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Settings;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// The colour marks as flat meshes, built once per shape and shared by every dude and vehicle: the white shape on a
/// thin ink rim, so it reads on light colours (yellow, cyan) as well as on dark ones. <see cref="Upright"/> faces +Z
/// (for a mark turned to the screen), <see cref="Lying"/> faces up with its top towards +Z (for a roof or bonnet of
/// a vehicle facing -Z). Both span one unit from the middle: scale the renderer's object to the size wanted.
/// </summary>
public static class ColorShapeMeshes
{
    /// <summary>Width of the ink rim, in the shape's units.</summary>
    public const float RimWidth = 0.16f;

    // The white face stands this far in front of its rim, in the shape's units.
    private const float FaceLift = 0.05f;

    private static readonly Mesh?[] UprightMeshes = Build(lying: false);
    private static readonly Mesh?[] LyingMeshes = Build(lying: true);

    /// <summary>The mark of <paramref name="shape"/> facing +Z, or null for <see cref="ColorShape.None"/>.</summary>
    public static Mesh? Upright(ColorShape shape) => Pick(UprightMeshes, shape);

    /// <summary>The mark of <paramref name="shape"/> facing +Y, its top towards +Z, or null for <see cref="ColorShape.None"/>.</summary>
    public static Mesh? Lying(ColorShape shape) => Pick(LyingMeshes, shape);

    private static Mesh? Pick(Mesh?[] meshes, ColorShape shape)
    {
        var index = (int)shape;
        return index >= 0 && index < meshes.Length ? meshes[index] : null;
    }

    private static Mesh?[] Build(bool lying)
    {
        var shapes = Enum.GetValues<ColorShape>();
        var meshes = new Mesh?[shapes.Max(s => (int)s) + 1];
        // Lying: the face's normal turns from +Z to +Y and its top from +Y to +Z.
        var turn = lying ? Matrix4x4.CreateRotationX(-MathF.PI * 0.5f) * Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity;
        foreach (var shape in shapes)
        {
            var outline = ColorShapeOutlines.For(shape);
            if (outline.Length < 3) continue;
            if (MeshFactory.SignedDoubleArea(outline) < 0f) Array.Reverse(outline);
            var rim = ColorShapeOutlines.Offset(outline, RimWidth);
            meshes[(int)shape] = new MeshComposer()
                .Add(MeshFactory.Polygon(rim), turn, BoardPalette.BadgeRim)
                .Add(MeshFactory.Polygon(outline), Matrix4x4.CreateTranslation(0f, 0f, FaceLift) * turn, BoardPalette.BadgeFace)
                .ToMesh($"Colour Mark {shape}{(lying ? " Lying" : "")}");
        }
        return meshes;
    }
}
