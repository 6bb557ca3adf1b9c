using System.Numerics;

namespace Ropeway.Levels;

/// <summary>World directions and level-file names of the board sides.</summary>
public static class BoardSides
{
    /// <summary>The four sides in the order level files list them.</summary>
    public static readonly IReadOnlyList<BoardSide> All = [BoardSide.North, BoardSide.South, BoardSide.East, BoardSide.West];

    /// <summary>The unit world vector pointing out of the board on <paramref name="side"/> (y = 0).</summary>
    public static Vector3 Direction(this BoardSide side) => side switch
    {
        BoardSide.North => -Vector3.UnitZ,
        BoardSide.South => Vector3.UnitZ,
        BoardSide.East => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    /// <summary>The side's name in level files: "north", "south", "east" or "west".</summary>
    public static string FileName(this BoardSide side) => side switch
    {
        BoardSide.North => "north",
        BoardSide.South => "south",
        BoardSide.East => "east",
        _ => "west",
    };

    /// <summary>The side named <paramref name="name"/> in a level file (lower case), or null.</summary>
    public static BoardSide? FromFileName(string? name)
    {
        foreach (var side in All)
            if (side.FileName() == name) return side;
        return null;
    }
}
