using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.BoardArt;

namespace Ropeway.Levels;

/// <summary>The road: one block per road cell, linked to its neighbours both ways, dressed and with its collider.</summary>
public sealed partial class LevelBoardBuilder
{
    /// <summary>
    /// Side of a block's collider as a share of the cell. The gap between neighbouring colliders keeps a rope that runs
    /// along the edge between two cells, or passes a corner diagonally, from closing the blocks beside it: a rope closes
    /// only the blocks its strip crosses.
    /// </summary>
    public const float BlockColliderShare = 0.7f;

    private const float BlockColliderHeight = 0.2f;

    private readonly RoadBlock[] _blocks;

    /// <summary>Object name of a road block: its grid cell, "Block [column, row]".</summary>
    public static string BlockName(BoardCell cell) => $"Block {cell}";

    private void BuildRoad()
    {
        var roadObject = new GameObject("Road", _root.Transform);
        var holder = new GameObject("RoadBlocks", roadObject.Transform);
        var layout = _board.Road;
        foreach (var block in layout.Blocks) _blocks[block.Index] = BuildRoadBlock(holder.Transform, block);
        foreach (var block in layout.Blocks) LinkRoadBlock(layout, block);
        // The look follows the links, so it is chosen once every block is linked.
        foreach (var block in _blocks) block.UpdateVisual();
        roadObject.AddComponent<Road>(r => r.Configure(_blocks, Blocks(layout.Entrances), Blocks(layout.Exits), holder.Transform));
    }

    private RoadBlock BuildRoadBlock(Transform holder, RoadBlockLayout layout)
    {
        var blockObject = new GameObject(BlockName(layout.Cell), holder) { Layer = BoardLayers.Road };
        blockObject.Transform.Position = layout.Position;
        var block = blockObject.AddComponent<RoadBlock>(b => b.Configure(layout.Type));
        // The five road pieces, hidden until the block's links pick one.
        RoadBlockModel.Attach(block, BoardGrid.CellSize);
        var size = BoardGrid.CellSize * BlockColliderShare;
        blockObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(size, BlockColliderHeight, size);
            c.Center = new Vector3(0f, -BlockColliderHeight * 0.5f, 0f);
        });
        blockObject.AddComponent<RoadBlockReferer>(r => r.Configure(block));
        return block;
    }

    // Links are symmetric by construction: each block links to the block on each side, which links back.
    private void LinkRoadBlock(RoadLayout layout, RoadBlockLayout layoutBlock)
    {
        var block = _blocks[layoutBlock.Index];
        block.West = Neighbour(layout, layoutBlock, BoardSide.West);
        block.North = Neighbour(layout, layoutBlock, BoardSide.North);
        block.East = Neighbour(layout, layoutBlock, BoardSide.East);
        block.South = Neighbour(layout, layoutBlock, BoardSide.South);
    }

    private RoadBlock? Neighbour(RoadLayout layout, RoadBlockLayout block, BoardSide side) =>
        layout.Neighbour(block, side) is { } neighbour ? _blocks[neighbour.Index] : null;

    private RoadBlock[] Blocks(IReadOnlyList<RoadBlockLayout> layouts)
    {
        var blocks = new RoadBlock[layouts.Count];
        for (var i = 0; i < layouts.Count; i++) blocks[i] = _blocks[layouts[i].Index];
        return blocks;
    }
}
