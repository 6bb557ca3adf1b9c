namespace Ropeway.Desktop.Analysis;

/// <summary>How the analyzer plays a level in one game.</summary>
public enum PlayKind
{
    /// <summary>The level's own solution, as written.</summary>
    Solution,

    /// <summary>No move at all.</summary>
    Idle,

    /// <summary>Random legal moves at random moments.</summary>
    Random,

    /// <summary>The solution's moves in another order, at the solution's moments.</summary>
    Shuffled,
}
