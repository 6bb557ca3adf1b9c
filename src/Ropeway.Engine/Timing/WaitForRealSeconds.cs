namespace Ropeway.Engine.Timing;

/// <summary>
/// Yielded from a routine: resume after this many seconds of real time, ignoring the time scale (at least one
/// frame later), or in the first frame after <see cref="Token"/> is cancelled. May be cached and yielded again.
/// </summary>
public sealed class WaitForRealSeconds(float seconds, CancellationToken token = default)
{
    public float Seconds { get; } = seconds;

    /// <summary>Cancelling it ends the wait early; the routine then goes on as after a full wait.</summary>
    public CancellationToken Token { get; } = token;
}
