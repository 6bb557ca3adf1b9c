using System.Text.Json;
using Ropeway.Engine.Resources;
using Ropeway.Flow;
using Ropeway.Presentation;

namespace Ropeway.Levels;

/// <summary>
/// Reads and checks a level file (content/Levels/&lt;name&gt;.json) strictly: a missing file, invalid JSON, an
/// unknown or repeated field, a wrong type, a value out of range or a missing required field is a problem naming the
/// file, the JSON path and what was expected. Every problem of the file is reported, not just the first. The optional
/// "board", "solution", "tutorial" and "decorations" sections are read by <see cref="BoardLayoutReader"/>,
/// <see cref="BoardSolutionReader"/>, <see cref="TutorialStagesReader"/> and <see cref="LevelDecorationsReader"/>.
/// </summary>
public static class LevelFileReader
{
    private const int DefaultMoves = 5;
    private const int DefaultTimerSeconds = 30;

    /// <summary>
    /// The checked file; throws <see cref="LevelFileException"/> with every problem when it has any. A board's colours
    /// are checked against <paramref name="colors"/>, by default those of <paramref name="settingsFile"/> (the shipped
    /// settings unless given), which also gives the touch capsule that sockets are spaced for.
    /// </summary>
    public static LevelFile Read(string filePath, BoardColorNames? colors = null, string? settingsFile = null) =>
        TryRead(filePath, out var problems, colors, settingsFile) ?? throw new LevelFileException(problems);

    /// <summary>The checked file, or null with its problems.</summary>
    public static LevelFile? TryRead(string filePath, out IReadOnlyList<ContentProblem> problems, BoardColorNames? colors = null,
        string? settingsFile = null)
    {
        var diagnostics = new ContentProblems(filePath, ContentReadMode.CollectAll);
        var json = ContentDocument.ReadText(filePath, "a level file", diagnostics, LevelLimits.MaxFileBytes);
        problems = diagnostics.Problems;
        return json is null ? null : TryParse(json, filePath, out problems, colors, settingsFile);
    }

    /// <summary>Checks level JSON as if it were the file <paramref name="filePath"/>, whose name the level must carry.</summary>
    public static LevelFile? TryParse(string json, string filePath, out IReadOnlyList<ContentProblem> problems, BoardColorNames? colors = null,
        string? settingsFile = null)
    {
        var diagnostics = new ContentProblems(filePath, ContentReadMode.CollectAll);
        using var document = ContentDocument.Parse(json, diagnostics);
        var level = document is null ? null : ReadLevel(document.RootElement, Path.GetFileNameWithoutExtension(filePath), diagnostics, colors,
            settingsFile ?? BoardColorNames.ShippedSettingsFile);
        problems = diagnostics.Problems;
        return diagnostics.HasProblems ? null : level;
    }

    private static LevelFile? ReadLevel(JsonElement element, string fileName, ContentProblems diagnostics, BoardColorNames? colors,
        string settingsFile)
    {
        if (ContentObject.From(element, "$", diagnostics, "a level object") is not { } root) return null;

        var name = root.RequiredString("name");
        if (name is not null && name != fileName)
            root.Report("name", $"expected \"{fileName}\", the file's name, found \"{name}\"");
        var levelType = root.RequiredEnum<LevelType>("levelType");
        var loseCondition = root.RequiredEnum<LoseCondition>("loseCondition");
        // The limit of the level's own rule must be written out; the other one may keep its default.
        var moves = loseCondition == LoseCondition.Moves
            ? root.RequiredInt("moves", 0, LevelLimits.MaxMoves) ?? DefaultMoves
            : root.Int("moves", DefaultMoves, 0, LevelLimits.MaxMoves);
        var timerSeconds = loseCondition == LoseCondition.Time
            ? root.RequiredInt("timerSeconds", 1, LevelLimits.MaxTimerSeconds) ?? DefaultTimerSeconds
            : root.Int("timerSeconds", DefaultTimerSeconds, 1, LevelLimits.MaxTimerSeconds);
        var visible = root.Bool("loseConditionVisible", true);
        var reachable = root.Bool("loseConditionReachable", true);
        // Rope moves count only towards a moves limit; a timed level has no moves tracker of its own to count them.
        var countRopeMoves = root.Bool("countRopeMoves", false);
        if (countRopeMoves && loseCondition == LoseCondition.Time)
            root.Report("countRopeMoves", "expected true only with the loseCondition \"Moves\", found it in a timed level");

        var goals = new List<LevelGoal>();
        foreach (var goal in root.Items("goals", "goal objects", required: false, maximum: LevelLimits.MaxGoals))
            if (LevelGoalReader.Read(goal) is { } read) goals.Add(read);
        var neededTotal = 0;
        foreach (var goal in goals) neededTotal += goal.NeededAmount;
        var totalGoalScore = root.Int("totalGoalScore", Math.Min(neededTotal, LevelLimits.MaxTotalGoalScore), 0, LevelLimits.MaxTotalGoalScore);

        var boardReader = root.Has("board") ? new BoardLayoutReader(diagnostics, settingsFile) : null;
        var boardProblems = diagnostics.Count;
        var board = boardReader?.Read(element.GetProperty("board"), colors);
        var boardSound = board is not null && diagnostics.Count == boardProblems;

        // Without a camera section the framings come from the board's plate.
        LevelBounds? plate = board is null ? null : LevelFraming.PlateBounds(board);
        LevelFramings? camera;
        if (root.Has("camera") || plate is null && boardReader is null)
            camera = root.RequiredObject("camera", "an object with the framings initAp, ap and win") is { } section
                ? LevelCameraReader.Read(section, plate, boardReader is not null)
                : null;
        else camera = plate is { } area ? LevelCameraReader.Derived(area) : null;
        var taps = new List<(SolutionTap Tap, string Path)>();
        var solution = root.Has("solution") ? BoardSolutionReader.Read(element.GetProperty("solution"), diagnostics, boardReader, taps) : null;
        var stages = ReadTutorial(root, levelType);
        var decorations = LevelDecorationsReader.Read(root, board?.Bounds);
        if (board is not null && decorations is not null) board = board with { Decorations = decorations };
        if (boardSound) TutorialStagesReader.CheckTargets(stages ?? [], taps, board!, diagnostics);

        root.Finish();
        if (name is null || levelType is not { } type || loseCondition is not { } condition || camera is null) return null;
        return new LevelFile(name, type, condition, moves, timerSeconds, visible, reachable, goals, totalGoalScore, camera, board, solution)
        {
            SolutionTaps = taps.ConvertAll(t => t.Tap),
            TutorialStages = stages?.ConvertAll(s => s.Stage) ?? [],
            CountRopeMoves = countRopeMoves,
        };
    }

    // Only a Tutorial level runs stages, and it needs them: without a stage nothing would ever unlock the player's input.
    private static List<(TutorialStageLayout Stage, string Path)>? ReadTutorial(ContentObject root, LevelType? levelType)
    {
        if (!root.Has("tutorial"))
        {
            if (levelType == LevelType.Tutorial)
                root.ReportMissing("tutorial", "the stages of the tutorial, {\"stages\": [...]}, since levelType is Tutorial; "
                    + "without a stage nothing unlocks the player's input");
            return null;
        }
        if (levelType is { } type && type != LevelType.Tutorial)
            root.Report("tutorial", $"only a level whose levelType is Tutorial runs a tutorial; expected levelType Tutorial or no tutorial, found levelType {type}");
        return TutorialStagesReader.Read(root);
    }
}
