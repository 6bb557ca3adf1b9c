using System.Collections;
using Ropeway.Engine.Timing;
using Ropeway.Engine.Tweening;
using Ropeway.UI.Tweens;

namespace Ropeway.UI;

/// <summary>
/// A panel with authored show and hide animations. A show plays the in-animations (a second show while shown is
/// ignored); a hide plays the out-animations and deactivates the object <see cref="HideDelay"/> seconds of game
/// time later, so they can be seen. A show during that delay cancels the deactivation and plays the in-animations
/// on from wherever the out-animations left the values. The alternative show and hide do the same with their own
/// animation lists and the base alternative switching.
/// </summary>
public class TweenAnimatedUIElement : UIElement
{
    private float _hideDelay = 0.3f;
    private readonly List<TweenAnimationBase?> _inAnimations = [];
    private readonly List<TweenAnimationBase?> _outAnimations = [];
    private readonly List<TweenAnimationBase?> _altInAnimations = [];
    private readonly List<TweenAnimationBase?> _altOutAnimations = [];
    private readonly List<TweenHandle> _activeTweens = [];
    private Routine? _hideRoutine;

    /// <summary>Seconds between the start of a hide and the deactivation.</summary>
    public float HideDelay
    {
        get => _hideDelay;
        internal set => _hideDelay = value;
    }

    /// <summary>Played by <see cref="Show"/>; empty entries are skipped.</summary>
    public List<TweenAnimationBase?> InAnimations => _inAnimations;

    /// <summary>Played by <see cref="Hide"/>.</summary>
    public List<TweenAnimationBase?> OutAnimations => _outAnimations;

    /// <summary>Played by <see cref="AltShow"/>.</summary>
    public List<TweenAnimationBase?> AltInAnimations => _altInAnimations;

    /// <summary>Played by <see cref="AltHide"/>.</summary>
    public List<TweenAnimationBase?> AltOutAnimations => _altOutAnimations;

    /// <summary>True between a show and the next hide.</summary>
    public bool IsShown { get; private set; }

    public override void Show()
    {
        if (IsShown) return;
        CancelPendingHide();
        base.Show();
        IsShown = true;
        KillActiveTweens();
        Play(_inAnimations);
        OnShow();
    }

    public override void AltShow()
    {
        if (IsShown) return;
        CancelPendingHide();
        base.AltShow();
        IsShown = true;
        KillActiveTweens();
        Play(_altInAnimations);
        OnShow();
    }

    /// <summary>Plays the out-animations, even when already hidden, and deactivates after the delay.</summary>
    public override void Hide()
    {
        IsShown = false;
        KillActiveTweens();
        Play(_outAnimations);
        if (_hideDelay <= 0f) base.Hide();
        else if (GameObject.ActiveInHierarchy) StartPendingHide(base.Hide);
        OnHide();
    }

    public override void AltHide()
    {
        IsShown = false;
        KillActiveTweens();
        Play(_altOutAnimations);
        if (_hideDelay <= 0f) base.AltHide();
        else if (GameObject.ActiveInHierarchy) StartPendingHide(base.AltHide);
        OnHide();
    }

    /// <summary>Hides at once without animations; running tweens and a pending deactivation are left alone.</summary>
    public void InstantHide()
    {
        IsShown = false;
        base.Hide();
        OnHide();
    }

    private void StartPendingHide(Action deactivate)
    {
        // One pending deactivation at a time: a hide during hiding restarts the out-animations, so it restarts the wait too.
        CancelPendingHide();
        _hideRoutine = StartRoutine(DeactivateAfterDelay(deactivate));
    }

    private void CancelPendingHide()
    {
        if (_hideRoutine is null) return;
        StopRoutine(_hideRoutine);
        _hideRoutine = null;
    }

    private IEnumerator DeactivateAfterDelay(Action deactivate)
    {
        yield return new WaitForSeconds(_hideDelay);
        _hideRoutine = null;
        deactivate();
    }

    private void KillActiveTweens()
    {
        foreach (var tween in _activeTweens)
            if (tween.IsActive) tween.Kill();
        _activeTweens.Clear();
    }

    private void Play(List<TweenAnimationBase?> animations)
    {
        foreach (var animation in animations)
        {
            if (animation is null || animation.IsDestroyed) continue;
            animation.Play();
            if (animation.ActiveTween is { } tween) _activeTweens.Add(tween);
        }
    }
}
