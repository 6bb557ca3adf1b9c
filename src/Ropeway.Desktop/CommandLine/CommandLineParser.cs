/*
 * Declares the command line's options, parses the arguments against them and turns them into one
 * `DesktopOptions`, or into a list of errors. `Parse` drives it all: it builds the usage text from
 * the declared options, answers help and version requests, stops at syntax errors, then copies the
 * values over and hands them to `Check`. `Check` tests what a single option's type can't express,
 * such as ranges, options that need or exclude each other, and paths on disk. Both stages append
 * to one error list, and options are returned only when that list is empty.
 */
using System.CommandLine;
using System.Globalization;

namespace Ropeway.Desktop.CommandLine;

/// <summary>
/// Turns the command line into <see cref="DesktopOptions"/>. Unknown options and bad values are refused with a
/// message and the usage text; the program then exits with code 2.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Also returned by `DesktopApp.UsageError`, so a refusal found after parsing, such as an
    /// unreadable script, exits with the same code.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>Shortest and longest fixed step, in seconds: below, a second of play is more than a thousand frames; above, the rope solver and the clock jump.</summary>
    public const float MinDeltaTime = 0.001f, MaxDeltaTime = 0.1f;

    /// <summary>Longest run asked for with --max-seconds: a day of game time.</summary>
    public const float MaxRunSeconds = 24f * 60f * 60f;

    /// <summary>
    /// What the command line asks for: <see cref="Options"/> for a run, or else the help text
    /// (<see cref="HelpRequested"/>), the version (<see cref="VersionRequested"/>) or the <see cref="Errors"/>.
    /// </summary>
    public sealed record Result(DesktopOptions? Options, IReadOnlyList<string> Errors, string Usage, bool HelpRequested, bool VersionRequested = false);

    /// <summary>The game's version as the build stamped it (with the commit when the build knew it).</summary>
    public static string Version =>
        typeof(CommandLineParser).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute stamp, ..]
            ? stamp.InformationalVersion
            : typeof(CommandLineParser).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// Callers must look at the result before using `Options`: it is null for help, for version and
    /// for any error. A help or version result can still carry syntax errors, because those
    /// requests are answered first.
    /// </summary>
    public static Result Parse(IReadOnlyList<string> args)
    {
        var headless = new Option<bool>("--headless") { Description = "No window and no audio device; fixed time step." };
        // The factory supplies 1/60 when the option is absent. The initializer in `DesktopOptions`
        // can't do that here, since `DeltaTime` is always assigned below; without the factory it
        // would become 0 and `Check` would refuse it.
        var dt = new Option<float>("--dt") { Description = "Seconds per frame of a fixed-step run, 0.001 to 0.1 (default 1/60).", HelpName = "S", DefaultValueFactory = _ => DesktopOptions.DefaultDeltaTime };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves, analytics and logs.", HelpName = "DIR" };
        var script = new Option<string?>("--script") { Description = "Run an automation script (JSON).", HelpName = "FILE" };
        var report = new Option<string?>("--report") { Description = "Write a JSON report at exit.", HelpName = "FILE" };
        // Nullable, so that an absent limit (null, run on) stays distinct from a given 0, which
        // `Check` refuses.
        var maxSeconds = new Option<float?>("--max-seconds") { Description = "Stop after this many simulated seconds.", HelpName = "S" };
        var seed = new Option<int>("--seed") { Description = "Seed of every random pick.", HelpName = "N" };
        var level = new Option<string?>("--level") { Description = "Start straight into this level.", HelpName = "NAME" };
        var devButtons = new Option<bool>("--dev-buttons") { Description = "Show the developer's test win and lose buttons and the cheats window's open button." };
        var capture = new Option<bool>("--capture") { Description = "Place the creative capture tools in the game scene (viewpoint keys A, D, S; hotkeys F, V, H; joystick)." };
        var bench = new Option<bool>("--bench") { Description = "Run the benchmark scene and print frame-time figures." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as PNG (windowed).", HelpName = "FILE" };
        var font = new Option<string?>("--font") { Description = "TrueType font file to draw text with.", HelpName = "FILE" };
        // One `--validate a b` collects both paths; without the multiple-arguments setting, `b`
        // would be an unrecognized argument.
        var validate = new Option<string[]?>("--validate")
        {
            Description = "Check level files (or folders of them), print every problem and exit: 1 if any, 0 if none.",
            HelpName = "FILE...",
            AllowMultipleArgumentsPerToken = true,
        };
        var playSolution = new Option<bool>("--play-solution") { Description = "With --level: replay that level's own solution as the script." };
        var analyze = new Option<string[]?>("--analyze")
        {
            Description = "Play level files (or folders of them) headless and print how hard they are; exit 1 if a file has problems.",
            HelpName = "FILE...",
            AllowMultipleArgumentsPerToken = true,
        };
        var json = new Option<bool>("--json") { Description = "With --analyze: print the figures as JSON." };
        // The optional argument gives three cases: absent, `--watch` alone and `--watch FILE`. The
        // value is null in the first two, so `Watch` is read from the option's presence and
        // `WatchFile` from its value.
        var watch = new Option<string?>("--watch")
        {
            Description = "With --level: reload the level whenever its file (or FILE, played in its place) changes on disk.",
            HelpName = "[FILE]",
            Arity = ArgumentArity.ZeroOrOne,
        };

        // An option missing from this list is refused as unknown and left out of the usage text,
        // which follows the order given here.
        var root = new RootCommand("Ropeway, a casual 3D rope puzzle game.")
        {
            headless, dt, dataDir, script, report, maxSeconds, seed, level, devButtons, capture, bench, screenshot, font, validate, playSolution, analyze, json,
            watch,
        };

        var usage = BuildUsage(root);
        var parsed = root.Parse(args);
        var errors = new List<string>();
        foreach (var error in parsed.Errors) errors.Add(error.Message);
        // The raw arguments are searched, ahead of the error check, so `--help --bogus` still
        // shows help. Help also wins over `--version`.
        if (args.Contains("--help") || args.Contains("-h") || args.Contains("-?"))
            return new Result(null, errors, usage, HelpRequested: true);
        if (args.Contains("--version")) return new Result(null, errors, usage, false, VersionRequested: true);
        // Must come before the values are read: `GetValue` throws for an argument that didn't
        // convert, such as `--dt abc`.
        if (errors.Count > 0) return new Result(null, errors, usage, false);

        var options = new DesktopOptions
        {
            Headless = parsed.GetValue(headless),
            DeltaTime = parsed.GetValue(dt),
            DataDirectory = parsed.GetValue(dataDir),
            ScriptPath = parsed.GetValue(script),
            ReportPath = parsed.GetValue(report),
            MaxSeconds = parsed.GetValue(maxSeconds),
            Seed = parsed.GetValue(seed),
            LevelName = parsed.GetValue(level),
            DevButtons = parsed.GetValue(devButtons),
            Capture = parsed.GetValue(capture),
            Bench = parsed.GetValue(bench),
            ScreenshotPath = parsed.GetValue(screenshot),
            FontPath = parsed.GetValue(font),
            ValidatePaths = parsed.GetResult(validate) is null ? null : parsed.GetValue(validate) ?? [],
            PlaySolution = parsed.GetValue(playSolution),
            AnalyzePaths = parsed.GetResult(analyze) is null ? null : parsed.GetValue(analyze) ?? [],
            Json = parsed.GetValue(json),
            Watch = parsed.GetResult(watch) is not null,
            WatchFile = parsed.GetValue(watch),
        };
        Check(options, errors);
        return new Result(errors.Count == 0 ? options : null, errors, usage, false);
    }

    /// <summary>
    /// Tests run on after a failure, so the user sees all broken rules at once: `--bench
    /// --headless` alone yields two messages, one for the missing end of the run and one for the
    /// missing window.
    /// </summary>
    private static void Check(DesktopOptions options, List<string> errors)
    {
        // Written as a negated range so that NaN, which fails both comparisons, is refused. Both
        // ends are allowed.
        if (!(options.DeltaTime >= MinDeltaTime && options.DeltaTime <= MaxDeltaTime))
            errors.Add($"--dt must be from {Number(MinDeltaTime)} to {Number(MaxDeltaTime)} seconds, not {Number(options.DeltaTime)}.");
        if (options.MaxSeconds is { } max && !(max > 0f && max <= MaxRunSeconds))
            errors.Add($"--max-seconds must be more than 0 and at most {Number(MaxRunSeconds)} (a day), not {Number(max)}.");
        if (options.ValidatePaths is { Count: 0 })
            errors.Add("--validate needs at least one level file or folder.");
        if (options.AnalyzePaths is { Count: 0 })
            errors.Add("--analyze needs at least one level file or folder.");
        if (options.Json && options.AnalyzePaths is null)
            errors.Add("--json prints the figures of --analyze; give --analyze FILE... as well.");
        // `DesktopApp.RunWindowed` relies on this rule when it passes `LevelName` to the file
        // watch as non-null.
        if (options.Watch && options.LevelName is null)
            errors.Add("--watch reloads one level as its file changes; name the level with --level NAME.");
        if (options.Watch && options.Headless)
            errors.Add("--watch is for editing a level beside its window; leave out --headless.");
        if (options.WatchFile is { } watched && !File.Exists(watched))
            errors.Add($"--watch: file \"{watched}\" does not exist.");
        // A headless run has no window to close, so one of these three must end it; `--headless
        // --max-seconds 10` is enough.
        if (options.Headless && options.ScriptPath is null && !options.PlaySolution && options.MaxSeconds is null)
            errors.Add("--headless runs until a script ends or a time limit; give --script FILE, --play-solution or --max-seconds S.");
        if (options.PlaySolution && options.LevelName is null)
            errors.Add("--play-solution replays a level's own solution; name the level with --level NAME.");
        // A given script would win, because the solution's steps are taken only when no steps were
        // loaded.
        if (options.PlaySolution && options.ScriptPath is not null)
            errors.Add("--play-solution is the run's script; leave out --script.");
        if (options.PlaySolution && options.Bench)
            errors.Add("--play-solution plays a level, not the benchmark; leave out --bench.");
        if (options.Headless && options.ScreenshotPath is not null)
            errors.Add("--screenshot needs a window; leave out --headless.");
        // `DesktopApp.Run` skips its display check for headless runs but picks the benchmark
        // first, so the pair would reach drawing unchecked.
        if (options.Bench && options.Headless)
            errors.Add("--bench draws frames and cannot run with --headless.");
        // `File.Exists` is false for a folder too, hence the second test to pick the message.
        if (options.ScriptPath is { } scriptPath && !File.Exists(scriptPath))
            errors.Add(Directory.Exists(scriptPath) ? $"--script: \"{scriptPath}\" is a folder, not a file." : $"--script: file \"{scriptPath}\" does not exist.");
        // The path checks return null when all is well, so a message is added only for a real
        // reason. The folder needn't exist yet; `DesktopApp` creates it.
        if (options.DataDirectory is { } dataDirectory && PathCheck.FolderProblem("--data-dir", dataDirectory) is { } folderProblem)
            errors.Add(folderProblem);
        if (options.ReportPath is { } reportPath && PathCheck.OutputFileProblem("--report", reportPath) is { } reportProblem)
            errors.Add(reportProblem);
        if (options.ScreenshotPath is { } screenshotPath && PathCheck.OutputFileProblem("--screenshot", screenshotPath) is { } screenshotProblem)
            errors.Add(screenshotProblem);
        if (options.FontPath is "")
            errors.Add("--font needs a font file, not an empty name.");
    }

    /// <summary>
    /// Keeps the decimal point in messages whatever the system's culture: 0.001, not 0,001.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string BuildUsage(RootCommand root)
    {
        var lines = new List<string> { "Usage: Ropeway.Desktop [options]", "", "Options:" };
        foreach (var option in root.Options)
        {
            // `RootCommand` brings these two itself; they are skipped here and written by hand at
            // the end, in this table's wording.
            if (option.Name is "--help" or "--version") continue;
            var name = option.HelpName is { } helpName ? $"{option.Name} {helpName}" : option.Name;
            // Names are padded to 22 characters, so descriptions line up; `--validate FILE...`
            // takes 18. A longer name isn't cut but pushes its description right.
            lines.Add($"  {name,-22} {option.Description}");
        }
        lines.Add($"  {"--version",-22} Print the game's version and exit.");
        lines.Add($"  {"--help",-22} Print this list and exit.");
        return string.Join(Environment.NewLine, lines);
    }
}
