using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tweening;

// Entry points for game code; every tween belongs to the current engine's tween manager and plays at once.
public abstract partial class Tween
{
    /// <summary>Tweens a float from its value when the delay ends to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        FloatTween.Take(CurrentManager, getter, setter, end, duration);

    /// <summary>Tweens a 3-vector from its value when the delay ends to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Vector3Tween.Take(CurrentManager, getter, setter, end, duration);

    /// <summary>Tweens a colour from its value when the delay ends to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        ColorTween.Take(CurrentManager, getter, setter, end, duration);

    /// <summary>Tweens a rotation from its value when the delay ends to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static QuaternionTween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        QuaternionTween.Take(CurrentManager, getter, setter, end, duration);

    /// <summary>
    /// Tweens a float of <paramref name="state"/> through a getter and setter that are handed the state, so static
    /// lambdas serve and creating the tween makes no closure.
    /// </summary>
    public static FloatTween To(object state, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        FloatTween.Take(CurrentManager, state, getter, setter, end, duration);

    /// <summary>Tweens a 3-vector of <paramref name="state"/> through a getter and setter that are handed the state.</summary>
    public static Vector3Tween To(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 end,
        float duration) =>
        Vector3Tween.Take(CurrentManager, state, getter, setter, end, duration);

    /// <summary>Tweens a colour of <paramref name="state"/> through a getter and setter that are handed the state.</summary>
    public static ColorTween To(object state, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        ColorTween.Take(CurrentManager, state, getter, setter, end, duration);

    /// <summary>
    /// Punches a vector by <paramref name="punch"/>: <paramref name="vibrato"/> swings over <paramref name="duration"/>
    /// seconds, each swinging back past the start by <paramref name="elasticity"/> (0..1) of its reach; ends on the start value.
    /// </summary>
    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        PunchTween.Take(CurrentManager, getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes a vector around its start for <paramref name="duration"/> seconds: <paramref name="vibrato"/> jolts per
    /// second of up to <paramref name="strength"/> per axis, each turning from the last by 180° ± up to
    /// <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the jolts die down. Ends on the start value.
    /// </summary>
    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeTween.Take(CurrentManager, getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>A new empty sequence; fill it at once with append, join, insert, intervals and callbacks.</summary>
    public static Sequence Sequence() => Tweening.Sequence.Take(CurrentManager);

    /// <summary>Kills the current engine's tweens whose target is <paramref name="target"/>; see <see cref="TweenManager.KillAll"/>.</summary>
    public static int KillAll(object target, bool complete = false) => CurrentManager.KillAll(target, complete);

    internal static TweenManager CurrentManager => TweenManager.Of(GameEngine.Current);
}
