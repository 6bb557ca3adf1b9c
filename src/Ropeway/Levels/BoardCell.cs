namespace Ropeway.Levels;

/// <summary>
/// One cell of a board's road grid: its column (0 at the left of the grid text) and its row (0 at the top line).
/// Written in level files as [column, row].
/// </summary>
public readonly record struct BoardCell(int Column, int Row)
{
    /// <summary>The neighbouring cell on <paramref name="side"/>; north is the row above.</summary>
    public BoardCell Neighbour(BoardSide side) => side switch
    {
        BoardSide.North => new BoardCell(Column, Row - 1),
        BoardSide.South => new BoardCell(Column, Row + 1),
        BoardSide.East => new BoardCell(Column + 1, Row),
        _ => new BoardCell(Column - 1, Row),
    };

    public override string ToString() => $"[{Column}, {Row}]";
}
