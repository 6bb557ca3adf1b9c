namespace Ropeway.Engine.Timing;

/// <summary>A custom wait a routine can yield; the routine resumes when <see cref="KeepWaiting"/> turns false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting(Clock clock);
}
