using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>
/// What both lose screens share: the screen's animations (state "Show", trigger "Hide") on the screen's own object,
/// so the hide animation's end event <see cref="OnEndHideAnimEventName"/> reaches the screen, which then restarts the
/// level; the retry button, whose click is bound for the screen's lifetime; the reason label and its texts.
/// </summary>
public abstract class LoseScreenBase : UIElement, IAnimationEventReceiver
{
    /// <summary>Object name of the retry button; automation scripts click it by this name.</summary>
    public const string RetryButtonName = "RetryButton";

    public const string ShowState = "Show";
    public const string HideTrigger = "Hide";

    /// <summary>States of the retry button's own animation controller.</summary>
    public const string ButtonShowState = "Show";
    public const string ButtonHideState = "Hide";

    /// <summary>The event at the end of the screen's hide animation.</summary>
    public const string OnEndHideAnimEventName = "OnEndHideAnim";

    private Animator? _animator;
    private Button? _btnRetry;
    private GameObject? _textMoves;
    private Text? _finalText;
    private string _noMovesText = "NO MOVES LEFT";
    private string _noTimeText = "NO TIME LEFT";
    private Animator? _btnRetryAnimator;

    /// <summary>The screen's animations: state "Show", trigger "Hide".</summary>
    public Animator? Animator
    {
        get => _animator;
        internal set => _animator = value;
    }

    /// <summary>The retry button, named <see cref="RetryButtonName"/>; an animation controller on it or below it has the states "Show" and "Hide".</summary>
    public Button? BtnRetry
    {
        get => _btnRetry;
        internal set => _btnRetry = value;
    }

    /// <summary>A text block switched on at every show.</summary>
    public GameObject? TextMoves
    {
        get => _textMoves;
        internal set => _textMoves = value;
    }

    /// <summary>The reason of the loss.</summary>
    public Text? FinalText
    {
        get => _finalText;
        internal set => _finalText = value;
    }

    public string NoMovesText
    {
        get => _noMovesText;
        internal set => _noMovesText = value;
    }

    public string NoTimeText
    {
        get => _noTimeText;
        internal set => _noTimeText = value;
    }

    /// <summary>The retry press.</summary>
    public abstract void OnBtnClick();

    /// <summary>The end of the hide animation: the screen goes and the same level starts again.</summary>
    public void OnEndHideAnim()
    {
        GameObject.SetActive(false);
        GameManager.Instance?.Restart();
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case OnEndHideAnimEventName:
                OnEndHideAnim();
                break;
        }
    }

    protected Animator? RetryButtonAnimator =>
        _btnRetryAnimator ??= _btnRetry?.GameObject.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>The current level, for its lose condition and cause; none outside a level.</summary>
    protected static Level? CurrentLevel => GameManager.Instance?.CurLevel;

    /// <summary>Activates the screen, plays "Show" from its start, hides the retry button and shows the text block.</summary>
    protected void ShowScreen()
    {
        base.Show();
        _animator?.Play(ShowState, 0, 0f);
        _btnRetry?.GameObject.SetActive(false);
        _textMoves?.SetActive(true);
    }

    protected void SetReason(string text)
    {
        if (_finalText is not null) _finalText.Content = text;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_btnRetry is not null) _btnRetry.Click += OnBtnClick;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_btnRetry is not null) _btnRetry.Click -= OnBtnClick;
    }
}
