namespace Ropeway.Levels;

/// <summary>
/// A tap of a level's solution: <see cref="At"/> seconds of game time after the play phase begins, a press and a
/// release on <see cref="Target"/>, a button by its object name (the tutorial's hint, a booster button) or a board
/// piece by its id (a rope for the hammer). Tutorial levels step through their stages with them.
/// </summary>
public sealed record SolutionTap(float At, string Target)
{
    /// <summary>A tap spends two frames: the press and the release.</summary>
    public const float Seconds = 2f / 60f;

    public float End => At + Seconds;
}
