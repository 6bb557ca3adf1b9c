/*
 * Blends a float from start to end, read and written through plain delegates, delegates with a
 * state object, or one axis of a Transform; TakeStarted and the base class do the rest.
 */
using Ropeway.Engine.Scene;
namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a float.</summary>
public sealed class FloatTween : ValueTween<float>
{
    internal static readonly Func<TweenManager, FloatTween> Create = static m => new FloatTween(m);

    private FloatTween(TweenManager manager)
        : base(manager)
    {
    }

    internal static FloatTween Take(TweenManager manager, Func<float> getter, Action<float> setter, float end, float duration) =>
        TakeStarted(manager, Create, getter, setter, end, duration);

    internal static FloatTween Take(TweenManager manager, object state, Func<object, float> getter, Action<object, float> setter,
        float end, float duration) =>
        TakeStarted(manager, Create, state, getter, setter, end, duration);

    /// <summary>
    /// The channel must be a single-axis one such as PositionX; TransformChannels throws for a
    /// float paired with any other.
    /// </summary>
    internal static FloatTween Take(TweenManager manager, Transform transform, TransformChannel channel, float end, float duration) =>
        TakeStarted(manager, Create, transform, channel, end, duration);

    /// <summary>
    /// Not clamped: from 2 to 4, t = 1.1 gives 4.2.
    /// </summary>
    private protected override float Interpolate(float start, float end, float t) => start + (end - start) * t;
}
