using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a rotation along the shorter arc.</summary>
public sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal QuaternionTween(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(manager, getter, setter, end, duration, EaseFunctions.DefaultEase)
    {
    }

    internal QuaternionTween(TweenManager manager, Transform transform, TransformChannel channel, Quaternion end, float duration)
        : base(manager, transform, channel, end, duration, EaseFunctions.DefaultEase)
    {
    }

    private protected override Quaternion Interpolate(Quaternion start, Quaternion end, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(start, end, t));
}
