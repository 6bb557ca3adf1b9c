using System.Numerics;
using Ropeway.Board;

namespace Ropeway.Tests.Board;

/// <summary>
/// The arms of the five road pieces as modelled, unturned (the meshes' kerb tests pin these down), and the links of
/// a block, both as compass sides. North is -Z and east +X; a clockwise quarter turn seen from above takes north to
/// east.
/// </summary>
internal static class RoadPieceArms
{
    public enum Side
    {
        West,
        North,
        East,
        South,
    }

    /// <summary>Every combination of links a block can have, as (west, north, east, south).</summary>
    public static TheoryData<bool, bool, bool, bool> EveryLinkSet
    {
        get
        {
            var data = new TheoryData<bool, bool, bool, bool>();
            for (var mask = 0; mask < 16; mask++) data.Add((mask & 1) != 0, (mask & 2) != 0, (mask & 4) != 0, (mask & 8) != 0);
            return data;
        }
    }

    public static Side[] Unturned(RoadShapePiece piece) => piece switch
    {
        RoadShapePiece.OneNeighbour => [Side.South],
        RoadShapePiece.TwoNeighboursStraight => [Side.North, Side.South],
        RoadShapePiece.TwoNeighboursTurn => [Side.North, Side.East],
        RoadShapePiece.ThreeNeighbours => [Side.West, Side.North, Side.East],
        RoadShapePiece.FourNeighbours => [Side.West, Side.North, Side.East, Side.South],
        _ => [],
    };

    public static Side[] Links(bool west, bool north, bool east, bool south)
    {
        var sides = new List<Side>();
        if (west) sides.Add(Side.West);
        if (north) sides.Add(Side.North);
        if (east) sides.Add(Side.East);
        if (south) sides.Add(Side.South);
        return [.. sides];
    }

    /// <summary>The sides after <paramref name="quarterTurns"/> clockwise quarter turns, in west, north, east, south order.</summary>
    public static Side[] TurnedClockwise(IEnumerable<Side> sides, int quarterTurns) =>
        [.. sides.Select(s => (Side)(((int)s + quarterTurns % 4 + 4) % 4)).Order()];

    /// <summary>The sides an object's rotation points them to, in west, north, east, south order; null if one points off the compass.</summary>
    public static Side[]? Rotated(IEnumerable<Side> sides, Quaternion rotation)
    {
        var result = new List<Side>();
        foreach (var side in sides)
        {
            var direction = Vector3.Transform(Direction(side), rotation);
            var match = Enum.GetValues<Side>().Where(s => Vector3.Distance(Direction(s), direction) < 1e-3f).ToArray();
            if (match.Length != 1) return null;
            result.Add(match[0]);
        }
        return [.. result.Order()];
    }

    private static Vector3 Direction(Side side) => side switch
    {
        Side.West => -Vector3.UnitX,
        Side.North => -Vector3.UnitZ,
        Side.East => Vector3.UnitX,
        _ => Vector3.UnitZ,
    };
}
