using System.Numerics;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.UI;
using Ropeway.UI.Tweens;

namespace Ropeway.Scenes;

/// <summary>
/// The show and hide animations of the screens' tween-animated panels: a fade, with an optional slide in from an
/// offset and back out to it, or an optional pop of the scale. Add them once the panel's rectangle is placed.
/// </summary>
internal static class PanelAnimations
{
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.22f;

    /// <summary>Fades the panel in and out, sliding it in from <paramref name="slideOffset"/> canvas units and back out there.</summary>
    public static void FadeAndSlide(TweenAnimatedUIElement panel, Vector2 slideOffset, float delay = 0f)
    {
        Fade(panel, delay);
        var offset = new Vector3(slideOffset, 0f);
        panel.InAnimations.Add(panel.GameObject.AddComponent<TranslateAnimation>(a =>
        {
            a.Offset = offset;
            a.From = true;
            a.Duration = ShowSeconds;
            a.Delay = delay;
            a.Ease = Ease.OutBack;
        }));
        panel.OutAnimations.Add(panel.GameObject.AddComponent<TranslateAnimation>(a =>
        {
            a.Offset = offset;
            a.Duration = HideSeconds;
            a.Ease = Ease.InQuad;
        }));
    }

    /// <summary>Fades the panel in and out, growing it from <paramref name="fromScale"/> of its size as it appears.</summary>
    public static void FadeAndPop(TweenAnimatedUIElement panel, float fromScale = 0.85f, float delay = 0f)
    {
        Fade(panel, delay);
        panel.InAnimations.Add(panel.GameObject.AddComponent<ScaleAnimation>(a =>
        {
            a.TargetScale = Vector3.One;
            a.TargetScaleMultiplier = fromScale;
            a.From = true;
            a.Duration = ShowSeconds;
            a.Delay = delay;
            a.Ease = Ease.OutBack;
        }));
    }

    private static void Fade(TweenAnimatedUIElement panel, float delay)
    {
        var gameObject = panel.GameObject;
        var group = gameObject.GetComponent<FadeGroup>() ?? gameObject.AddComponent<FadeGroup>();
        panel.HideDelay = HideSeconds;
        panel.InAnimations.Add(gameObject.AddComponent<FadeAnimation>(a =>
        {
            a.CanvasGroup = group;
            a.TargetAlpha = 1f;
            a.SetInitial = true;
            a.InitialAlpha = 0f;
            a.Duration = ShowSeconds;
            a.Delay = delay;
            a.Ease = Ease.OutQuad;
        }));
        panel.OutAnimations.Add(gameObject.AddComponent<FadeAnimation>(a =>
        {
            a.CanvasGroup = group;
            a.TargetAlpha = 0f;
            a.Duration = HideSeconds;
            a.Ease = Ease.InQuad;
        }));
    }
}
