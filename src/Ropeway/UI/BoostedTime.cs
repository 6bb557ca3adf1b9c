namespace Ropeway.UI;

/// <summary>The time booster's fly-in: "+30s" over the clock.</summary>
public sealed class BoostedTime : BoostedValue
{
    protected override string DefaultTextFormat => "+{0}s";

    /// <summary>Shows <paramref name="time"/> seconds and keeps <paramref name="onComplete"/> for the end of the fly-in.</summary>
    public void Initialize(int time, Action? onComplete) => Begin(time, onComplete);
}
