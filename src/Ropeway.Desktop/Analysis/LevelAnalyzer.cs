using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Desktop.Analysis;

/// <summary>
/// Plays level files headless to measure how hard they are (the program's <c>--analyze</c>): each level's solution as
/// written, idle play, random legal moves at random moments (twice as many moves as the solution has, spread over the
/// time the solution takes to win) and the solution's moves in other orders. Games run at once on worker threads, one
/// engine each, and every game has its own seed, so the figures do not depend on how the games were spread.
/// A file that cannot be read is reported with the problems <c>--validate</c> prints, and the others are analyzed.
/// </summary>
public static class LevelAnalyzer
{
    public sealed record Result(IReadOnlyList<ContentProblem> Problems, IReadOnlyList<LevelAnalysis> Levels);

    /// <summary>Analyzes the level files and folders of level files in <paramref name="paths"/>, in the order given.</summary>
    public static Result Analyze(IReadOnlyList<string> paths, AnalyzerSettings settings)
    {
        var problems = new List<ContentProblem>();
        var levels = new List<(string Path, LevelFile File)>();
        foreach (var path in ExpandPaths(paths, problems))
        {
            if (LevelFileReader.TryRead(path, out var fileProblems) is { } file) levels.Add((path, file));
            else problems.AddRange(fileProblems);
        }
        if (levels.Count == 0) return new Result(problems, []);

        var catalogue = ShippedCatalogue.Read(levels[0].File);
        var first = new List<Job>();
        foreach (var (_, file) in levels)
        {
            if (file.Solution is { Count: > 0 } solution) first.Add(new Job(file, new GamePlan(PlayKind.Solution, SeedOf(settings, PlayKind.Solution, 0), solution)));
            first.Add(new Job(file, GamePlan.Idle(SeedOf(settings, PlayKind.Idle, 0))));
        }
        var failed = new Dictionary<LevelFile, string>(ReferenceEqualityComparer.Instance);
        var firstResults = Run(first, catalogue, settings, failed);

        var second = new List<Job>();
        foreach (var (_, file) in levels)
        {
            if (file.Solution is not { Count: > 0 } solution || failed.ContainsKey(file)) continue;
            var solved = firstResults[Index(first, file, PlayKind.Solution)];
            var until = solved?.PlaySeconds ?? solution[^1].End;
            for (var i = 0; i < settings.RandomGames; i++)
                second.Add(new Job(file, new GamePlan(PlayKind.Random, SeedOf(settings, PlayKind.Random, i), [], 2 * solution.Count, until)));
            var orders = ShuffledOrders.Of(solution.Count, settings.MaxShuffledOrders, SeedOf(settings, PlayKind.Shuffled, -1));
            for (var i = 0; i < orders.Count; i++)
                second.Add(new Job(file, new GamePlan(PlayKind.Shuffled, SeedOf(settings, PlayKind.Shuffled, i), Reorder(solution, orders[i]))));
        }
        var secondResults = Run(second, catalogue, settings, failed);

        var analyses = new List<LevelAnalysis>();
        foreach (var (path, file) in levels)
        {
            if (failed.TryGetValue(file, out var failure))
            {
                problems.Add(new ContentProblem(path, "$", $"could not be analyzed: {failure}"));
                continue;
            }
            var solutionIndex = Index(first, file, PlayKind.Solution);
            var idle = firstResults[Index(first, file, PlayKind.Idle)]!;
            analyses.Add(new LevelAnalysis(path, file, solutionIndex < 0 ? null : firstResults[solutionIndex], idle,
                Collect(second, secondResults, file, PlayKind.Random), 2 * (file.Solution?.Count ?? 0),
                Collect(second, secondResults, file, PlayKind.Shuffled)));
        }
        return new Result(problems, analyses);
    }

    private sealed record Job(LevelFile File, GamePlan Plan);

    private static IEnumerable<string> ExpandPaths(IReadOnlyList<string> paths, List<ContentProblem> problems)
    {
        foreach (var path in paths)
        {
            if (!Directory.Exists(path))
            {
                yield return path;
                continue;
            }
            var files = LevelValidator.LevelFilesIn(path);
            if (files.Count == 0) problems.Add(new ContentProblem(path, "$", "holds no level files; expected a folder of level .json files"));
            foreach (var file in files) yield return file;
        }
    }

    // A game that could not be played stands for its whole level: the first failure is kept for the report.
    private static GameResult?[] Run(List<Job> jobs, ShippedCatalogue catalogue, AnalyzerSettings settings, Dictionary<LevelFile, string> failed)
    {
        var results = new GameResult?[jobs.Count];
        var failures = new string?[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, settings.Parallelism) }, i =>
        {
            var job = jobs[i];
            try
            {
                results[i] = AnalysisGame.Play(job.File, catalogue.SlotFor(job.File.Name), job.Plan, catalogue.Files,
                    settings.DeltaTime, settings.MaxPlaySeconds);
            }
            catch (Exception exception) when (exception is InvalidOperationException or LevelFileException)
            {
                failures[i] = $"its {job.Plan.Kind.ToString().ToLowerInvariant()} game (seed {job.Plan.Seed}) failed: {exception.Message}";
            }
        });
        for (var i = 0; i < jobs.Count; i++)
            if (failures[i] is { } failure) failed.TryAdd(jobs[i].File, failure);
        return results;
    }

    private static int Index(List<Job> jobs, LevelFile file, PlayKind kind) =>
        jobs.FindIndex(job => ReferenceEquals(job.File, file) && job.Plan.Kind == kind);

    private static List<GameResult> Collect(List<Job> jobs, GameResult?[] results, LevelFile file, PlayKind kind)
    {
        var collected = new List<GameResult>();
        for (var i = 0; i < jobs.Count; i++)
            if (ReferenceEquals(jobs[i].File, file) && jobs[i].Plan.Kind == kind && results[i] is { } result) collected.Add(result);
        return collected;
    }

    // Slot i keeps the solution's moment and drag time and takes the sockets of move order[i].
    private static List<BoardSolutionMove> Reorder(IReadOnlyList<BoardSolutionMove> solution, int[] order)
    {
        var moves = new List<BoardSolutionMove>(solution.Count);
        for (var i = 0; i < solution.Count; i++)
            moves.Add(solution[i] with { From = solution[order[i]].From, To = solution[order[i]].To });
        return moves;
    }

    /// <summary>
    /// A seed from the base seed, the kind of play and the game's number, stable across runs and machines. The level
    /// plays no part, so renaming or reordering levels leaves their figures as they were.
    /// </summary>
    private static int SeedOf(AnalyzerSettings settings, PlayKind kind, int index)
    {
        var hash = 2166136261u;
        foreach (var c in $"{settings.Seed}/{kind}/{index}") hash = (hash ^ c) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }
}
