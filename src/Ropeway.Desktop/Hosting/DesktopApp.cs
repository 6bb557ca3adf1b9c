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

/// <summary>Starts one run of the program as the options say: the game windowed or headless, or the benchmark.</summary>
internal static class DesktopApp
{
    /// <summary>Exit code of a run that cannot start because the game's content is broken.</summary>
    public const int ContentErrorExitCode = 1;

    public static int Run(DesktopOptions options)
    {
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
        var script = steps is null ? null : session.Script(steps, input);
        var outcome = HeadlessLoop.Run(session.Services, options.DeltaTime, options.MaxSeconds, script);
        return Finish(options, session, outcome);
    }

    private static int RunWindowed(DesktopOptions options, string dataFolder, IReadOnlyList<ScriptStep>? steps)
    {
        WindowLoop.OpenWindow(dataFolder);
        try
        {
            var scripted = steps is null ? null : new ScriptedInputSource();
            var windowInput = new Input.RaylibInputSource();
            using var session = GameSession.TryCreate(options, dataFolder, scripted is null ? windowInput : scripted, out var refusal);
            if (session is null) return UsageError(refusal!);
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

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        return CommandLineParser.UsageExitCode;
    }
}
