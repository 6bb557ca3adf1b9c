namespace Ropeway.Engine.Timing;

/// <summary>Yielded from a routine: resume in the first frame in which the condition holds (checked from the next frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
