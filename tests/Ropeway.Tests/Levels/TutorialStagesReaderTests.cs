/*
 * Reads small tutorial levels from text and checks the stages and taps they yield, or the one
 * problem that refuses them. Lesson builds a complete level around the tutorial and solution
 * fragments a test supplies, and Parse hands it to LevelFileReader with the colors of the board
 * tests. One test goes through LevelValidator and a file on disk instead, which is what the
 * temporary folder is for.
 */
using Ropeway.Engine.Resources;
using Ropeway.Flow;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

/// <summary>The "tutorial" section of a level file and the solution's taps: read strictly, every name checked against the level.</summary>
public sealed class TutorialStagesReaderTests : IDisposable
{
    /// <summary>
    /// The process id and a fresh Guid keep test runs that overlap from sharing a folder, so the
    /// recursive delete in Dispose can only hit this instance's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"tutorial-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public TutorialStagesReaderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Both fragments are pasted straight after the board object, so a non-empty one must begin
    /// with a comma, and an empty one leaves its field out altogether. The names a stage may use
    /// come from this board: sockets S1 to S3, rope R1 and a tray of 2 cells, which is why "Cell 2"
    /// is accepted below and "Cell 3" refused.
    /// </summary>
    private static string Lesson(string stages, string solution = "", string levelType = "Tutorial") => $$"""
        {
          "name": "Lesson", "levelType": "{{levelType}}", "loseCondition": "Moves", "moves": 5,
          "camera": { "bounds": { "center": [0, 0, 0], "size": [4, 5] } },
          "board": {
            "road": ["..X..", "..#..", "..E.."],
            "sockets": [ { "id": "S1", "cell": [1, 1] }, { "id": "S2", "cell": [3, 1] }, { "id": "S3", "cell": [3, 0] } ],
            "ropes": [ { "id": "R1", "from": "S1", "to": "S2", "maxLength": 2.5 } ],
            "dudeLines": [ { "entrance": [2, 2], "side": "south", "groups": [ { "color": "Red", "size": 2 } ] } ],
            "vehicleLines": [ { "side": "north", "vehicles": [ { "color": "Red", "capacity": 2 } ] } ],
            "tray": { "cells": 2 }
          }{{stages}}{{solution}}
        }
        """;

    private static LevelFile? Parse(string json, out IReadOnlyList<ContentProblem> problems) =>
        LevelFileReader.TryParse(json, "Lesson.json", out problems, BoardLayoutReaderTests.Colors);

    /// <summary>
    /// One stage of each kind: a drag between sockets, a pointer at a cell with a hint, and a
    /// booster with its button.
    /// </summary>
    [Fact]
    public void Read_ShippedKindsOfStage_GiveTheirLayoutsInOrder()
    {
        var level = Parse(Lesson("""
            , "tutorial": { "stages": [
              { "target": "S2", "dragTo": "S3", "hint": "Drag it", "stageDelay": 1, "enableControlsDelay": 0.5, "advanceOnRopeMove": true },
              { "target": "Cell 2", "cutout": false, "hint": "Wait", "hintAt": "Middle", "cutoutSize": [300, 200] },
              { "booster": "Booster_3", "tapZone": "Booster3Button", "hint": "Hammer" }
            ] }
            """, """, "solution": [ { "at": 2, "drag": { "from": "S2", "to": "S3" } }, { "at": 3, "click": "TutorialHint" }, { "at": 4, "click": "R1" } ]"""),
            out var problems);

        Assert.Empty(problems);
        var stages = level!.TutorialStages;
        Assert.Equal(3, stages.Count);
        // Neither hand nor cutout is written in this stage, so the two true values are defaults.
        // The second stage turns only its cutout off and keeps the hand, and the booster stage has
        // a hand although it names no target.
        Assert.Equal(("S2", "S3", true, true, true), (stages[0].Target, stages[0].DragTo, stages[0].Hand, stages[0].Cutout, stages[0].AdvanceOnRopeMove));
        Assert.Equal((1f, 0.5f), (stages[0].StageDelay, stages[0].EnableControlsDelay));
        Assert.Equal((true, false, TutorialHintPlace.Middle), (stages[1].Hand, stages[1].Cutout, stages[1].HintAt));
        Assert.Equal(new System.Numerics.Vector2(300, 200), stages[1].CutoutSize);
        Assert.Equal((BoosterType.Booster_3, "Booster3Button", true, true), (stages[2].Booster, stages[2].TapZone, stages[2].Hand, stages[2].IsBoosterStage));
        // The solution array mixes drags and clicks; the reader sorts them into two lists. The
        // clicks at 3 s and 4 s become taps, and the drag at 2 s is left as the single entry of
        // Solution.
        Assert.Equal([new SolutionTap(3, "TutorialHint"), new SolutionTap(4, "R1")], level.SolutionTaps);
        Assert.Single(level.Solution!);
    }

