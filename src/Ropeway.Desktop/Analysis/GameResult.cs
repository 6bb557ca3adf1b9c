namespace Ropeway.Desktop.Analysis;

/// <summary>
/// The end of one analyzed game: the outcome, the lose cause for a loss ("NoSpaceLeft", "NoTimeLeft",
/// "NoMovesLeft"), the seconds of play until the end, and the rope moves the player made (drags begun).
/// </summary>
public sealed record GameResult(PlayOutcome Outcome, string? LoseCause, float PlaySeconds, int MovesMade)
{
    /// <summary>The name a loss or a stuck board is counted under among the lose causes; null for a win.</summary>
    public string? CauseName => Outcome switch
    {
        PlayOutcome.Lost => LoseCause,
        PlayOutcome.Stuck => "Stuck",
        _ => null,
    };
}
