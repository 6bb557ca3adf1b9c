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
    /// <param name="savedLevelIndex">The save's level index before the start (a fresh save reads 0); see <see cref="PastTheTutorials"/>.</param>
    public HeadlessGame(bool devButtons = true, string? level = null, float? frameSeconds = null, int? savedLevelIndex = null)
    {
        FrameSeconds = frameSeconds ?? Dt;
        var options = new DesktopOptions { Headless = true, DevButtons = devButtons, LevelName = level };
        Session = GameSession.TryCreate(options, _dataFolder, _input, out var refusal)
            ?? throw new InvalidOperationException(refusal);
        if (savedLevelIndex is { } index) Session.Services.Store.SetInt("Level", index);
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

    /// <summary>Seconds per frame of this run.</summary>
    public float FrameSeconds { get; }

    public GameEngine Engine => Session.Services.Engine;

    public RunOutcome Outcome { get; private set; } = new(null);

    public JsonObject Report => Session.Report(Outcome);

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
    public RunOutcome Play(string scriptPath, Action? afterFrame = null, float maxSeconds = 120f)
    {
        var script = Session.Script(ScriptParser.ParseFile(scriptPath), _input);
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
