using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// A tray cell: a soft white framed pad with a lilac inlay that a dude stands on, greyed while locked, with a little
/// golden padlock floating over it, turned to the screen, while the cell is locked.
/// </summary>
public sealed class TrayCellModel
{
    /// <summary>Side of the pad in world units.</summary>
    public const float Size = 0.82f;

    /// <summary>Height of the pad's floor, where the cell's dude stands (low, so the dude's shadow shows on it).</summary>
    public const float SurfaceHeight = 0.01f;

    private const float RimWidth = 0.1f;
    private const float RimHeight = 0.06f;

    public static readonly Mesh PadMesh = ArtDetail.Both(BuildPad);

    public static readonly Mesh PadlockMesh = ArtDetail.Both(detail => new MeshComposer()
        .Add(detail.Torus(0.095f, 0.032f, 14, 5), new Vector3(0f, 0.1f, 0f), new Vector3(90f, 0f, 0f), Vector3.One, BoardPalette.LockShackle)
        .Add(detail.RoundedBox(new Vector3(0.32f, 0.25f, 0.13f), 0.06f, 2), Vector3.Zero, BoardPalette.LockBody)
        .Add(detail.Cylinder(0.032f, 0.02f, 8), new Vector3(0f, 0.025f, 0.066f), new Vector3(90f, 0f, 0f), Vector3.One,
            BoardPalette.LockKeyhole)
        .Add(MeshFactory.Box(new Vector3(0.026f, 0.06f, 0.02f)), new Vector3(0f, -0.015f, 0.066f), BoardPalette.LockKeyhole)
        .ToMesh("Padlock"));

    private static Mesh BuildPad(ArtDetail detail)
    {
        // A floor sunk into the board with a lilac inlay, framed by a soft raised rim.
        var composer = new MeshComposer()
            .Add(detail.RoundedBox(new Vector3(Size, 0.12f, Size), 0.06f, 1), new Vector3(0f, SurfaceHeight - 0.065f, 0f), BoardPalette.CellPad)
            .Add(MeshFactory.Box(new Vector3(Size - 2f * RimWidth - 0.04f, 0.01f, Size - 2f * RimWidth - 0.04f)),
                new Vector3(0f, SurfaceHeight - 0.005f, 0f), BoardPalette.CellInset);
        var rim = detail.RoundedBox(new Vector3(Size, RimHeight, RimWidth), RimWidth * 0.45f, 1);
        var rimY = SurfaceHeight + RimHeight * 0.5f - 0.01f;
        var edge = (Size - RimWidth) * 0.5f;
        composer.Add(rim, new Vector3(0f, rimY, -edge), BoardPalette.CellPad)
            .Add(rim, new Vector3(0f, rimY, edge), BoardPalette.CellPad)
            .Add(rim, new Vector3(-edge, rimY, 0f), new Vector3(0f, 90f, 0f), Vector3.One, BoardPalette.CellPad)
            .Add(rim, new Vector3(edge, rimY, 0f), new Vector3(0f, 90f, 0f), Vector3.One, BoardPalette.CellPad);
        return composer.ToMesh("Tray Cell");
    }

    private TrayCellModel(MeshRenderer renderer, GameObject lockIcon)
    {
        Renderer = renderer;
        LockIcon = lockIcon;
    }

    /// <summary>The pad's renderer, for the cell's configuration.</summary>
    public MeshRenderer Renderer { get; }

    /// <summary>The padlock object, for the cell's configuration.</summary>
    public GameObject LockIcon { get; }

    public static Material UnlockedMaterial => BoardMaterials.CellUnlocked;

    public static Material LockedMaterial => BoardMaterials.CellLocked;

    /// <summary>Builds the look on children of the cell object <paramref name="cell"/>, showing <paramref name="locked"/> until the tray applies its own.</summary>
    public static TrayCellModel Build(Transform cell, bool locked)
    {
        var renderer = new GameObject("Pad", cell).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PadMesh;
            r.SharedMaterial = locked ? LockedMaterial : UnlockedMaterial;
        });
        var lockIcon = new GameObject("Lock", cell, locked);
        lockIcon.Transform.LocalPosition = new Vector3(0f, 0.42f, 0f);
        new GameObject("Padlock", lockIcon.Transform).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PadlockMesh;
            r.SharedMaterial = BoardMaterials.Padlock;
        });
        lockIcon.AddComponent<FaceCamera>(f => f.BobHeight = 0.035f);
        return new TrayCellModel(renderer, lockIcon);
    }
}
