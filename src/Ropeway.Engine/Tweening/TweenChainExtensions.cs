using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Chained set-up of a tween, returning the tween itself: <c>Tween.To(...).WithEase(Ease.InOutSine).OnComplete(Done)</c>.
/// Delay and loops are set before the tween is placed in a sequence; callbacks add to those already set.
/// </summary>
public static class TweenChainExtensions
{
    /// <summary>Eases by a named ease (<see cref="Ease.Unset"/> is the default ease); drops a curve set before.</summary>
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.SetEase(ease);
        return tween;
    }

    /// <summary>Eases by a curve over normalised time: the curve's value at t is the eased t, overshoot included.</summary>
    public static T WithEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.SetCurve(curve);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first pass; start values are read after the wait.</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> passes (-1: forever); completion comes after the last.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        tween.SetLoops(count, mode);
        return tween;
    }

    /// <summary>Advances on real time, so the tween plays on while the time scale is 0; a nested tween follows its sequence.</summary>
    public static T UseRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.SetRealTime(realTime);
        return tween;
    }

    /// <summary>Names what the tween animates, so <see cref="Tween.KillAll"/> on it finds the tween.</summary>
    public static T WithTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    /// <summary>Kills the tween (without completing) as soon as <paramref name="gameObject"/> is destroyed.</summary>
    public static T LinkTo<T>(this T tween, GameObject? gameObject) where T : Tween
    {
        tween.SetLink(gameObject);
        return tween;
    }

    /// <summary>
    /// Keeps the tween from being reused after it ends, until <see cref="Tween.LetGo"/>: for a holder that hands the
    /// tween itself out past the frame (others keep a <see cref="TweenHandle"/>). A kept tween that is never let go is
    /// simply not reused.
    /// </summary>
    public static T Keep<T>(this T tween) where T : Tween
    {
        tween.SetKept();
        return tween;
    }

    /// <summary>Adds a callback run after every update that moved the tween (not while it waits its delay).</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddUpdateCallback(callback);
        return tween;
    }

    /// <summary>Adds a callback run once at completion (never after a plain kill); nested tweens run it at each pass of their sequence.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddCompleteCallback(callback);
        return tween;
    }

    /// <summary>Adds a callback run once when the tween ends for any reason: completion, kill or destroyed link.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddKillCallback(callback);
        return tween;
    }
}
