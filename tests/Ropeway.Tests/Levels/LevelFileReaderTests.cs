/*
 * Pins down which level files LevelFileReader accepts, which defaults it fills in and how it
 * reports problems. Most tests build their JSON with Level, a valid file with room for extra
 * fields and another camera, and hand it to Parse, which demands a clean result, or to Problems,
 * which demands a refusal. Both call TryParse, which works on text and only borrows the path for
 * its reports. Tests of shipped and missing files go through Read, which has no problem list to
 * return and throws instead.
 */
using System.Numerics;
using Ropeway.Engine.Resources;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation;

namespace Ropeway.Tests.Levels;

public sealed class LevelFileReaderTests
{
    /// <summary>
    /// Nothing is opened at this path. Its file name matters all the same, because a level's "name"
    /// must equal it, which is why Level writes "Test".
    /// </summary>
    private const string FilePath = "/levels/Test.json";

    /// <summary>
    /// Gives all four values, so it is complete without "camera.bounds" to derive anything from.
    /// </summary>
    private const string Framing = """{ "position": [0, 10, 8], "rotation": [-55, 0, 0], "fov": 40, "size": 7 }""";

    /// <summary>
    /// The fields are pasted in as raw text ahead of "camera", so they must be empty or end with a
    /// comma. The defaults form a valid level with "moves" to match its lose condition, which
    /// leaves a test's own change as the only source of problems.
    /// </summary>
    private static string Level(string fields = "", string camera = $$"""{ "initAp": {{Framing}}, "ap": {{Framing}}, "win": {{Framing}} }""") => $$"""
        {
          "name": "Test",
          "levelType": "Common",
          "loseCondition": "Moves",
          "moves": 7,
          {{fields}}
          "camera": {{camera}}
        }
        """;

    private static IReadOnlyList<ContentProblem> Problems(string json)
    {
        // A refusal has to be complete: no half-read level comes back beside the problems.
        var level = LevelFileReader.TryParse(json, FilePath, out var problems);
        Assert.Null(level);
        Assert.NotEmpty(problems);
        return problems;
    }

    private static LevelFile Parse(string json)
    {
        var level = LevelFileReader.TryParse(json, FilePath, out var problems);
        Assert.Empty(problems);
        return level!;
    }

    public static TheoryData<string> ShippedLevels => ["Level01", "Level02", "Level03"];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Read_ShippedLevel_HasNoProblems(string name)
    {
        // Looks in the content folder next to the test assembly. Read returns no problem list, so
        // a faulty file shows up here as an exception.
        var level = new LevelLibrary(Path.Combine(AppContext.BaseDirectory, "content", LevelLibrary.FolderName)).Read(name);

        Assert.Equal(name, level.Name);
    }

    [Fact]
    public void TryParse_FullFile_ReadsEveryField()
    {
        // The values differ from what the reader would fill in itself: 45 seconds against 30,
        // false against true, and a total of 9 against the goals' sum of 12 + 3 = 15. A field that
        // was ignored would therefore be noticed.
        var level = Parse(Level("""
            "timerSeconds": 45,
            "loseConditionVisible": false,
            "loseConditionReachable": false,
            "goals": [ { "type": "Type2", "type2Amount": 12 }, { "type": "Type1", "type1Amount": 3 } ],
            "totalGoalScore": 9,
            """));

        Assert.Equal(LevelType.Common, level.LevelType);
        Assert.Equal(LoseCondition.Moves, level.LoseCondition);
        Assert.Equal(7, level.Moves);
        Assert.Equal(45, level.TimerSeconds);
        Assert.False(level.LoseConditionVisible);
        Assert.False(level.LoseConditionReachable);
        Assert.Equal([GoalType.Type2, GoalType.Type1], level.Goals.Select(g => g.Type));
        // The amount comes from the field that belongs to the goal's type, here type2Amount.
        Assert.Equal(12, level.Goals[0].NeededAmount);
        Assert.Equal(9, level.TotalGoalScore);
        Assert.Equal(new CameraFraming(new Vector3(0, 10, 8), new Vector3(-55, 0, 0), 40, 7), level.Camera.Ap);
    }

