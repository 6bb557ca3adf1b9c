using System.Numerics;
using Ropeway.Presentation;

namespace Ropeway.Levels;

/// <summary>
/// The coordinate system of a board: a grid of <see cref="Columns"/> × <see cref="Rows"/> square cells of
/// <see cref="CellSize"/> world units, centred on the world origin on the ground (y = 0). Grid point (column, row)
/// lies at x = (column − (Columns − 1) / 2) × CellSize, z = (row − (Rows − 1) / 2) × CellSize, so columns run
/// towards +x and rows towards +z (row 0, the top line of the grid text, is the far, northern edge). Whole numbers
/// are cell centres; fractions lie between cells, and a cell's edges are half a unit from its centre.
/// </summary>
public readonly record struct BoardGrid(int Columns, int Rows)
{
    /// <summary>Side of one cell in world units.</summary>
    public const float CellSize = 1f;

    /// <summary>Width (x) and depth (z) of the grid in world units.</summary>
    public Vector2 Size => new(Columns * CellSize, Rows * CellSize);

    /// <summary>The ground area the grid covers.</summary>
    public LevelBounds Bounds => new(Vector3.Zero, Size);

    public bool Contains(BoardCell cell) =>
        cell.Column >= 0 && cell.Column < Columns && cell.Row >= 0 && cell.Row < Rows;

    /// <summary>Whether a grid point lies on the grid, its outer edges included.</summary>
    public bool Contains(Vector2 gridPoint) =>
        gridPoint.X >= -0.5f && gridPoint.X <= Columns - 0.5f && gridPoint.Y >= -0.5f && gridPoint.Y <= Rows - 0.5f;

    /// <summary>World position (y = 0) of a grid point: X is the column, Y the row, both may be fractional.</summary>
    public Vector3 GridToWorld(Vector2 gridPoint) =>
        new((gridPoint.X - 0.5f * (Columns - 1)) * CellSize, 0f, (gridPoint.Y - 0.5f * (Rows - 1)) * CellSize);

    /// <summary>World position (y = 0) of a cell's centre.</summary>
    public Vector3 CellPosition(BoardCell cell) => GridToWorld(new Vector2(cell.Column, cell.Row));

    /// <summary>The grid point under a world position (its height is ignored).</summary>
    public Vector2 WorldToGrid(Vector3 position) =>
        new(position.X / CellSize + 0.5f * (Columns - 1), position.Z / CellSize + 0.5f * (Rows - 1));
}
