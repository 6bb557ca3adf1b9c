using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tweening;

/// <summary>A tween of a colour, all four channels.</summary>
public sealed class ColorTween : ValueTween<Color>
{
    internal ColorTween(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(manager, getter, setter, end, duration, EaseFunctions.DefaultEase)
    {
    }

    private protected override Color Interpolate(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);
}
