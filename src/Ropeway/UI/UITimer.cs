using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Rules;
using Ropeway.Settings;

namespace Ropeway.UI;

/// <summary>
/// The clock of the HUD. The game timer owns the seconds and tells the panel what to show: "mm:ss" of the whole
/// seconds left, a blink in the warning colour once per shown second inside a warning band, a bounce at zero and
/// the time booster's "+Ns" fly-in before the timer adds the seconds.
/// </summary>
public sealed partial class UITimer : TweenAnimatedUIElement, ITimerView
{
    private const float BlinkStepSeconds = 0.2f;

    private FadeGroup? _contentHolderCG;
    private FadeGroup? _titleTextCg;
    private Image? _unlimitedMovesIcon;
    private Animator? _defeatAnimator;
    private List<SecondsLeftToColor> _secondsLeftToColor = [];
    private MovesLeftTextHolder? _timeLeftHolder;
    private ObjectTemplate? _boostedTime;
    private bool _unlimitedTimeActive;
    // Never reset: a new level whose start shows the same whole second as the last one skips the repeat.
    private int _wasSecondsLeft = int.MaxValue;
    private Sequence? _blinkSequence;

    /// <summary>The whole clock; its alpha is 1 while visible, 0 when not.</summary>
    public FadeGroup? ContentHolderCG
    {
        get => _contentHolderCG;
        internal set => _contentHolderCG = value;
    }

    /// <summary>The title above the clock.</summary>
    public FadeGroup? TitleTextCg
    {
        get => _titleTextCg;
        internal set => _titleTextCg = value;
    }

    /// <summary>Shown instead of the clock while time is unlimited.</summary>
    public Image? UnlimitedMovesIcon
    {
        get => _unlimitedMovesIcon;
        internal set => _unlimitedMovesIcon = value;
    }

    /// <summary>The clock's defeat animation, kept disabled during play.</summary>
    public Animator? DefeatAnimator
    {
        get => _defeatAnimator;
        internal set => _defeatAnimator = value;
    }

    /// <summary>The warning bands, kept ordered by threshold; the last entry is the clock's resting colour.</summary>
    public IReadOnlyList<SecondsLeftToColor> SecondsLeftToColors
    {
        get => _secondsLeftToColor;
        internal set => _secondsLeftToColor = ThresholdColors.Sorted(value);
    }

    /// <summary>The clock text.</summary>
    public MovesLeftTextHolder? TimeLeftHolder
    {
        get => _timeLeftHolder;
        internal set => _timeLeftHolder = value;
    }

    /// <summary>The "+Ns" fly-in; its root carries a <see cref="UI.BoostedTime"/>.</summary>
    public ObjectTemplate? BoostedTime
    {
        get => _boostedTime;
        internal set => _boostedTime = value;
    }

    /// <summary>Resets the clock left by the previous level.</summary>
    public void Initialize(int initSeconds)
    {
        ClockTexts.Prepare(initSeconds);
        if (_defeatAnimator is not null) _defeatAnimator.Enabled = false;
        if (_unlimitedMovesIcon is not null)
        {
            _unlimitedMovesIcon.Enabled = false;
            _unlimitedMovesIcon.Color = _unlimitedMovesIcon.Color.WithAlpha(1f);
        }
        if (_timeLeftHolder is not null)
        {
            _timeLeftHolder.Transform.LocalScale = Vector3.One;
            if (_timeLeftHolder.CanvasGroup is { } group) group.Alpha = 1f;
        }
        Transform.LocalScale = Vector3.One;
        ApplyColor(initSeconds);
        if (_titleTextCg is not null) _titleTextCg.Alpha = 1f;
    }

    public void UpdateVisibility(bool visible)
    {
        if (_contentHolderCG is not null) _contentHolderCG.Alpha = visible ? 1f : 0f;
    }

    /// <summary>Shows the unlimited icon instead of the clock, or the clock again.</summary>
    public void UpdateUnlimitedMoves(bool unlimitedMoves)
    {
        _unlimitedTimeActive = unlimitedMoves;
        if (_timeLeftHolder?.Text is { } label) label.Enabled = !unlimitedMoves;
        if (_unlimitedMovesIcon is not null) _unlimitedMovesIcon.Enabled = unlimitedMoves;
    }

    /// <summary>
    /// Shows the whole seconds of <paramref name="totalSecondsLeft"/> (truncated) as "mm:ss"; called every frame,
    /// it does nothing until the shown second changes.
    /// </summary>
    public void UpdateTimeLeft(float totalSecondsLeft)
    {
        var seconds = (int)totalSecondsLeft;
        if (seconds == _wasSecondsLeft) return;
        _wasSecondsLeft = seconds;
        if (_timeLeftHolder is not null)
            _timeLeftHolder.Value = ClockTexts.Of(seconds);
        ApplyColor(seconds);
    }

    /// <summary>The bounce of the clock when the time has run out.</summary>
    public void BounceOnNoTime() =>
        _timeLeftHolder?.Transform.PunchScale(SettingsFacade.Instance.JuiceSettings.LoseScreen.LoseConditionCounterBounce);

    /// <summary>
    /// Plays the "+<paramref name="time"/>s" fly-in; when it has arrived, <paramref name="onComplete"/> runs (it adds
    /// the seconds) and the panel bounces. Without a fly-in template the completion runs at once.
    /// </summary>
    public void BoostTime(int time, Action? onComplete)
    {
        var instance = _boostedTime?.Instantiate(Transform);
        if (instance?.GetComponent<BoostedTime>() is not { } flyIn)
        {
            instance?.Destroy();
            OnBoostArrived(onComplete);
            return;
        }
        flyIn.Initialize(time, () => OnBoostArrived(onComplete));
    }

    private void OnBoostArrived(Action? onComplete)
    {
        onComplete.SafeInvoke();
        Transform.PunchScale(SettingsFacade.Instance.JuiceSettings.Misc.TimerBoostedBounce);
    }

    // The clock is never recoloured for good: inside a warning band it flashes the band's colour and returns to
    // the resting colour, once per shown second.
    private void ApplyColor(int seconds)
    {
        if (_timeLeftHolder?.Text is not { } label) return;
        if (!ThresholdColors.TryChoose(_secondsLeftToColor, seconds, _unlimitedTimeActive, out var color)) return;
        var resting = ThresholdColors.Last(_secondsLeftToColor);
        if (DistanceSquared(color, resting) < 1e-10f) return;
        if (_blinkSequence is { IsActive: true }) _blinkSequence.Kill();
        _blinkSequence = Tween.Sequence()
            .Append(label.TweenColor(color, BlinkStepSeconds))
            .AppendInterval(BlinkStepSeconds)
            .Append(label.TweenColor(resting, BlinkStepSeconds))
            .LinkTo(GameObject);
    }

    private static float DistanceSquared(Color a, Color b) => Vector4.DistanceSquared(a.ToVector4(), b.ToVector4());
}
