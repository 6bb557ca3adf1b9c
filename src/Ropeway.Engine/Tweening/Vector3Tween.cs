using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a 3-vector (positions, scales, Euler angles).</summary>
public sealed class Vector3Tween : ValueTween<Vector3>
{
    internal Vector3Tween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(manager, getter, setter, end, duration, EaseFunctions.DefaultEase)
    {
    }

    internal Vector3Tween(TweenManager manager, Transform transform, TransformChannel channel, Vector3 end, float duration)
        : base(manager, transform, channel, end, duration, EaseFunctions.DefaultEase)
    {
    }

    private protected override Vector3 Interpolate(Vector3 start, Vector3 end, float t) => start + (end - start) * t;
}
