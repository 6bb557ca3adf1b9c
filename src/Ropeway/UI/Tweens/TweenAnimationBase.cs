using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.UI.Tweens;

/// <summary>
/// One reusable show or hide animation of a panel: a tween of <see cref="Duration"/> seconds started
/// <see cref="Delay"/> seconds after <see cref="Play"/>, eased by <see cref="Ease"/>. The tweens run on real time,
/// so panels animate while the game is paused.
/// </summary>
public abstract class TweenAnimationBase : Component
{
    private float _duration = 0.3f;
    private float _delay;
    private Ease _ease = Ease.InOutSine;
    private TweenHandle _activeTween;

    /// <summary>Seconds the tween takes.</summary>
    public float Duration
    {
        get => _duration;
        internal set => _duration = value;
    }

    /// <summary>Seconds between <see cref="Play"/> and the start of the tween.</summary>
    public float Delay
    {
        get => _delay;
        internal set => _delay = value;
    }

    public Ease Ease
    {
        get => _ease;
        internal set => _ease = value;
    }

    /// <summary>The tween started by the last <see cref="Play"/> (kept from reuse until the next play).</summary>
    public Tween? ActiveTween => _activeTween.Current;

    /// <summary>Starts the animation, ending the previous one of this component where it stands.</summary>
    public abstract void Play();

    /// <summary>Applies the shared timing to a freshly started tween, which becomes the active one.</summary>
    protected void Configure(Tween tween)
    {
        _activeTween.Current?.LetGo();
        _activeTween = tween.WithDelay(_delay).WithEase(_ease).UseRealTime().Keep();
    }

    /// <summary>Ends the active tween where it stands.</summary>
    protected void KillActiveTween() => _activeTween.Kill();

    protected override void OnDestroy() => _activeTween.Current?.LetGo();
}
