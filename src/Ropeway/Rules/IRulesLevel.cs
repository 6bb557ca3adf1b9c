namespace Ropeway.Rules;

/// <summary>
/// The level as its lose rules see it. The level hands itself to the moves tracker when its play begins, so the rules
/// act on the level they count for and reach no game-wide singleton for it.
/// </summary>
public interface IRulesLevel
{
    /// <summary>Play has ended as won.</summary>
    bool CompleteWithVictory { get; }

    /// <summary>Plays one move on this level, as if a rope had been moved.</summary>
    void EmulateMovement();
}
