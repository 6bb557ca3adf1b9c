/*
 * Blends a rotation by spherical interpolation, through delegates or directly on a Transform, with
 * start-up and timing left to TakeStarted and the base class.
 */
using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a rotation along the shorter arc.</summary>
public sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal static readonly Func<TweenManager, QuaternionTween> Create = static m => new QuaternionTween(m);

    private QuaternionTween(TweenManager manager)
        : base(manager)
    {
    }

    internal static QuaternionTween Take(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end,
        float duration) =>
        TakeStarted(manager, Create, getter, setter, end, duration);

    /// <summary>
    /// TransformChannels accepts only Rotation and LocalRotation for a quaternion; LocalEulerAngles
    /// counts as a vector there.
    /// </summary>
    internal static QuaternionTween Take(TweenManager manager, Transform transform, TransformChannel channel, Quaternion end,
        float duration) =>
        TakeStarted(manager, Create, transform, channel, end, duration);

    /// <summary>
    /// Slerp flips the sign when needed to take the shorter arc, and Normalize keeps rounding from
    /// leaving a non-unit rotation.
    /// </summary>
    private protected override Quaternion Interpolate(Quaternion start, Quaternion end, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(start, end, t));
}
