namespace Ropeway.Engine.Timing;

/// <summary>Yielded from a routine: resume after this many seconds of real time, ignoring the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
