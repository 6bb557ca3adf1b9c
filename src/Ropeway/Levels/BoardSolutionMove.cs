namespace Ropeway.Levels;

/// <summary>
/// One rope move of a level's solution: <see cref="At"/> seconds of game time after the level's play phase begins,
/// press over socket <see cref="From"/>, carry the pointer to socket <see cref="To"/> over <see cref="Seconds"/>
/// seconds, and release there.
/// </summary>
public sealed record BoardSolutionMove(float At, string From, string To, float Seconds)
{
    /// <summary>Drag time when the file gives none, as in automation scripts.</summary>
    public const float DefaultSeconds = 0.4f;

    /// <summary>The player controller takes input one second after play begins; a move before then would do nothing.</summary>
    public const float EarliestAt = 1f;

    /// <summary>Game time at which the drag's release happens.</summary>
    public float End => At + Seconds;
}
