using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Tweening;

namespace Ropeway.Engine.UI;

/// <summary>
/// Tweens of UI properties. Each has the component as its <see cref="Tween.Target"/> (so <see cref="Tween.KillAll"/>
/// on the component stops it) and is linked to the component's object, so destroying the object kills it.
/// Durations are in seconds; the start value is read when the tween's delay is over. The component is the tween's
/// state and the accessors are static, so making one allocates nothing once the manager has ended tweens to reuse.
/// </summary>
public static class UITweenExtensions
{
    /// <summary>Fades the group's alpha to <paramref name="end"/>.</summary>
    public static FloatTween TweenAlpha(this FadeGroup group, float end, float duration) =>
        Tween.To(group, static g => ((FadeGroup)g).Alpha, static (g, value) => ((FadeGroup)g).Alpha = value, end, duration)
            .WithTarget(group).LinkTo(group.GameObject);

    /// <summary>Fades the graphic's colour alpha to <paramref name="end"/>, leaving red, green and blue alone.</summary>
    public static FloatTween TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween.To(graphic, static g => ((Graphic)g).Color.A, static (g, value) => SetAlpha((Graphic)g, value), end, duration)
            .WithTarget(graphic).LinkTo(graphic.GameObject);

    /// <summary>Changes the graphic's colour to <paramref name="end"/>, all four channels.</summary>
    public static ColorTween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic, static g => ((Graphic)g).Color, static (g, value) => ((Graphic)g).Color = value, end, duration)
            .WithTarget(graphic).LinkTo(graphic.GameObject);

    /// <summary>Moves the anchored position to <paramref name="end"/> (canvas units), leaving the local z alone.</summary>
    public static Vector3Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, static r => new Vector3(((RectTransform)r).AnchoredPosition, 0f),
                static (r, value) => ((RectTransform)r).AnchoredPosition = new Vector2(value.X, value.Y), new Vector3(end, 0f), duration)
            .WithTarget(rect).LinkTo(rect.GameObject);

    /// <summary>Moves the anchored position and the local z to <paramref name="end"/> (canvas units).</summary>
    public static Vector3Tween TweenAnchoredPosition3D(this RectTransform rect, Vector3 end, float duration) =>
        Tween.To(rect, static r => ((RectTransform)r).AnchoredPosition3D, static (r, value) => ((RectTransform)r).AnchoredPosition3D = value,
                end, duration)
            .WithTarget(rect).LinkTo(rect.GameObject);

    /// <summary>Moves the slider's value to <paramref name="end"/>, raising its value-changed event on the way.</summary>
    public static FloatTween TweenValue(this Slider slider, float end, float duration) =>
        Tween.To(slider, static s => ((Slider)s).Value, static (s, value) => ((Slider)s).Value = value, end, duration)
            .WithTarget(slider).LinkTo(slider.GameObject);

    /// <summary>Changes a filled image's fill amount to <paramref name="end"/> (0..1).</summary>
    public static FloatTween TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(image, static i => ((Image)i).FillAmount, static (i, value) => ((Image)i).FillAmount = value, end, duration)
            .WithTarget(image).LinkTo(image.GameObject);

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color with { A = alpha };
}
