using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Flow;

/// <summary>
/// The level transition cover: an animation controller with the state "Show" on layer 0 and the trigger "hide".
/// Every change between the map and a level, and between levels, happens under it: <see cref="ShowScreen"/> plays
/// the cover and runs its callback once the cover is complete; <see cref="HideScreen"/> lets it play out. The game
/// scene opens covered.
/// </summary>
public sealed class LevelTransitionController : Behaviour
{
    /// <summary>The controller's hash of the trigger "hide".</summary>
    public static readonly int HideParamKeyHash = Animator.StringToHash("hide");

    /// <summary>The controller's hash of the state "Show".</summary>
    public static readonly int ShowAnimationKeyHash = Animator.StringToHash("Show");

    private Animator _screenAnimator = null!;
    private LevelTransitionEventCaptor _eventCaptor = null!;
    private Action? _onShowWithoutLogoCompleteAction;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static LevelTransitionController? Instance { get; private set; }

    /// <summary>Sets the authored values; call from the builder's init, before creation. The relay sits on the animator's object.</summary>
    internal void Configure(Animator screenAnimator, LevelTransitionEventCaptor eventCaptor)
    {
        _screenAnimator = screenAnimator;
        _eventCaptor = eventCaptor;
    }

    /// <summary>
    /// Enters <see cref="Flow.UIState.LoadingScreen"/> and plays the cover from its start (also when it is already
    /// playing); <paramref name="onComplete"/> runs once the cover is complete. A callback still pending is dropped.
    /// </summary>
    public void ShowScreen(Action? onComplete)
    {
        UIManager.Instance?.ChangeState(UIState.LoadingScreen);
        _onShowWithoutLogoCompleteAction = onComplete;
        _screenAnimator.ResetTrigger(HideParamKeyHash);
        _screenAnimator.Play(ShowAnimationKeyHash, 0, 0f);
    }

    /// <summary>Lets the cover play out.</summary>
    public void HideScreen() => _screenAnimator.SetTrigger(HideParamKeyHash);

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        _eventCaptor.ShowWithoutLogoCompleteEvent += OnShowWithoutLogoComplete;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _screenAnimator.Play(ShowAnimationKeyHash, 0, 0f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _eventCaptor.ShowWithoutLogoCompleteEvent -= OnShowWithoutLogoComplete;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnShowWithoutLogoComplete()
    {
        // Cleared before it runs, so a callback that shows the cover again keeps its own callback.
        var action = _onShowWithoutLogoCompleteAction;
        _onShowWithoutLogoCompleteAction = null;
        action?.Invoke();
    }
}
