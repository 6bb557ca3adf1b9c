/*
 * Turns finished analysis results into either an aligned text table or a JSON object, without
 * playing or computing any games itself. Both forms walk the levels in the order of the result and
 * take the same figures from each, but the table rounds and abbreviates them for reading while the
 * JSON keeps win shares as raw numbers. Numbers in the table are formatted with the invariant
 * culture, so the output does not vary with the machine's locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Ropeway.Levels;

namespace Ropeway.Desktop.Analysis;

/// <summary>The analyzer's figures as a table for people and as JSON for tools.</summary>
public static class AnalysisReport
{
    /// <summary>
    /// The order must match the cells built in Row. The count matters too: Text sizes its width
    /// array from this, so a row with more cells would index past its end.
    /// </summary>
    private static readonly string[] Columns = ["level", "limit", "moves", "solution", "idle", "random", "shuffled", "lose causes"];

    /// <summary>One line of settings, then a table of one row per level.</summary>
    public static string Text(LevelAnalyzer.Result result, AnalyzerSettings settings)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"{settings.RandomGames} random games per level, each making twice the solution's moves at random moments until the solution's time to win; up to {settings.MaxShuffledOrders} other orders of the solution's moves.");
        // The header goes in as an ordinary row, so its titles count towards the column widths and
        // get the same padding.
        var rows = new List<string[]> { Columns };
        foreach (var level in result.Levels) rows.Add(Row(level));
        var widths = new int[Columns.Length];
        foreach (var row in rows)
            for (var i = 0; i < row.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
        foreach (var row in rows)
        {
            var line = new StringBuilder();
            // Cells are padded to the widest one plus two spaces, so a column 8 wide takes 10. The
            // last cell is left unpadded, and the trim below removes the padding left over when it
            // is empty, as for a level without lose causes.
            for (var i = 0; i < row.Length; i++) line.Append(i == row.Length - 1 ? row[i] : row[i].PadRight(widths[i] + 2));
            text.AppendLine(line.ToString().TrimEnd());
        }
        return text.ToString();
    }

    /// <summary>The same figures as a JSON object: the settings, one entry per level and the problems of unreadable files.</summary>
    public static JsonObject Json(LevelAnalyzer.Result result, AnalyzerSettings settings)
    {
        var levels = new JsonArray();
        foreach (var level in result.Levels) levels.Add(LevelJson(level));
        var problems = new JsonArray();
        foreach (var problem in result.Problems) problems.Add(problem.Message);
        // Time step, play limit and parallelism are not written, so a reader cannot reproduce a
        // run from this object alone if they were changed from their defaults.
        return new JsonObject
        {
            ["randomGames"] = settings.RandomGames,
            ["maxShuffledOrders"] = settings.MaxShuffledOrders,
            ["seed"] = settings.Seed,
            ["levels"] = levels,
            ["problems"] = problems,
        };
    }

    /// <summary>
    /// Missing figures still fill their cell, as "none" for a level without a solution or "-" for a
    /// null share, which keeps the later columns aligned.
    /// </summary>
    private static string[] Row(LevelAnalysis level) =>
    [
        level.Name,
        level.Limit,
        level.SolutionMoves.ToString(CultureInfo.InvariantCulture),
        level.Solution is { } solution ? Describe(solution) : "none",
        Describe(level.Idle),
        Percent(level.RandomWinShare),
        level.ShuffledWinShare is { } shuffled ? $"{Percent(shuffled)} of {level.ShuffledGames.Count}" : "-",
        string.Join(", ", level.LoseCauses.Select(cause => $"{cause.Key} {cause.Value}")),
    ];

    /// <summary>
    /// Only a win shows its time and only a loss its cause; the last arm takes whatever outcome is
    /// neither.
    /// </summary>
    private static string Describe(GameResult game) => game.Outcome switch
    {
        PlayOutcome.Won => string.Create(CultureInfo.InvariantCulture, $"won in {game.PlaySeconds:0.0} s"),
        PlayOutcome.Lost => $"lost {game.LoseCause}",
        _ => "stuck",
    };

    /// <summary>
    /// Expects a fraction, not a percentage: 0.5 becomes "50 %". Exact halves round to the even
    /// number, so 0.125 gives "12 %" and 0.375 gives "38 %".
    /// </summary>
    private static string Percent(double? share) =>
        share is { } value ? string.Create(CultureInfo.InvariantCulture, $"{Math.Round(value * 100):0} %") : "-";

    /// <summary>
    /// A level without a solution keeps the "solution" key with a null value, so each entry has the
    /// same keys. The idle game is one without moves, hence the fixed 0.
    /// </summary>
    private static JsonObject LevelJson(LevelAnalysis level) => new()
    {
        ["file"] = level.FilePath,
        ["name"] = level.Name,
        ["loseCondition"] = level.Level.LoseCondition.ToString(),
        ["limit"] = level.Limit,
        ["solution"] = level.Solution is { } solution ? GameJson(solution, level.SolutionMoves) : null,
        ["idle"] = GameJson(level.Idle, 0),
        ["random"] = new JsonObject
        {
            ["games"] = level.RandomGames.Count,
            ["movesPerGame"] = level.RandomMovesPerGame,
            ["wins"] = level.RandomWins,
            ["winShare"] = level.RandomWinShare,
        },
        ["shuffled"] = new JsonObject
        {
            ["orders"] = level.ShuffledGames.Count,
            ["wins"] = level.ShuffledWins,
            ["winShare"] = level.ShuffledWinShare,
        },
        ["loseCauses"] = CausesJson(level.LoseCauses),
    };

    /// <summary>
    /// The move count comes from the caller as the planned number, not from the game's own result.
    /// Outcomes are the enum names in lower case, so renaming a member changes the JSON.
    /// </summary>
    private static JsonObject GameJson(GameResult game, int moves) => new()
    {
        ["moves"] = moves,
        ["outcome"] = game.Outcome.ToString().ToLowerInvariant(),
        ["loseCause"] = game.LoseCause,
        ["seconds"] = Math.Round(game.PlaySeconds, 2),
    };

    /// <summary>
    /// Causes keep the order of the list. Assigning through the indexer means a repeated cause
    /// would overwrite the earlier count, where Add would throw.
    /// </summary>
    private static JsonObject CausesJson(IReadOnlyList<KeyValuePair<string, int>> causes)
    {
        var json = new JsonObject();
        foreach (var (cause, count) in causes) json[cause] = count;
        return json;
    }
}
