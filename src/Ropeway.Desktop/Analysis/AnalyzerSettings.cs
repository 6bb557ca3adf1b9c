namespace Ropeway.Desktop.Analysis;

/// <summary>
/// How thoroughly the analyzer plays each level: the number of random games, the most shuffled orders tried (all other
/// orders when there are fewer), the fixed time step, the longest game, the base seed, and how many games run at once.
/// </summary>
public sealed record AnalyzerSettings
{
    public int RandomGames { get; init; } = 100;

    public int MaxShuffledOrders { get; init; } = 50;

    public float DeltaTime { get; init; } = 1f / 60f;

    /// <summary>Seconds of play after which a game that has not ended counts as stuck.</summary>
    public float MaxPlaySeconds { get; init; } = 300f;

    public int Seed { get; init; }

    public int Parallelism { get; init; } = Environment.ProcessorCount;
}
