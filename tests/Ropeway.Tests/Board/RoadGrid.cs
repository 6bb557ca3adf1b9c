using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Board;

/// <summary>
/// A road laid out from text rows: '.' plain block, 'N' entrance, 'X' exit, anything else no block. Blocks next to
/// each other are linked; the row above is north. Exits are listed in reading order unless an order is given.
/// </summary>
internal sealed class RoadGrid
{
    private readonly RoadBlock?[,] _blocks;

    public RoadGrid(params string[] rows) : this(rows, null, 0)
    {
    }

    public RoadGrid(string[] rows, (int Row, int Col)[]? exitOrder, int entranceIndex)
    {
        var width = rows.Max(r => r.Length);
        _blocks = new RoadBlock?[rows.Length, width];
        var holder = new GameObject("Road blocks");
        var all = new List<RoadBlock>();
        var entrances = new List<RoadBlock>();
        var exits = new List<RoadBlock>();
        for (var row = 0; row < rows.Length; row++)
        for (var col = 0; col < rows[row].Length; col++)
        {
            var type = rows[row][col] switch
            {
                '.' => RoadBlockType.Default,
                'N' => RoadBlockType.Entrance,
                'X' => RoadBlockType.Exit,
                _ => (RoadBlockType?)null,
            };
            if (type is not { } blockType) continue;
            var block = new GameObject($"r{row}c{col}", holder.Transform).AddComponent<RoadBlock>(b => b.Configure(blockType));
            block.Transform.LocalPosition = new Vector3(col, 0f, row);
            _blocks[row, col] = block;
            all.Add(block);
            if (blockType == RoadBlockType.Entrance) entrances.Add(block);
            if (blockType == RoadBlockType.Exit) exits.Add(block);
        }
        for (var row = 0; row < rows.Length; row++)
        for (var col = 0; col < width; col++)
        {
            if (_blocks[row, col] is not { } block) continue;
            if (col > 0) block.West = _blocks[row, col - 1];
            if (row > 0) block.North = _blocks[row - 1, col];
            if (col + 1 < width) block.East = _blocks[row, col + 1];
            if (row + 1 < rows.Length) block.South = _blocks[row + 1, col];
        }
        if (exitOrder is not null) exits = [.. exitOrder.Select(p => this[p.Row, p.Col])];
        Exits = exits;
        Road = new GameObject("Road").AddComponent<Road>(r => r.Configure(all, entrances, exits, holder.Transform, entranceIndex));
    }

    public Road Road { get; }

    public List<RoadBlock> Exits { get; }

    public RoadBlock this[int row, int col] => _blocks[row, col] ?? throw new ArgumentException($"No block at {row},{col}.");

    /// <summary>Block names of a path, for readable assertions; no path reads as "none".</summary>
    public static string[] Names(IEnumerable<RoadBlock>? path) => path is null ? ["none"] : [.. path.Select(b => b.Name)];
}