    /// <summary>
    /// The columns are the tutorial fragment, the solution fragment, the expected path and the
    /// beginning of the problem text. Each row may hold just one mistake, so the stages otherwise
    /// carry something that ends them, such as a hint, advanceOnRopeMove or a booster. The stage
    /// with only the target S1 has none of these and is refused for that. In the last row a tap at
    /// 2 s occupies the time until 2.03 s, so a drag at 1.5 s comes too early.
    /// </summary>
    public static TheoryData<string, string, string, string> BadLessons => new()
    {
        { "", "", "$", "missing field \"tutorial\"; expected the stages of the tutorial" },
        { """, "tutorial": { "stages": [] }""", "", "$.tutorial.stages", "expected at least 1 entry (stage objects)" },
        { """, "tutorial": { "stages": [ { "target": "S9", "hint": "h" } ] }""", "", "$.tutorial.stages[0].target", "unknown target \"S9\"; expected the id of a socket, rope" },
        { """, "tutorial": { "stages": [ { "target": "Cell 3", "hint": "h" } ] }""", "", "$.tutorial.stages[0].target", "unknown target \"Cell 3\"" },
        { """, "tutorial": { "stages": [ { "target": "S1", "dragTo": "S7", "advanceOnRopeMove": true } ] }""", "", "$.tutorial.stages[0].dragTo", "unknown socket \"S7\"" },
        { """, "tutorial": { "stages": [ { "target": "R1", "dragTo": "S3", "hint": "h" } ] }""", "", "$.tutorial.stages[0].dragTo", "the hand drags from a socket; expected a socket as the target, found \"R1\"" },
        { """, "tutorial": { "stages": [ { "dragTo": "S3", "hint": "h", "hand": false, "cutout": false } ] }""", "", "$.tutorial.stages[0].dragTo", "the hand drags from the stage's target" },
        { """, "tutorial": { "stages": [ { "target": "S1" } ] }""", "", "$.tutorial.stages[0]", "nothing would end this stage" },
        { """, "tutorial": { "stages": [ { "hint": "h", "hand": true } ] }""", "", "$.tutorial.stages[0].hand", "the hand points at the stage's target" },
        { """, "tutorial": { "stages": [ { "booster": "Booster_3", "target": "S1" } ] }""", "", "$.tutorial.stages[0].target", "a booster stage points at its booster's button" },
        { """, "tutorial": { "stages": [ { "hint": "h", "tapZone": "PlayButton" } ] }""", "", "$.tutorial.stages[0].tapZone", "unknown button \"PlayButton\"" },
        { """, "tutorial": { "stages": [ { "hint": "h", "stageDelay": -1 } ] }""", "", "$.tutorial.stages[0].stageDelay", "expected a number from 0 to 60" },
        { """, "tutorial": { "stages": [ { "hint": "h", "pointer": 1 } ] }""", "", "$.tutorial.stages[0].pointer", "unknown field" },
        { """, "tutorial": { "stages": [ { "hint": "h" } ] }""", """, "solution": [ { "at": 2, "click": "R7" } ]""", "$.solution[0].click", "unknown object \"R7\" to tap" },
        { """, "tutorial": { "stages": [ { "hint": "h" } ] }""", """, "solution": [ { "at": 2, "click": "R1" }, { "at": 1.5, "drag": { "from": "S2", "to": "S3" } } ]""",
            "$.solution[1].at", "expected a time of at least 2.03 s, when the previous tap ends" },
    };

    /// <summary>
    /// Demands exactly one problem, so a mistake that sets off a second report fails here. The text
    /// is compared by its beginning, which lets a message go on to list the valid names without the
    /// row repeating them.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLessons))]
    public void Read_BadLesson_IsRefusedWithItsPath(string tutorial, string solution, string path, string problem)
    {
        var level = Parse(Lesson(tutorial, solution), out var problems);

        Assert.Null(level);
        var only = Assert.Single(problems);
        Assert.Equal(path, only.JsonPath);
        Assert.StartsWith(problem, only.Problem);
    }

    [Fact]
    public void Read_TutorialOnACommonLevel_IsRefused()
    {
        // The stage itself is valid, and the level type is the one thing changed, so the refusal
        // rests on the type alone and points at the whole section.
        var level = Parse(Lesson(""", "tutorial": { "stages": [ { "hint": "h" } ] }""", levelType: "Common"), out var problems);

        Assert.Null(level);
        Assert.Equal("$.tutorial", Assert.Single(problems).JsonPath);
        Assert.Contains("only a level whose levelType is Tutorial runs a tutorial", problems[0].Problem);
    }

    [Fact]
    public void Validate_TutorialLevelWithoutStages_PrintsTheProblemOfTheFile()
    {
        var file = Path.Combine(_folder, "Lesson.json");
        // An empty stages fragment leaves the tutorial field out while the level type stays
        // Tutorial. As no field exists to point at, the problem sits on the root path $.
        File.WriteAllText(file, Lesson(""));

        var problem = Assert.Single(LevelValidator.Validate([file], BoardLayoutReaderTests.Colors));

        Assert.Equal((file, "$"), (problem.FilePath, problem.JsonPath));
        Assert.Contains("without a stage nothing unlocks the player's input", problem.Problem);
    }
}
