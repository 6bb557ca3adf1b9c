/*
 * Runs the program through DesktopApp.Run, as a command line would, and judges it by its exit code
 * and the report file it writes. The private Run method points the save data and the report into a
 * temporary folder that belongs to the test, then parses the report back. Beside the full runs,
 * smaller tests check how solution moves become script steps and which command lines the parser
 * accepts. CatalogueLevels also supplies the rows for BriskDragTests.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ropeway.Desktop.Automation;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;
using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Levels;
using Ropeway.Settings;

namespace Ropeway.Tests.Scenes;

/// <summary>
/// Every shipped level played by its own solution through the program (<c>--headless --level NAME --play-solution</c>):
/// the real scenes, the script runner's drags over the level's sockets, and the report at the end. The program's level check
/// (<c>--validate</c>) is in <see cref="ValidateCommandTests"/>.
/// </summary>
public sealed class LevelSolutionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets a folder,
    /// and with it a save, of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"solutions-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public LevelSolutionTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Settings are loaded statically and outlive a run; they are unloaded so that the next
        // test starts with none.
        SettingsFacade.Unload();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Every level of the shipped catalogue, tutorials first.</summary>
    public static TheoryData<string> CatalogueLevels()
    {
        // Test rows are gathered before any game exists, so the catalogue is read with a
        // short-lived engine.
        using var engine = new GameEngine();
        var catalogue = LevelCatalogueReader.Load(engine);
        var names = new TheoryData<string>();
        foreach (var name in catalogue.Tutorials) names.Add(name);
        foreach (var name in catalogue.Levels) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    public void PlaySolution_ShippedLevel_WinsWithEveryDudeBoarded(string levelName)
    {
        var (exitCode, report) = Run(new DesktopOptions { Headless = true, LevelName = levelName, PlaySolution = true });

        // Checked before the exit code, so that a failing level shows its error messages and not
        // just a number.
        Assert.Empty(report["errors"]!.AsArray());
        Assert.Equal(0, exitCode);
        var level = report["level"]!;
        Assert.Equal(levelName, (string?)level["name"]);
        Assert.Equal(GameProbe.Won, (string?)level["outcome"]);
        var dudes = report["board"]!["dudes"]!.AsArray();
        // Assert.All passes on an empty list, so a board without dudes has to be ruled out first.
        Assert.NotEmpty(dudes);
        Assert.All(dudes, dude => Assert.Equal("InsideVehicle", (string?)dude!["state"]));
        Assert.All(report["board"]!["vehicleLines"]!.AsArray(), line => Assert.True((bool)line!["isEmpty"]!));
    }

    [Fact]
    public void Script_WrongQueueFirst_FillsTheTrayAndLosesWithNoSpaceLeft()
    {
        // Level02's blue queue let out before the red one: the blue dudes fill the tray while the red car boards.
        var script = Path.Combine(_folder, "blue-first.json");
        File.WriteAllText(script, """
            [
              {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10},
              {"wait": 2.5},
              {"drag": {"from": "S3", "to": "S6"}},
              {"waitUntil": {"levelOutcome": "lost"}, "timeout": 30}
            ]
            """);

        var (exitCode, report) = Run(new DesktopOptions { Headless = true, LevelName = "Level02", ScriptPath = script });

        // Losing is what the script waits for, so the run counts as successful; the exit code does
        // not tell a win from a loss here.
        Assert.Equal(0, exitCode);
        var level = report["level"]!;
        Assert.Equal(GameProbe.Lost, (string?)level["outcome"]);
        Assert.Equal("NoSpaceLeft", (string?)level["loseCause"]);
        var tray = report["board"]!["tray"]!.AsArray();
        // A cell without a dude has no name and would fail too, so this also shows that the tray
        // is full.
        Assert.All(tray, cell => Assert.StartsWith("East.", (string?)cell!["dude"]));
        var ropes = report["board"]!["ropes"]!.AsArray();
        // The second rope did reach S6, so the loss comes from the order of the queues and not
        // from a drag that missed.
        Assert.Equal("S6", (string?)ropes[1]!["to"]);
        Assert.Equal([1, 3], ropes[0]!["closedBlocks"]![0]!.AsArray().Select(n => (int)n!));
    }

    [Fact]
    public void SolutionScript_WaitsForPlayThenDragsAtTheMovesTimes()
    {
        // Move times count from the start of play, while each wait counts from the end of the
        // previous drag: the first drag ends at 2.5 + 0.4 = 2.9 s, which leaves 9 - 2.9 = 6.1 s
        // before the second. The expected value is written as that subtraction so that the floats
        // match exactly.
        var steps = GameSession.SolutionScript([new BoardSolutionMove(2.5f, "S2", "S5", 0.4f), new BoardSolutionMove(9f, "S3", "S6", 1f)]);

        Assert.Equal(
            [
                new ScriptStep.WaitUntil("ActionPhase", null, GameSession.PlayPhaseTimeout) { Index = 0 },
                new ScriptStep.Wait(2.5f) { Index = 1 },
                new ScriptStep.Drag("S2", "S5", 0.4f) { Index = 2 },
                new ScriptStep.Wait(9f - 2.9f) { Index = 3 },
                new ScriptStep.Drag("S3", "S6", 1f) { Index = 4 },
                new ScriptStep.WaitUntil(null, GameProbe.Won, GameSession.WinTimeout) { Index = 5 },
                new ScriptStep.Wait(GameSession.AfterWinSeconds) { Index = 6 },
            ],
            steps);
    }

    /// <summary>
    /// The rows are a solution run that names no level, one that is also given a script, and a
    /// validation without a file. A refused command line yields no options at all, only errors.
    /// </summary>
    [Theory]
    [InlineData("--play-solution")]
    [InlineData("--play-solution", "--level", "Level01", "--script", "LevelSolutionTests.cs")]
    [InlineData("--validate")]
    public void Parse_SolutionAndValidateMisused_Refused(params string[] args)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Options);
        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void Parse_ValidateAndPlaySolution_Understood()
    {
        var validate = CommandLineParser.Parse(["--validate", "a.json", "b.json"]).Options!;
        var play = CommandLineParser.Parse(["--headless", "--level", "Level01", "--play-solution"]).Options!;

        Assert.Equal(["a.json", "b.json"], validate.ValidatePaths);
        Assert.True(play.PlaySolution);
        // Null, not an empty list, marks a run that validates nothing.
        Assert.Null(play.ValidatePaths);
    }

    private (int ExitCode, JsonObject Report) Run(DesktopOptions options)
    {
        var reportPath = Path.Combine(_folder, "report.json");
        // The with expression copies the options, so the caller's record keeps its values. Setting
        // both paths here keeps each run away from the save in the program's usual data folder.
        var exitCode = DesktopApp.Run(options with { DataDirectory = Path.Combine(_folder, "data"), ReportPath = reportPath });
        // The report is read back from disk, so a run that ends without writing it fails here,
        // before any assertion on its content.
        var report = JsonNode.Parse(File.ReadAllText(reportPath), documentOptions: new JsonDocumentOptions())!.AsObject();
        return (exitCode, report);
    }
}
