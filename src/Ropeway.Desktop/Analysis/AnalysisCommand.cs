using System.Text.Json;
using Ropeway.Desktop.CommandLine;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Analysis;

/// <summary>
/// The program's <c>--analyze FILE...</c>: prints the problems of files that cannot be read, one line each as
/// <c>--validate</c> does, then the figures of the others as a table, or with <c>--json</c> as one JSON object.
/// Exits with 1 when some file had problems, else 0.
/// </summary>
internal static class AnalysisCommand
{
    public const int ProblemsExitCode = 1;

    public static int Run(IReadOnlyList<string> paths, DesktopOptions options, TextWriter output, TextWriter errors)
    {
        var settings = new AnalyzerSettings { Seed = options.Seed, DeltaTime = options.DeltaTime };
        // Hundreds of games would each log their start-up; a game's errors end up among the problems instead.
        var minimumLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Error;
        LevelAnalyzer.Result result;
        try
        {
            result = LevelAnalyzer.Analyze(paths, settings);
        }
        finally
        {
            Log.MinimumLevel = minimumLevel;
        }
        foreach (var problem in result.Problems) errors.WriteLine(problem.Message);
        if (options.Json)
            output.WriteLine(AnalysisReport.Json(result, settings).ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        else if (result.Levels.Count > 0)
            output.Write(AnalysisReport.Text(result, settings));
        return result.Problems.Count > 0 ? ProblemsExitCode : 0;
    }
}
