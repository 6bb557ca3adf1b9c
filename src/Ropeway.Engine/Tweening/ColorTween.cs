/*
 * Blends a Color value from start to end, leaving pooling, start-up and timing to TakeStarted and
 * the ValueTween base; the two Take overloads differ only in whether the accessors receive a state
 * object.
 */
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a colour, all four channels.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    internal static readonly Func<TweenManager, ColorTween> Create = static m => new ColorTween(m);

    private ColorTween(TweenManager manager)
        : base(manager)
    {
    }

    internal static ColorTween Take(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        TakeStarted(manager, Create, getter, setter, end, duration);

    internal static ColorTween Take(TweenManager manager, object state, Func<object, Color> getter, Action<object, Color> setter,
        Color end, float duration) =>
        TakeStarted(manager, Create, state, getter, setter, end, duration);

    /// <summary>
    /// Unclamped, so an ease value above 1 carries the colour past the end.
    /// </summary>
    private protected override Color Interpolate(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);
}
