using Ropeway.Desktop.Automation;
using Ropeway.Desktop.CommandLine;
using Ropeway.Engine;
using Ropeway.Engine.Input;
using Ropeway.Levels;
using Ropeway.Scenes;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// One run of the game: the engine with the program's services, the game content and scenes registered as the
/// options ask, and the probe through which scripts and the report see the game. <see cref="Start"/> loads the
/// start-up scene. Headless runs, windowed runs, the benchmark and the tests all start the game this way.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>Longest wait for the play phase, in simulated seconds, before a replayed solution gives up.</summary>
    public const float PlayPhaseTimeout = 30f;

    /// <summary>Longest wait for the win after a solution's last move, in simulated seconds.</summary>
    public const float WinTimeout = 120f;

    /// <summary>Time the replay goes on after the win, so a window shows the level's end move.</summary>
    public const float AfterWinSeconds = 1.5f;

    private GameSession(RunServices services, IReadOnlyList<ScriptStep>? solutionSteps)
    {
        Services = services;
        SolutionSteps = solutionSteps;
    }

    public RunServices Services { get; }

    /// <summary>With <c>--play-solution</c>: the level's solution as script steps (<see cref="SolutionScript"/>); else null.</summary>
    public IReadOnlyList<ScriptStep>? SolutionSteps { get; }

    public GameProbe Probe { get; } = new();

    /// <summary>
    /// Sets a run up, or refuses it with a message in <paramref name="refusal"/> when <c>--level</c> names no level
    /// of the catalogue, or with <c>--play-solution</c> a level without a solution. Broken content throws the loader's
    /// exception, which names the file and the JSON path.
    /// </summary>
    public static GameSession? TryCreate(DesktopOptions options, string dataFolder, IInputSource input, out string? refusal,
        Action<GameEngine>? beforeContent = null)
    {
        var services = RunServices.Create(options.Seed, dataFolder, input);
        IReadOnlyList<ScriptStep>? solutionSteps = null;
        try
        {
            // A caller may set the engine up first, e.g. give the level library files to play in catalogue places.
            beforeContent?.Invoke(services.Engine);
            var content = GameContent.Load(services.Engine);
            if (options.LevelName is { } levelName && content.IndexOfLevel(levelName) < 0)
            {
                refusal = $"--level: there is no level named \"{levelName}\"; the levels are {string.Join(", ", content.LevelNames)}.";
                services.Dispose();
                return null;
            }
            if (options.PlaySolution && options.LevelName is { } solved)
            {
                var solvedFile = content.Library.Read(solved);
                if (solvedFile.Solution is not { Count: > 0 } && solvedFile.SolutionTaps.Count == 0)
                {
                    refusal = $"--play-solution: the level \"{solved}\" has no solution to replay.";
                    services.Dispose();
                    return null;
                }
                solutionSteps = SolutionScript(solvedFile.Solution ?? [], solvedFile.SolutionTaps);
            }
            GameScenes.Register(services.Engine, SceneOptions(options));
        }
        catch
        {
            services.Dispose();
            throw;
        }
        refusal = null;
        return new GameSession(services, solutionSteps);
    }

    /// <summary>
    /// A level's solution as a script: wait for the play phase, then each move as a drag between its sockets, started
    /// <see cref="BoardSolutionMove.At"/> seconds into play (counted from the end of the previous drag), then wait for
    /// the win and a moment more. The solution's taps (a tutorial's hint, a booster button, a rope for the hammer) are
    /// clicks at their own times among the drags.
    /// </summary>
    public static IReadOnlyList<ScriptStep> SolutionScript(IReadOnlyList<BoardSolutionMove> moves, IReadOnlyList<SolutionTap>? taps = null)
    {
        var steps = new List<ScriptStep> { new ScriptStep.WaitUntil("ActionPhase", null, PlayPhaseTimeout) };
        var clock = 0f;
        var tapList = taps ?? [];
        var (move, tap) = (0, 0);
        while (move < moves.Count || tap < tapList.Count)
        {
            if (tap < tapList.Count && (move >= moves.Count || tapList[tap].At < moves[move].At))
            {
                var next = tapList[tap++];
                if (next.At > clock) steps.Add(new ScriptStep.Wait(next.At - clock));
                steps.Add(new ScriptStep.Click(next.Target));
                clock = next.End;
                continue;
            }
            var drag = moves[move++];
            if (drag.At > clock) steps.Add(new ScriptStep.Wait(drag.At - clock));
            steps.Add(new ScriptStep.Drag(drag.From, drag.To, drag.Seconds));
            clock = drag.End;
        }
        steps.Add(new ScriptStep.WaitUntil(null, GameProbe.Won, WinTimeout));
        steps.Add(new ScriptStep.Wait(AfterWinSeconds));
        for (var i = 0; i < steps.Count; i++) steps[i] = steps[i] with { Index = i };
        return steps;
    }

    /// <summary>What the scenes are asked for by the command line.</summary>
    private static GameSceneOptions SceneOptions(DesktopOptions options) =>
        new(DevButtons: options.DevButtons, StartLevel: options.LevelName, Capture: options.Capture);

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
