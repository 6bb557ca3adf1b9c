using System.Numerics;
using Ropeway.Flow;

namespace Ropeway.Levels;

/// <summary>
/// One stage of a tutorial level as read from its file (the "tutorial.stages" list): what the hand points at (a
/// board piece by its id or a button by its name) and, for a rope lesson, the socket it drags to; the hint text and
/// where it stands; whether the hand and the cut-out show; the stage's delays; the booster it teaches, the button
/// its tap zone presses, and whether a rope move ends it.
/// </summary>
public sealed record TutorialStageLayout(
    string? Target,
    string? DragTo,
    string? Hint,
    TutorialHintPlace HintAt,
    bool Hand,
    bool Cutout,
    Vector2? CutoutSize,
    float StageDelay,
    float EnableControlsDelay,
    BoosterType Booster,
    string? TapZone,
    bool AdvanceOnRopeMove)
{
    /// <summary>The stage teaches a booster: it points at the booster's button and ends when the booster is selected or used.</summary>
    public bool IsBoosterStage => Booster != BoosterType.None;
}
