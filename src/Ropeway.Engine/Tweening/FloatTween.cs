using Ropeway.Engine.Scene;
namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a float.</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal FloatTween(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration)
        : base(manager, getter, setter, end, duration, EaseFunctions.DefaultEase)
    {
    }

    internal FloatTween(TweenManager manager, Transform transform, TransformChannel channel, float end, float duration)
        : base(manager, transform, channel, end, duration, EaseFunctions.DefaultEase)
    {
    }

    private protected override float Interpolate(float start, float end, float t) => start + (end - start) * t;
}
