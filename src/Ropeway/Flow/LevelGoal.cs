namespace Ropeway.Flow;

/// <summary>
/// One goal of a level as shown by the goals panel. A class rather than a value record: the panel keys its entries by
/// goal, and two goals with the same numbers are still two entries.
/// </summary>
public sealed class LevelGoal
{
    public GoalType Type { get; init; }

    public int Type1Amount { get; init; }

    public int Type2Amount { get; init; }

    public int Type3Amount { get; init; }

    /// <summary>The amount of the goal's own type: what has to be done to meet it.</summary>
    public int NeededAmount => Type switch
    {
        GoalType.Type1 => Type1Amount,
        GoalType.Type2 => Type2Amount,
        _ => Type3Amount,
    };
}