    [Fact]
    public void TryParse_OptionalFieldsLeftOut_TakeTheirDefaults()
    {
        // Without "totalGoalScore" the total is the sum of the goals' amounts, 4 + 2 = 6.
        var level = Parse(Level("""  "goals": [ { "type": "Type1", "type1Amount": 4 }, { "type": "Type3", "type3Amount": 2 } ], """));

        Assert.Equal(30, level.TimerSeconds);
        Assert.True(level.LoseConditionVisible);
        Assert.True(level.LoseConditionReachable);
        Assert.Equal(6, level.TotalGoalScore);
    }

    /// <summary>
    /// Each fault must yield exactly one problem. The goal with "amount" is reported for the
    /// unknown field only, with no second complaint about a missing type1Amount. A repeated
    /// "levelType" is refused even though both values agree.
    /// </summary>
    [Theory]
    [InlineData(""" "colour": "red", """, "$.colour", "unknown field \"colour\"; expected one of name, levelType")]
    [InlineData(""" "timerSeconds": "ten", """, "$.timerSeconds", "expected an integer from 1 to 3600, found the string \"ten\"")]
    [InlineData(""" "loseConditionVisible": 1, """, "$.loseConditionVisible", "expected true or false, found the number 1")]
    [InlineData(""" "goals": [ { "type": "Type4" } ], """, "$.goals[0].type", "expected one of Type1, Type2, Type3, found the string \"Type4\"")]
    [InlineData(""" "goals": [ 3 ], """, "$.goals[0]", "expected goal objects, found the number 3")]
    [InlineData(""" "goals": [ { "type": "Type1", "amount": 2 } ], """, "$.goals[0].amount", "unknown field \"amount\"")]
    [InlineData(""" "totalGoalScore": -1, """, "$.totalGoalScore", "expected an integer from 0 to 100000, found the number -1")]
    [InlineData(""" "levelType": "Common", """, "$.levelType", "appears more than once")]
    public void TryParse_BadField_NamesFilePathAndExpectation(string fields, string path, string problem)
    {
        var problems = Problems(Level(fields));

        var found = Assert.Single(problems);
        Assert.Equal(FilePath, found.FilePath);
        Assert.Equal(path, found.JsonPath);
        Assert.Contains(problem, found.Problem);
        Assert.StartsWith($"{FilePath}: {path}: ", found.Message);
    }

    [Fact]
    public void TryParse_MissingRequiredFields_ReportsEachOne()
    {
        // A missing field has no path of its own, so each is reported at the object that should
        // hold it, here the root. No complaint about "moves" or "timerSeconds" is expected while
        // the lose condition is absent.
        var problems = Problems("""{ "name": "Test" }""");

        // Compares only the text before the first semicolon, which names the field. A problem
        // without a semicolon would make IndexOf return -1 and the slice throw.
        Assert.Equal(
            ["missing field \"levelType\"", "missing field \"loseCondition\"", "missing field \"camera\""],
            problems.Select(p => p.Problem[..p.Problem.IndexOf(';')]));
        Assert.All(problems, p => Assert.Equal("$", p.JsonPath));
    }

    [Fact]
    public void TryParse_TimedLevelWithoutSeconds_IsAProblem()
    {
        // The replacement is case-sensitive, so it changes the lose condition "Moves" and leaves
        // the field "moves" alone. The default of 30 seconds does not apply to a timed level,
        // which has to state its own.
        var json = Level().Replace("\"Moves\"", "\"Time\"");

        var problem = Assert.Single(Problems(json));

        Assert.Equal("$", problem.JsonPath);
        Assert.StartsWith("missing field \"timerSeconds\"; expected an integer from 1 to 3600", problem.Problem);
    }

