namespace Ropeway.Flow;

/// <summary>The rule that can end a level in a loss: a moves limit or a countdown.</summary>
public enum LoseCondition
{
    Moves = 0,
    Time = 1,
}
