using Ropeway.Board;

namespace Ropeway.Levels;

/// <summary>
/// The road of a board as written in the level file: text rows of equal length, top row first, one character per
/// cell: '.' no block, '#' a road block, 'E' an entrance, 'X' an exit. Blocks side by side (in a row or a column)
/// are linked. Blocks, entrances and exits are listed in reading order (row by row from the top, left to right);
/// the exits' order is the one that breaks ties between equally short paths.
/// </summary>
public sealed class RoadLayout
{
    public const char Empty = '.';
    public const char Block = '#';
    public const char Entrance = 'E';
    public const char Exit = 'X';

    private readonly RoadBlockLayout?[] _cells;
    private readonly List<RoadBlockLayout> _blocks = [];
    private readonly List<RoadBlockLayout> _entrances = [];
    private readonly List<RoadBlockLayout> _exits = [];

    /// <summary>Lays out the road of <paramref name="rows"/>; they must be checked: at least one, of one length, legend characters only.</summary>
    public RoadLayout(IReadOnlyList<string> rows)
    {
        if (rows.Count == 0 || rows[0].Length == 0) throw new ArgumentException("A road needs at least one row and column.", nameof(rows));
        Rows = [.. rows];
        Grid = new BoardGrid(rows[0].Length, rows.Count);
        _cells = new RoadBlockLayout?[Grid.Columns * Grid.Rows];
        for (var row = 0; row < Grid.Rows; row++)
        {
            if (rows[row].Length != Grid.Columns) throw new ArgumentException($"Row {row} is not {Grid.Columns} characters long.", nameof(rows));
            for (var column = 0; column < Grid.Columns; column++)
            {
                var character = rows[row][column];
                if (character == Empty) continue;
                var type = TypeOf(character) ?? throw new ArgumentException($"Unknown road character '{character}' in row {row}.", nameof(rows));
                var cell = new BoardCell(column, row);
                var block = new RoadBlockLayout(_blocks.Count, cell, type, Grid.CellPosition(cell));
                _cells[row * Grid.Columns + column] = block;
                _blocks.Add(block);
                if (type == RoadBlockType.Entrance) _entrances.Add(block);
                if (type == RoadBlockType.Exit) _exits.Add(block);
            }
        }
    }

    /// <summary>The grid rows as written, top first.</summary>
    public IReadOnlyList<string> Rows { get; }

    public BoardGrid Grid { get; }

    /// <summary>Every block, in reading order; <see cref="RoadBlockLayout.Index"/> is the position here.</summary>
    public IReadOnlyList<RoadBlockLayout> Blocks => _blocks;

    /// <summary>The entrance blocks, in reading order.</summary>
    public IReadOnlyList<RoadBlockLayout> Entrances => _entrances;

    /// <summary>The exit blocks, in reading order: the road's tie-break order.</summary>
    public IReadOnlyList<RoadBlockLayout> Exits => _exits;

    /// <summary>The block type a grid character stands for, or null for '.' and unknown characters.</summary>
    public static RoadBlockType? TypeOf(char character) => character switch
    {
        Block => RoadBlockType.Default,
        Entrance => RoadBlockType.Entrance,
        Exit => RoadBlockType.Exit,
        _ => null,
    };

    /// <summary>The block on <paramref name="cell"/>, or null when the cell is empty or off the grid.</summary>
    public RoadBlockLayout? BlockAt(BoardCell cell) =>
        Grid.Contains(cell) ? _cells[cell.Row * Grid.Columns + cell.Column] : null;

    /// <summary>The block linked to <paramref name="block"/> on <paramref name="side"/>, or null.</summary>
    public RoadBlockLayout? Neighbour(RoadBlockLayout block, BoardSide side) => BlockAt(block.Cell.Neighbour(side));
}
