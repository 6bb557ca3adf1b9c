namespace Ropeway.Desktop.Analysis;

/// <summary>How one analyzed game ended.</summary>
public enum PlayOutcome
{
    Won,

    /// <summary>Lost through one of the level's rules; the cause says which.</summary>
    Lost,

    /// <summary>
    /// The player had no move left to make and the board came to rest without a rule to end it (a moves level whose
    /// moves do not count, or one with moves still left): the level would wait for ever.
    /// </summary>
    Stuck,
}
