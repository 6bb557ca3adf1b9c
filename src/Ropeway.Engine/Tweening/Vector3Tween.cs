/*
 * Supplies the three-component arithmetic for pooled value tweens: each Take overload hands Create
 * to TakeStarted, which obtains an instance from the manager and begins it, and the base class
 * calls Interpolate for every value it writes.
 */
using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a 3-vector (positions, scales, Euler angles).</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    /// <summary>
    /// One delegate shared by all Take overloads, so starting a tween allocates no factory.
    /// </summary>
    internal static readonly Func<TweenManager, Vector3Tween> Create = static m => new Vector3Tween(m);

    private Vector3Tween(TweenManager manager)
        : base(manager)
    {
    }

    internal static Vector3Tween Take(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        TakeStarted(manager, Create, getter, setter, end, duration);

    internal static Vector3Tween Take(TweenManager manager, object state, Func<object, Vector3> getter,
        Action<object, Vector3> setter, Vector3 end, float duration) =>
        TakeStarted(manager, Create, state, getter, setter, end, duration);

    internal static Vector3Tween Take(TweenManager manager, Transform transform, TransformChannel channel, Vector3 end, float duration) =>
        TakeStarted(manager, Create, transform, channel, end, duration);

    /// <summary>
    /// Not clamped, so an overshooting ease passes the end: 0 to 10 at t = 1.1 gives 11.
    /// </summary>
    private protected override Vector3 Interpolate(Vector3 start, Vector3 end, float t) => start + (end - start) * t;
}
