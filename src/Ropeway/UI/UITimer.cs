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
public sealed partial class UITimer : HudCounter, ITimerView
{
    private const float BlinkStepSeconds = 0.2f;

    private List<SecondsLeftToColor> _secondsLeftToColor = [];
    private MovesLeftTextHolder? _timeLeftHolder;
    private ObjectTemplate? _boostedTime;
    // Never reset: a new level whose start shows the same whole second as the last one skips the repeat.
    private int _wasSecondsLeft = int.MaxValue;
    private TweenHandle _blinkSequence;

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

    protected override MovesLeftTextHolder? Number => _timeLeftHolder;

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
        ResetAfterLastLevel();
        ApplyColor(initSeconds);
        ShowTitle();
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
    public void BoostTime(int time, Action? onComplete) =>
        PlayBoost<BoostedTime>(_boostedTime, time, onComplete, static misc => misc.TimerBoostedBounce);

    // The clock is never recoloured for good: inside a warning band it flashes the band's colour and returns to
    // the resting colour, once per shown second.
    private void ApplyColor(int seconds)
    {
        if (_timeLeftHolder?.Text is not { } label) return;
        if (!ThresholdColors.TryChoose(_secondsLeftToColor, seconds, IsUnlimited, out var color)) return;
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
