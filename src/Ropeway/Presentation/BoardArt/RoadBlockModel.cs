using Ropeway.Board;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Presentation.BoardArt;

/// <summary>
/// Dresses a road block: five child objects, one per road piece, each with a renderer of the shared piece mesh, all
/// switched off until <see cref="RoadBlock.UpdateVisual"/> picks the one its links call for. The pieces sit on their
/// own children so that turning a piece leaves the block (and its collider) alone.
/// </summary>
public static class RoadBlockModel
{
    /// <summary>
    /// Builds the pieces, the entrance or exit sign its type calls for and the closed-block hatching under <paramref name="block"/>'s object and hands them, with the shared open and closed
    /// materials, to <see cref="RoadBlock.ConfigureLook"/>. Call it from the block's init or any time after; then set
    /// the links and call <see cref="RoadBlock.UpdateVisual"/>. <paramref name="cellSize"/> scales the pieces to the grid.
    /// </summary>
    public static void Attach(RoadBlock block, float cellSize = RoadPieceMeshes.CellSize)
    {
        var parent = block.Transform;
        block.ConfigureLook(
            BoardMaterials.RoadOpen,
            BoardMaterials.RoadClosed,
            Piece(parent, "DeadEnd", RoadPieceMeshes.DeadEnd, cellSize),
            Piece(parent, "Straight", RoadPieceMeshes.Straight, cellSize),
            Piece(parent, "Turn", RoadPieceMeshes.Turn, cellSize),
            Piece(parent, "TJunction", RoadPieceMeshes.TJunction, cellSize),
            Piece(parent, "Crossing", RoadPieceMeshes.Crossing, cellSize));
        var typeMark = block.Type switch
        {
            RoadBlockType.Entrance => Mark(parent, "EntranceMark", RoadMarkMeshes.Entrance, cellSize, enabled: true),
            RoadBlockType.Exit => Mark(parent, "ExitMark", RoadMarkMeshes.Exit, cellSize, enabled: true),
            _ => null,
        };
        block.ConfigureMarks(typeMark, Mark(parent, "ClosedMark", RoadMarkMeshes.ClosedHatch, cellSize, enabled: false));
    }

    private static MeshRenderer Mark(Transform parent, string name, Mesh mesh, float cellSize, bool enabled)
    {
        var mark = new GameObject(name, parent);
        var scale = cellSize / RoadPieceMeshes.CellSize;
        mark.Transform.LocalScale = new(scale, 1f, scale);
        return mark.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = BoardMaterials.RoadMark;
            r.Enabled = enabled;
        });
    }

    private static MeshRenderer Piece(Transform parent, string name, Mesh mesh, float cellSize)
    {
        var piece = new GameObject(name, parent);
        var scale = cellSize / RoadPieceMeshes.CellSize;
        piece.Transform.LocalScale = new(scale, 1f, scale);
        return piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = BoardMaterials.RoadOpen;
            r.Enabled = false;
        });
    }
}
