namespace Ropeway.Board;

/// <summary>The road piece a block shows for its set of links.</summary>
public enum RoadShapePiece
{
    /// <summary>No links: the block shows no piece.</summary>
    None = 0,

    /// <summary>Dead end, one link.</summary>
    OneNeighbour = 1,

    /// <summary>Two opposite links.</summary>
    TwoNeighboursStraight = 2,

    /// <summary>Two links at a corner.</summary>
    TwoNeighboursTurn = 3,

    /// <summary>T-junction, three links.</summary>
    ThreeNeighbours = 4,

    /// <summary>Crossing, four links.</summary>
    FourNeighbours = 5,
}
