using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Common;

/// <summary>Delayed calls owned by a component: dropped, uncalled, when the owner is deactivated or destroyed.</summary>
public static class DelayExtensions
{
    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public static Routine CallWithDelay(this Behaviour owner, Action callback, float delay)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return owner.StartRoutine(DelayedCall.Take(callback, delay));
    }
}
