using Ropeway.Desktop.Automation;
using Ropeway.Desktop.CommandLine;
using Ropeway.Engine.Input;
using Ropeway.Scenes;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// One run of the game: the engine with the program's services, the game content and scenes registered as the
/// options ask, and the probe through which scripts and the report see the game. <see cref="Start"/> loads the
/// start-up scene. Headless runs, windowed runs, the benchmark and the tests all start the game this way.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(RunServices services) => Services = services;

    public RunServices Services { get; }

    public GameProbe Probe { get; } = new();

    /// <summary>
    /// Sets a run up, or refuses it with a message in <paramref name="refusal"/> when <c>--level</c> names no level
    /// of the catalogue. Broken content throws the loader's exception, which names the file and the JSON path.
    /// </summary>
    public static GameSession? TryCreate(DesktopOptions options, string dataFolder, IInputSource input, out string? refusal)
    {
        var services = RunServices.Create(options.Seed, dataFolder, input);
        try
        {
            var content = GameContent.Load(services.Engine);
            if (options.LevelName is { } levelName && content.IndexOfLevel(levelName) < 0)
            {
                refusal = $"--level: there is no level named \"{levelName}\"; the levels are {string.Join(", ", content.LevelNames)}.";
                services.Dispose();
                return null;
            }
            GameScenes.Register(services.Engine, SceneOptions(options));
        }
        catch
        {
            services.Dispose();
            throw;
        }
        refusal = null;
        return new GameSession(services);
    }

    /// <summary>What the scenes are asked for by the command line.</summary>
    private static GameSceneOptions SceneOptions(DesktopOptions options) =>
        new(DevButtons: options.DevButtons, StartLevel: options.LevelName);

    /// <summary>Loads the start-up scene, which goes on to load the game scene.</summary>
    public void Start() => Services.Engine.Scenes.LoadScene(GameScenes.StartupSceneName);

    /// <summary>A script runner acting on this run through <paramref name="input"/>.</summary>
    public ScriptRunner Script(IReadOnlyList<ScriptStep> steps, ScriptedInputSource input) =>
        new(steps, new AutomationContext(Services.Engine, input, Probe));

    /// <summary>The report of the run so far, with the failure of a script step among its errors.</summary>
    public System.Text.Json.Nodes.JsonObject Report(RunOutcome outcome)
    {
        var errors = new List<string>(Services.Engine.Errors);
        if (outcome.ScriptFailure is { } failure) errors.Add(failure);
        return ReportWriter.Build(Services.Engine, Probe, Services.Analytics.Events, errors);
    }

    public void Dispose() => Services.Dispose();
}
