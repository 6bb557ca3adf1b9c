using Ropeway.Flow;
using Ropeway.Levels;

namespace Ropeway.Desktop.Analysis;

/// <summary>
/// The analyzer's figures of one level file: its solution played as written (null without one), idle play, the
/// random plays and the solution's moves in shuffled orders, and the lose causes seen in the random and shuffled games
/// (with "Stuck" for games whose board came to rest with no rule left to end them).
/// </summary>
public sealed record LevelAnalysis(
    string FilePath,
    LevelFile Level,
    GameResult? Solution,
    GameResult Idle,
    IReadOnlyList<GameResult> RandomGames,
    int RandomMovesPerGame,
    IReadOnlyList<GameResult> ShuffledGames)
{
    public string Name => Level.Name;

    /// <summary>Moves in the level's solution; 0 without one.</summary>
    public int SolutionMoves => Level.Solution?.Count ?? 0;

    /// <summary>The level's limit as a player sees it: "Moves 12", "Time 45 s", or "Moves unlimited".</summary>
    public string Limit => (Level.LoseCondition, Level.LoseConditionReachable) switch
    {
        (LoseCondition.Moves, true) => $"Moves {Level.Moves}",
        (LoseCondition.Time, true) => $"Time {Level.TimerSeconds} s",
        (LoseCondition.Moves, false) => "Moves unlimited",
        _ => "Time unlimited",
    };

    public int RandomWins => Wins(RandomGames);

    /// <summary>Share of random games won, 0 to 1; null when no random game was played (no solution to size them).</summary>
    public double? RandomWinShare => Share(RandomGames);

    public int ShuffledWins => Wins(ShuffledGames);

    /// <summary>Share of shuffled orders won, 0 to 1; null when the solution has no other order (fewer than two moves).</summary>
    public double? ShuffledWinShare => Share(ShuffledGames);

    /// <summary>How often each lose cause ended a random or shuffled game, most frequent first, then by name.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> LoseCauses
    {
        get
        {
            var counts = new Dictionary<string, int>();
            foreach (var game in RandomGames.Concat(ShuffledGames))
                if (game.CauseName is { } cause) counts[cause] = counts.GetValueOrDefault(cause) + 1;
            return [.. counts.OrderByDescending(pair => pair.Value).ThenBy(pair => pair.Key, StringComparer.Ordinal)];
        }
    }

    private static int Wins(IReadOnlyList<GameResult> games) => games.Count(game => game.Outcome == PlayOutcome.Won);

    private static double? Share(IReadOnlyList<GameResult> games) => games.Count == 0 ? null : Wins(games) / (double)games.Count;
}