    [Fact]
    public void TryParse_SeveralProblems_ReportsAllOfThem()
    {
        var json = Level(""" "timerSeconds": 0, "extra": true, """, $$"""{ "ap": {{Framing}}, "win": { "fov": 200, "zoom": 2, "position": [0, 1], "rotation": [0, 0, 0], "size": 1 } }""")
            .Replace("\"name\": \"Test\"", "\"name\": \"Other\"");

        var problems = Problems(json);

        // The order is the reader's, not the text's: "extra" stands before the camera in the JSON
        // but is reported last, and the win framing lists position before fov although the file
        // has them the other way round.
        Assert.Equal(
            ["$.name", "$.timerSeconds", "$.camera", "$.camera.win.position", "$.camera.win.fov", "$.camera.win.zoom", "$.extra"],
            problems.Select(p => p.JsonPath));
        Assert.Contains("missing field \"initAp\"", problems[2].Problem);
    }

    [Fact]
    public void TryParse_FramingWithoutBounds_RequiresEveryValue()
    {
        var problems = Problems(Level(camera: $$"""{ "initAp": {{Framing}}, "ap": { "fov": 40 }, "win": {{Framing}} }"""));

        // Position, rotation and size are missing, so the same path appears three times, once for
        // each. The message also mentions camera.bounds, which would let them be derived.
        Assert.Equal(["$.camera.ap", "$.camera.ap", "$.camera.ap"], problems.Select(p => p.JsonPath));
        Assert.Contains("missing field \"position\"", problems[0].Problem);
        Assert.Contains("camera.bounds", problems[0].Problem);
    }

    [Fact]
    public void TryParse_BoundsGiven_DerivesWhatTheFramingsLeaveOut()
    {
        // Only "ap" is given, and only in part. Its fov and size must survive, while "initAp" and
        // "win" come wholly from the bounds.
        var level = Parse(Level(camera: """{ "bounds": { "center": [1, 0, -2], "size": [6, 8] }, "ap": { "fov": 42, "size": 6.5 } }"""));

        Assert.Equal(42f, level.Camera.Ap.Fov);
        Assert.Equal(6.5f, level.Camera.Ap.Size);
        Assert.Equal(LevelFraming.DefaultFov, level.Camera.InitAp.Fov);
        Assert.Equal(LevelFraming.Derive(LevelFraming.Kind.Win, new LevelBounds(new Vector3(1, 0, -2), new Vector2(6, 8))), level.Camera.Win);
    }

    [Fact]
    public void TryParse_BrokenBounds_IsReportedOnce()
    {
        // A width of 0 is refused. The three absent framings must not add complaints of their own,
        // since they would follow from the same fault.
        var problems = Problems(Level(camera: """{ "bounds": { "center": [0, 0, 0], "size": [0, 8] } }"""));

        var problem = Assert.Single(problems);
        Assert.Equal("$.camera.bounds.size", problem.JsonPath);
    }

    [Fact]
    public void TryParse_NameOtherThanTheFile_IsAProblem()
    {
        var problem = Assert.Single(Problems(Level().Replace("\"Test\"", "\"Level09\"")));

        Assert.Equal("$.name", problem.JsonPath);
        Assert.Contains("expected \"Test\", the file's name", problem.Problem);
    }

    [Fact]
    public void TryParse_InvalidJson_ReportsTheLine()
    {
        // The value is missing on the third line of this text, and Line counts from 1.
        var problem = Assert.Single(Problems("{\n  \"name\": \"Test\",\n  \"moves\": ,\n}"));

        Assert.Equal("$", problem.JsonPath);
        Assert.Equal(3, problem.Line);
        Assert.StartsWith("invalid JSON", problem.Problem);
    }

    [Fact]
    public void TryParse_RootNotAnObject_IsAProblem()
    {
        // A root of the wrong kind ends the check with one problem instead of a list of missing
        // fields.
        var problem = Assert.Single(Problems("[1, 2]"));

        Assert.Equal("expected a level object, found an array", problem.Problem);
    }

    [Fact]
    public void Read_MissingFile_ThrowsWithTheFile()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ropeway-no-such-level-{Environment.ProcessId}.json");

        var exception = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));

        // The missing file arrives as an ordinary problem inside LevelFileException, so callers
        // can handle it like a faulty one.
        Assert.Equal(path, Assert.Single(exception.Problems).FilePath);
        Assert.Contains(path, exception.Message);
    }
}
