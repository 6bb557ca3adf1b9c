namespace Ropeway.UI;

/// <summary>The moves booster's fly-in: "+5" over the moves counter.</summary>
public sealed class BoostedMoves : BoostedValue
{
    protected override string DefaultTextFormat => "+{0}";

    /// <summary>Shows <paramref name="moves"/> and keeps <paramref name="onComplete"/> for the end of the fly-in.</summary>
    public void Initialize(int moves, Action? onComplete) => Begin(moves, onComplete);
}
