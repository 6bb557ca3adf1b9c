using Ropeway.Flow;

namespace Ropeway.Levels;

/// <summary>
/// A level file as read and checked: the level's description, ready to be built into a template. The board's
/// sections join this record as they are added to the format.
/// </summary>
public sealed record LevelFile(
    string Name,
    LevelType LevelType,
    LoseCondition LoseCondition,
    int Moves,
    int TimerSeconds,
    bool LoseConditionVisible,
    bool LoseConditionReachable,
    IReadOnlyList<LevelGoal> Goals,
    int TotalGoalScore,
    LevelFramings Camera);
