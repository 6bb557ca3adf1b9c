using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;

namespace Ropeway.UI.Tweens;

/// <summary>Fades a fade group (by default the one on the same object) to a target alpha, optionally from a set start.</summary>
public sealed class FadeAnimation : TweenAnimationBase
{
    private float _targetAlpha = 1f;
    private bool _setInitial;
    private float _initialAlpha;
    private FadeGroup? _canvasGroup;

    public float TargetAlpha
    {
        get => _targetAlpha;
        internal set => _targetAlpha = value;
    }

    /// <summary>Set the alpha to <see cref="InitialAlpha"/> at creation and at every play.</summary>
    public bool SetInitial
    {
        get => _setInitial;
        internal set => _setInitial = value;
    }

    public float InitialAlpha
    {
        get => _initialAlpha;
        internal set => _initialAlpha = value;
    }

    /// <summary>The faded group; when not authored, the one on the same object.</summary>
    public FadeGroup? CanvasGroup
    {
        get => _canvasGroup;
        internal set => _canvasGroup = value;
    }


    public override void Play()
    {
        _canvasGroup ??= GetComponent<FadeGroup>();
        if (_canvasGroup is null) return;
        if (_setInitial) _canvasGroup.Alpha = _initialAlpha;
        KillActiveTween();
        Configure(_canvasGroup.TweenAlpha(_targetAlpha, Duration));
    }

    protected override void OnCreate()
    {
        _canvasGroup ??= GetComponent<FadeGroup>();
        if (_setInitial && _canvasGroup is not null) _canvasGroup.Alpha = _initialAlpha;
    }
}
