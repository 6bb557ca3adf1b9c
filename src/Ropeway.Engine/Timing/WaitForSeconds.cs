namespace Ropeway.Engine.Timing;

/// <summary>Yielded from a routine: resume after this many seconds of game time (at least one frame later).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
