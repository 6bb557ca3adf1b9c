using Ropeway.Engine.Resources;
using Ropeway.Flow;

namespace Ropeway.Levels;

/// <summary>Reads one entry of "goals": its "type" and the optional amounts "type1Amount", "type2Amount", "type3Amount".</summary>
internal static class LevelGoalReader
{
    public static LevelGoal? Read(ContentObject goal)
    {
        var type = goal.RequiredEnum<GoalType>("type");
        var type1 = goal.Int("type1Amount", 0, 0, LevelLimits.MaxGoalAmount);
        var type2 = goal.Int("type2Amount", 0, 0, LevelLimits.MaxGoalAmount);
        var type3 = goal.Int("type3Amount", 0, 0, LevelLimits.MaxGoalAmount);
        goal.Finish();
        return type is { } t ? new LevelGoal { Type = t, Type1Amount = type1, Type2Amount = type2, Type3Amount = type3 } : null;
    }
}
