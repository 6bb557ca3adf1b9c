using System.Numerics;
using Ropeway.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;

namespace Ropeway.Widgets;

/// <summary>Press effects for buttons: a pointer trigger that squeezes the button while pressed, with a light tick.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// Replaces the button's pointer trigger with one that shrinks the button by <paramref name="pulseAmplitude"/>
    /// over half of <paramref name="pulseDuration"/> when pressed (with a light haptic and the callback) and
    /// grows it back as long when released.
    /// </summary>
    public static EventTrigger ApplyBasicAttributes(this Button button, bool playHaptic, float pulseAmplitude, float pulseDuration,
        Action? onPointerDownCallback = null)
    {
        var trigger = ReplaceTrigger(button.GameObject);
        var transform = button.Transform;
        var baseScale = transform.LocalScale.X;
        trigger.PointerDown += _ =>
        {
            Squeeze(transform, baseScale * (1f - pulseAmplitude), pulseDuration * 0.5f);
            if (playHaptic) HapticManager.Instance?.Play(HapticTypes.LightImpact);
            onPointerDownCallback?.Invoke();
        };
        trigger.PointerUp += _ => Squeeze(transform, baseScale, pulseDuration * 0.5f);
        return trigger;
    }

    /// <summary>
    /// Replaces the selection button's pointer trigger with one that shrinks it by <paramref name="pressDownscale"/>
    /// when pressed (a light haptic if it is selectable) and calls the push and release callbacks.
    /// </summary>
    public static EventTrigger ApplySelectionAttributes(this SelectionButton selectionButton, Action pushCallback, Action releaseCallback,
        bool playHaptic, float pressDownscale, float pulseDuration)
    {
        var trigger = ReplaceTrigger(selectionButton.GameObject);
        var transform = selectionButton.Transform;
        var baseScale = transform.LocalScale.X;
        trigger.PointerDown += _ =>
        {
            Squeeze(transform, baseScale * (1f - pressDownscale), pulseDuration * 0.5f);
            if (playHaptic && selectionButton.isSelectable) HapticManager.Instance?.Play(HapticTypes.LightImpact);
            pushCallback();
        };
        trigger.PointerUp += _ => releaseCallback();
        return trigger;
    }

    /// <summary>Tweens the uniform scale of <paramref name="transform"/>, ending the scale tween already running on it.</summary>
    internal static Tween Squeeze(Transform transform, float scale, float duration)
    {
        Tween.KillAll(transform);
        return transform.TweenScale(new Vector3(scale), duration).LinkTo(transform.GameObject);
    }

    private static EventTrigger ReplaceTrigger(GameObject gameObject)
    {
        if (gameObject.GetComponent<EventTrigger>() is { } old)
        {
            old.Enabled = false;
            old.Destroy();
        }
        return gameObject.AddComponent<EventTrigger>();
    }
}
