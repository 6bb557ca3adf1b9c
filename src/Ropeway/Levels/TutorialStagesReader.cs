using System.Numerics;
using Ropeway.Engine.Resources;
using Ropeway.Flow;
using Ropeway.Tutorials;

namespace Ropeway.Levels;

/// <summary>
/// Reads the "tutorial" section of a level file: {"stages": [...]}, the stages in play order. Each stage names what
/// its hand points at ("target": a board piece by its id or a button by its name), optionally the socket the hand
/// drags to ("dragTo"), its hint ("hint", "hintAt"), whether the hand and the cut-out show ("hand", "cutout",
/// "cutoutSize"), its delays ("stageDelay", "enableControlsDelay"), the booster it teaches ("booster"), the button its
/// tap zone presses ("tapZone") and whether a rope move ends it ("advanceOnRopeMove"). Names are checked against the
/// board afterwards (<see cref="CheckTargets"/>), once the board is known to be sound.
/// </summary>
internal static class TutorialStagesReader
{
    public const string SectionPath = "$.tutorial";

    /// <summary>Most stages of one tutorial.</summary>
    public const int MaxStages = 32;

    /// <summary>Longest hint, in characters.</summary>
    public const int MaxHintLength = 240;

    /// <summary>Longest stage delay or input lock, in seconds.</summary>
    public const float MaxDelaySeconds = 60f;

    private const string StageWhat = "a stage object";
    private static readonly ContentRange DelayRange = ContentRange.From(0, MaxDelaySeconds);
    private static readonly ContentRange CutoutSideRange = ContentRange.From(40, 1920);

    /// <summary>The stages, each with its JSON path; null when the section is not an object (reported).</summary>
    public static List<(TutorialStageLayout Stage, string Path)>? Read(ContentObject root)
    {
        if (root.Object("tutorial", "an object with the tutorial's stages") is not { } section) return null;
        var stages = new List<(TutorialStageLayout, string)>();
        foreach (var stage in section.Items("stages", "stage objects", required: true, minimum: 1, maximum: MaxStages))
            if (ReadStage(stage) is { } read) stages.Add((read, stage.Path));
        section.Finish();
        return stages;
    }

    /// <summary>
    /// Reports every name of the stages and of the solution's taps that the level does not have: an unknown target
    /// or tap, a drag between anything but two sockets, a tap zone on a button outside the click distributor's list.
    /// </summary>
    public static void CheckTargets(IReadOnlyList<(TutorialStageLayout Stage, string Path)> stages,
        IReadOnlyList<(SolutionTap Tap, string Path)> taps, BoardLayout board, ContentProblems problems)
    {
        var names = new TutorialTargetNames(board);
        foreach (var (stage, path) in stages)
        {
            if (stage.Target is { } target && !names.Contains(target))
                problems.Report(ContentJsonPath.Field(path, "target"), $"unknown target \"{target}\"; expected {names.Expectation}");
            if (stage.DragTo is { } dragTo)
            {
                if (!names.IsSocket(dragTo))
                    problems.Report(ContentJsonPath.Field(path, "dragTo"), $"unknown socket \"{dragTo}\"; expected the id of a socket in {BoardLayoutReader.SectionPath}.sockets");
                else if (stage.Target is { } from && names.Contains(from) && !names.IsSocket(from))
                    problems.Report(ContentJsonPath.Field(path, "dragTo"), $"the hand drags from a socket; expected a socket as the target, found \"{from}\"");
            }
        }
        foreach (var (tap, path) in taps)
        {
            if (tap.Target == TutorialButtons.HintName && stages.Count > 0) continue;
            if (!names.Contains(tap.Target))
                problems.Report(path, $"unknown object \"{tap.Target}\" to tap; expected {names.Expectation}"
                    + (stages.Count > 0 ? $", or {TutorialButtons.HintName}" : ""));
        }
    }

    private static TutorialStageLayout? ReadStage(ContentObject stage)
    {
        var before = stage.Problems.Count;
        var target = OptionalName(stage, "target");
        var dragTo = OptionalName(stage, "dragTo");
        var hint = OptionalName(stage, "hint");
        if (hint is { Length: > MaxHintLength })
            stage.Report("hint", $"expected a hint of at most {MaxHintLength} characters, found {hint.Length}");
        var hintAt = OptionalEnum(stage, "hintAt", TutorialHintPlace.Top);
        var booster = OptionalEnum(stage, "booster", BoosterType.None);
        var pointsSomewhere = target is not null || booster != BoosterType.None;
        var hand = stage.Bool("hand", pointsSomewhere);
        var cutout = stage.Bool("cutout", pointsSomewhere);
        var cutoutSize = stage.Has("cutoutSize") ? CutoutSize(stage) : null;
        var stageDelay = stage.Float("stageDelay", 0f, DelayRange);
        var enableControlsDelay = stage.Float("enableControlsDelay", 0f, DelayRange);
        var tapZone = OptionalName(stage, "tapZone");
        var advanceOnRopeMove = stage.Bool("advanceOnRopeMove", false);
        stage.Finish();

        if (booster != BoosterType.None && target is not null)
            stage.Report("target", "a booster stage points at its booster's button; expected no target beside \"booster\"");
        if (!pointsSomewhere && hand)
            stage.Report("hand", "the hand points at the stage's target; expected a target or a booster for it");
        if (!pointsSomewhere && cutout)
            stage.Report("cutout", "the cut-out is made over the stage's target; expected a target or a booster for it");
        if (dragTo is not null && target is null)
            stage.Report("dragTo", "the hand drags from the stage's target; expected a target beside \"dragTo\"");
        if (tapZone is not null && TutorialButtons.IndexOf(tapZone) < 0)
            stage.Report("tapZone", $"unknown button \"{tapZone}\"; expected one of {string.Join(", ", TutorialButtons.DistributedButtons)}");
        if (hint is null && booster == BoosterType.None && !advanceOnRopeMove)
            stage.ReportHere("nothing would end this stage; expected a hint to tap, a booster to use or \"advanceOnRopeMove\": true");

        if (stage.Problems.Count != before) return null;
        return new TutorialStageLayout(target, dragTo, hint, hintAt, hand, cutout, cutoutSize, stageDelay, enableControlsDelay, booster,
            tapZone, advanceOnRopeMove);
    }

    private static string? OptionalName(ContentObject stage, string name) =>
        stage.TryGet(name, out var value) ? ContentValue.String(value, stage.FieldPath(name), stage.Problems, allowEmpty: false) : null;

    private static T OptionalEnum<T>(ContentObject stage, string name, T fallback) where T : struct, Enum =>
        stage.TryGet(name, out var value) ? ContentValue.Enum<T>(value, stage.FieldPath(name), stage.Problems) ?? fallback : fallback;

    private static Vector2? CutoutSize(ContentObject stage)
    {
        if (stage.RequiredVector2("cutoutSize") is not { } size) return null;
        if (CutoutSideRange.Contains(size.X) && CutoutSideRange.Contains(size.Y)) return size;
        stage.Report("cutoutSize", $"expected a width and a height in canvas units, each {CutoutSideRange.Describe()}, found [{size.X}, {size.Y}]");
        return null;
    }
}
