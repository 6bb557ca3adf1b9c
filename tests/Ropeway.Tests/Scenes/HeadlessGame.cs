using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Ropeway.Desktop.Automation;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;
using Ropeway.Engine;
using Ropeway.Engine.Input;
using Ropeway.Settings;

namespace Ropeway.Tests.Scenes;

/// <summary>
/// The real game run headless the way the program runs it: the program's services and game session over an empty
/// data folder of its own, the start-up scene loaded, a script played by the program's script runner at the fixed
/// step, and the program's report at the end.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float Dt = DesktopOptions.DefaultDeltaTime;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"scenes-{Environment.ProcessId}-{Guid.NewGuid():N}");
    private readonly ScriptedInputSource _input = new();

    /// <param name="frameSeconds">The fixed step of the run; null for the program's default.</param>
    /// <param name="seed">The run's random seed, as "--seed" gives it.</param>
    /// <param name="playSolution">With <paramref name="level"/>: the session offers the level's solution as <see cref="GameSession.SolutionSteps"/>.</param>
    /// <param name="capture">Place the creative capture tools, as --capture does.</param>
    /// <param name="classicLevels">
    /// Play the nine classic levels (tests/Ropeway.Tests/Fixtures/ClassicLevels) in the places of the catalogue's first
    /// nine, for tests written against their boards; the shipped levels there are tuned for the difficulty curve.
    /// </param>
    /// <param name="savedLevelIndex">
    /// The save's level index before the start. Without it and without <paramref name="level"/> the save is that of a
    /// player past the tutorial levels (<see cref="PastTheTutorials"/>), who starts on the start screen and whose play
    /// button leads to the first regular level; with <paramref name="freshSave"/> nothing is saved, and the game goes
    /// straight into the first tutorial level.
    /// </param>
    public HeadlessGame(bool devButtons = true, string? level = null, float? frameSeconds = null, int seed = 0, bool playSolution = false,
        bool capture = false, int? savedLevelIndex = null, bool freshSave = false, bool classicLevels = false)
    {
        FrameSeconds = frameSeconds ?? Dt;
        var options = new DesktopOptions
        {
            Headless = true, DevButtons = devButtons, LevelName = level, Seed = seed, PlaySolution = playSolution, Capture = capture,
        };
        Session = GameSession.TryCreate(options, _dataFolder, _input, out var refusal, classicLevels ? ProvideClassicLevels : null)
            ?? throw new InvalidOperationException(refusal);
        if (!freshSave && (savedLevelIndex ?? (level is null ? TutorialCount(Session) : null)) is { } index)
            Session.Services.Store.SetInt("Level", index);
        Session.Start();
    }

    /// <summary>
    /// The saved level index of a player who has played every tutorial level of the shipped catalogue: the game then
    /// starts on the start screen, and its play button leads to the first regular level. It reads the catalogue with an
    /// engine of its own, so ask before a game starts (a running game knows it: its <c>LevelsContainer.Tutorials</c>).
    /// </summary>
    public static int PastTheTutorials
    {
        get
        {
            using var engine = new GameEngine();
            return Ropeway.Levels.LevelCatalogueReader.Load(engine).Tutorials.Count;
        }
    }

    public GameSession Session { get; }

    private static int TutorialCount(GameSession session) => Ropeway.Scenes.GameContent.Of(session.Services.Engine).Catalogue.Tutorials.Count;

    /// <summary>Seconds per frame of this run.</summary>
    public float FrameSeconds { get; }

    public GameEngine Engine => Session.Services.Engine;

    public RunOutcome Outcome { get; private set; } = new(null);

    public JsonObject Report => Session.Report(Outcome);

    /// <summary>The folder of the classic level files (found from this source file).</summary>
    public static string ClassicLevelsFolder([CallerFilePath] string sourceFile = "") =>
        Path.Combine(new FileInfo(sourceFile).Directory!.Parent!.FullName, "Fixtures", "ClassicLevels");

    private static void ProvideClassicLevels(GameEngine engine)
    {
        var library = Ropeway.Levels.LevelLibrary.Of(engine);
        foreach (var file in Directory.GetFiles(ClassicLevelsFolder(), "*.json"))
            library.Provide(Path.GetFileNameWithoutExtension(file), Ropeway.Levels.LevelFileReader.Read(file));
    }

    /// <summary>The shipped example script of that name, from the repository's docs/examples (found from this source file).</summary>
    public static string Example(string fileName, [CallerFilePath] string sourceFile = "")
    {
        for (var folder = new FileInfo(sourceFile).Directory; folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "docs", "examples", fileName);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"No docs/examples/{fileName} above {sourceFile}.");
    }

    /// <summary>Plays a script file to its end (or a failing step), calling <paramref name="afterFrame"/> after every tick.</summary>
    public RunOutcome Play(string scriptPath, Action? afterFrame = null, float maxSeconds = 120f) =>
        Play(ScriptParser.ParseFile(scriptPath), afterFrame, maxSeconds);

    /// <summary>Plays parsed steps (a level's solution, say) the same way.</summary>
    public RunOutcome Play(IReadOnlyList<ScriptStep> steps, Action? afterFrame = null, float maxSeconds = 120f)
    {
        var script = Session.Script(steps, _input);
        for (var seconds = 0f; seconds < maxSeconds; seconds += FrameSeconds)
        {
            script.BeforeFrame(FrameSeconds);
            if (script.IsFinished) break;
            Engine.Tick(FrameSeconds);
            afterFrame?.Invoke();
        }
        Outcome = new RunOutcome(script.Failure);
        return Outcome;
    }

    public void Dispose()
    {
        Session.Dispose();
        SettingsFacade.Unload();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
