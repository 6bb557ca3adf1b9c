using Ropeway.Desktop.Audio;
using Ropeway.Desktop.Automation;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Showcase;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Persistence;

namespace Ropeway.Desktop.Hosting;

/// <summary>Starts one run of the program as the options say: windowed, headless or the benchmark.</summary>
internal static class DesktopApp
{
    public const string StartScene = "Showcase";

    public static int Run(DesktopOptions options)
    {
        var dataFolder = Path.GetFullPath(options.DataDirectory ?? UserDataFolder.Default);
        var console = new ConsoleLogSink();
        using var file = new FileLogSink(dataFolder);
        Log.AddSink(console);
        Log.AddSink(file);
        try
        {
            if (options.LevelName is { } level)
                return UsageError($"--level: there is no level named \"{level}\".");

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

            if (options.Bench) return Benchmark.BenchmarkRunner.Run(options, dataFolder);
            return options.Headless ? RunHeadless(options, dataFolder, steps) : RunWindowed(options, dataFolder, steps);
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
        using var services = RunServices.Create(options.Seed, dataFolder, input);
        LoadStartScene(services);
        var script = steps is null ? null : new ScriptRunner(steps, new AutomationContext(services.Engine, input, probe: null));
        var outcome = HeadlessLoop.Run(services, options.DeltaTime, options.MaxSeconds, script);
        return Finish(options, services, outcome);
    }

    private static int RunWindowed(DesktopOptions options, string dataFolder, IReadOnlyList<ScriptStep>? steps)
    {
        WindowLoop.OpenWindow(dataFolder);
        try
        {
            var scripted = steps is null ? null : new ScriptedInputSource();
            var windowInput = new Desktop.Input.RaylibInputSource();
            using var services = RunServices.Create(options.Seed, dataFolder, scripted is null ? windowInput : scripted);
            using var audio = RaylibAudioBackend.TryOpen();
            AudioSystem.Of(services.Engine).UseBackend(audio);
            var loop = new WindowLoop(services, options.FontPath, windowInput);
            LoadStartScene(services);
            var script = steps is null || scripted is null
                ? null
                : new ScriptRunner(steps, new AutomationContext(services.Engine, scripted, probe: null)
                {
                    WindowToView = p => windowInput.View.WindowToView(p),
                    RequestScreenshot = loop.RequestScreenshot,
                });
            var outcome = loop.Run(script is null ? null : options.DeltaTime, options.MaxSeconds, script, options.ScreenshotPath);
            return Finish(options, services, outcome);
        }
        finally
        {
            WindowLoop.CloseWindow(dataFolder);
        }
    }

    private static void LoadStartScene(RunServices services)
    {
        services.Engine.Scenes.Register(StartScene, ShowcaseScene.Build);
        services.Engine.Scenes.LoadScene(StartScene);
    }

    private static int Finish(DesktopOptions options, RunServices services, RunOutcome outcome)
    {
        if (options.ReportPath is { } reportPath)
        {
            var errors = new List<string>(services.Engine.Errors);
            if (outcome.ScriptFailure is { } failure) errors.Add(failure);
            ReportWriter.Write(reportPath, ReportWriter.Build(services.Engine, probe: null, services.Analytics.Events, errors));
        }
        if (outcome.ScriptFailure is { } message) Console.Error.WriteLine($"Script failed: {message}");
        return outcome.ExitCode;
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        return CommandLineParser.UsageExitCode;
    }
}
