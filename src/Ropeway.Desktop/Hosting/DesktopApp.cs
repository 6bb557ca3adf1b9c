using Ropeway.Audio.Content;
using Ropeway.Desktop.Audio;
using Ropeway.Desktop.Automation;
using Ropeway.Desktop.Windowing;
using Ropeway.Desktop.CommandLine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// Starts one run of the program as the options say: the game windowed or headless, the benchmark, or a check of
/// level files.
/// </summary>
internal static class DesktopApp
{
    /// <summary>Exit code of a run that cannot start because the game's content is broken.</summary>
    public const int ContentErrorExitCode = 1;

    /// <summary>Exit code of a level check that found problems.</summary>
    public const int ValidationFailedExitCode = 1;

    public static int Run(DesktopOptions options)
    {
        // A check of level files needs no window, no data folder and no game.
        if (options.ValidatePaths is { } paths) return Validate(paths);
        var dataFolder = Path.GetFullPath(options.DataDirectory ?? UserDataFolder.Default);
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(dataFolder);
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            IReadOnlyList<ScriptStep>? steps = null;
            if (options.ScriptPath is { } scriptPath)
            {
                try
                {
                    steps = ScriptParser.ParseFile(scriptPath);
                }
                catch (ScriptParser.ScriptException exception)
                {
                    return UsageError(exception.Message);
                }
            }

            if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
            {
                Console.Error.WriteLine($"error: {noDisplay}");
                return DisplayCheck.NoDisplayExitCode;
            }
            if (options.Bench) return Benchmark.BenchmarkRunner.Run(options);
            return options.Headless ? RunHeadless(options, dataFolder, steps) : RunWindowed(options, dataFolder, steps);
        }
        catch (Exception exception) when (exception is ContentLoadException or LevelFileException or AudioContentException)
        {
            Console.Error.WriteLine($"error: the game's content is broken: {exception.Message}");
            return ContentErrorExitCode;
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    private static int RunHeadless(DesktopOptions options, string dataFolder, IReadOnlyList<ScriptStep>? steps)
    {
        var input = new ScriptedInputSource();
        using var session = GameSession.TryCreate(options, dataFolder, input, out var refusal);
        if (session is null) return UsageError(refusal!);
        session.Start();
        steps ??= session.SolutionSteps;
        var script = steps is null ? null : session.Script(steps, input);
        var outcome = HeadlessLoop.Run(session.Services, options.DeltaTime, options.MaxSeconds, script);
        return Finish(options, session, outcome);
    }

    private static int RunWindowed(DesktopOptions options, string dataFolder, IReadOnlyList<ScriptStep>? steps)
    {
        WindowLoop.OpenWindow(dataFolder);
        try
        {
            var scripted = steps is null && !options.PlaySolution ? null : new ScriptedInputSource();
            var windowInput = new Input.RaylibInputSource();
            using var session = GameSession.TryCreate(options, dataFolder, scripted is null ? windowInput : scripted, out var refusal);
            if (session is null) return UsageError(refusal!);
            steps ??= session.SolutionSteps;
            using var audio = RaylibAudioBackend.TryOpen();
            AudioSystem.Of(session.Services.Engine).UseBackend(audio);
            var loop = new WindowLoop(session.Services, options.FontPath, windowInput);
            session.Start();
            var script = steps is null || scripted is null
                ? null
                : new ScriptRunner(steps, new AutomationContext(session.Services.Engine, scripted, session.Probe)
                {
                    WindowToView = p => windowInput.View.WindowToView(p),
                    RequestScreenshot = loop.RequestScreenshot,
                });
            var outcome = loop.Run(script is null ? null : options.DeltaTime, options.MaxSeconds, script, options.ScreenshotPath);
            // The report's screen positions are window pixels: the world's view may not start at the window's corner.
            var view = windowInput.View;
            session.Probe.ViewArea = (view.X, view.Y, view.Width, view.Height);
            return Finish(options, session, outcome);
        }
        finally
        {
            WindowLoop.CloseWindow(dataFolder);
        }
    }

    private static int Finish(DesktopOptions options, GameSession session, RunOutcome outcome)
    {
        if (options.ReportPath is { } reportPath) ReportWriter.Write(reportPath, session.Report(outcome));
        if (outcome.ScriptFailure is { } message) Console.Error.WriteLine($"Script failed: {message}");
        return outcome.ExitCode;
    }

    /// <summary>Prints every problem of the level files and folders, one line each, and a summary line.</summary>
    private static int Validate(IReadOnlyList<string> paths)
    {
        var problems = LevelValidator.Validate(paths);
        foreach (var problem in problems) Console.WriteLine(problem.Message);
        if (problems.Count == 0)
        {
            Console.WriteLine("No problems found.");
            return 0;
        }
        Console.Error.WriteLine(problems.Count == 1 ? "1 problem found." : $"{problems.Count} problems found.");
        return ValidationFailedExitCode;
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        return CommandLineParser.UsageExitCode;
    }
}
