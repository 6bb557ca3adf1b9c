using System.Text;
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

    /// <summary>Exit code of a run stopped by a failure of the file system or the machine.</summary>
    public const int RunFailedExitCode = 1;

    /// <summary>Exit code of a run whose report could not be written at its end (the folder vanished, the disk is full).</summary>
    public const int ReportNotWrittenExitCode = 1;

    /// <summary>Exit code of a level check that found problems.</summary>
    public const int ValidationFailedExitCode = 1;

    /// <summary>Largest script read: far more steps than any scripted run needs.</summary>
    public const int MaxScriptBytes = 4 << 20;

    public static int Run(DesktopOptions options)
    {
        // A check of level files needs no window, no data folder and no game.
        if (options.ValidatePaths is { } paths) return Validate(paths);
        if (options.AnalyzePaths is { } analyzed) return Analysis.AnalysisCommand.Run(analyzed, options, Console.Out, Console.Error);
        if (DataFolder(options, out var refusal) is not { } dataFolder) return UsageError(refusal!);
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
                    steps = ScriptParser.Parse(Encoding.UTF8.GetString(NamedFile.Read(scriptPath, MaxScriptBytes)), scriptPath);
                }
                catch (NamedFile.RefusedException exception)
                {
                    return UsageError($"--script: {exception.Message}");
                }
                catch (ScriptParser.ScriptException exception)
                {
                    return UsageError(exception.Message);
                }
            }

            if (!options.Headless)
            {
                if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
                {
                    Console.Error.WriteLine($"error: {noDisplay}");
                    return DisplayCheck.NoDisplayExitCode;
                }
                RaylibTraceLog.Route();
            }
            if (options.Bench) return Benchmark.BenchmarkRunner.Run(options);
            return options.Headless ? RunHeadless(options, dataFolder, steps) : RunWindowed(options, dataFolder, steps);
        }
        catch (ContentLoadException exception)
        {
            Console.Error.WriteLine($"error: the game's content is broken: {exception.Message}");
            return ContentErrorExitCode;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            // The file system or the machine failed under the run: one line here, the whole trace in the log file.
            file.Write(LogLevel.Error, $"The run stopped: {exception}");
            Console.Error.WriteLine($"error: the run stopped: {exception.Message} (details in {FileLogSink.RelativePath} of the data folder)");
            return RunFailedExitCode;
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    /// <summary>
    /// The folder of saves and logs, created if need be: the one given with --data-dir, else the platform's per-user
    /// folder, but never a folder relative to wherever the game was started.
    /// </summary>
    private static string? DataFolder(DesktopOptions options, out string? refusal)
    {
        string? problem = null;
        var folder = options.DataDirectory ?? UserDataFolder.Locate(out problem);
        if (folder is null)
        {
            refusal = $"{problem}; name a folder for saves and logs with --data-dir DIR.";
            return null;
        }
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            refusal = $"{(options.DataDirectory is null ? "the data folder" : "--data-dir")}: \"{folder}\" cannot be created ({exception.Message}).";
            return null;
        }
        refusal = null;
        return folder;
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

    /// <summary>
    /// Opens the window while the cached sprite atlas is read, draws the start-up frame, and only then sets the game
    /// up (content, sounds, scenes), so the first frame is on screen as soon as the window is.
    /// </summary>
    private static int RunWindowed(DesktopOptions options, string dataFolder, IReadOnlyList<ScriptStep>? steps)
    {
        var prepareAtlas = Rendering.SpriteAtlas.Prepare(options.FontPath, dataFolder);
        WindowLoop.OpenWindow(dataFolder);
        Rendering.SpriteAtlas? atlas = null;
        try
        {
            atlas = prepareAtlas();
            StartupFrame.Draw(atlas);
            var scripted = steps is null && !options.PlaySolution ? null : new ScriptedInputSource();
            var windowInput = new Input.RaylibInputSource();
            using var session = GameSession.TryCreate(options, dataFolder, scripted is null ? windowInput : scripted, out var refusal);
            if (session is null) return UsageError(refusal!);
            steps ??= session.SolutionSteps;
            using var audio = NativeStderr.Muted(RaylibAudioDevice.TryOpen);
            AudioSystem.Of(session.Services.Engine).UseBackend(audio is null ? null : new MixingAudioBackend(audio));
            var loop = new WindowLoop(session.Services, atlas, windowInput);
            atlas = null; // the loop's renderer owns it now
            session.Start();
            if (options.Watch) Ropeway.Levels.Authoring.LevelFileWatch.Attach(session.Services.Engine, options.LevelName!, options.WatchFile);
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
            atlas?.Dispose();
            WindowLoop.CloseWindow(dataFolder);
        }
    }

    private static int Finish(DesktopOptions options, GameSession session, RunOutcome outcome)
    {
        var exitCode = outcome.ExitCode;
        if (options.ReportPath is { } reportPath)
        {
            try
            {
                ReportWriter.Write(reportPath, session.Report(outcome));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: the report could not be written to \"{reportPath}\" ({exception.Message}).");
                exitCode = ReportNotWrittenExitCode;
            }
        }
        if (outcome.ScriptFailure is { } message) Console.Error.WriteLine($"Script failed: {message}");
        return exitCode;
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
