using Ropeway.Flow;

namespace Ropeway.Levels;

/// <summary>
/// A level file as read and checked: the level's description, ready to be built into a template. <see cref="Board"/>
/// is null for a level file without a board; <see cref="Solution"/> is null when the file gives none.
/// <see cref="SolutionTaps"/> are the solution's taps (a tutorial's hint, a booster button), apart from its rope moves;
/// <see cref="TutorialStages"/> the stages of a <see cref="LevelType.Tutorial"/> level, in play order;
/// <see cref="CountRopeMoves"/> makes every rope move count towards the moves limit.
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
    LevelFramings Camera,
    BoardLayout? Board = null,
    IReadOnlyList<BoardSolutionMove>? Solution = null)
{
    public IReadOnlyList<SolutionTap> SolutionTaps { get; init; } = [];

    public IReadOnlyList<TutorialStageLayout> TutorialStages { get; init; } = [];

    /// <summary>With a moves limit: every rope end that lands in another socket is one move.</summary>
    public bool CountRopeMoves { get; init; }
}
