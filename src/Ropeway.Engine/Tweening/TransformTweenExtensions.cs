using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each has the transform as its <see cref="Tween.Target"/> (for <see cref="Tween.KillAll"/>)
/// and is linked to its object, so destroying the object kills the tween. Durations are in seconds.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(Tween.To(() => transform.Position, value => transform.Position = value, end, duration), transform);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(Tween.To(() => transform.LocalPosition, value => transform.LocalPosition = value, end, duration), transform);

    /// <summary>Moves the world x to <paramref name="end"/>, leaving the other axes to whatever else moves them.</summary>
    public static FloatTween TweenPositionX(this Transform transform, float end, float duration) =>
        TweenAxis(transform, world: true, axis: 0, end, duration);

    /// <summary>Moves the world y (height) to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenPositionY(this Transform transform, float end, float duration) =>
        TweenAxis(transform, world: true, axis: 1, end, duration);

    /// <summary>Moves the world z to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenPositionZ(this Transform transform, float end, float duration) =>
        TweenAxis(transform, world: true, axis: 2, end, duration);

    /// <summary>Moves the local x to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenLocalPositionX(this Transform transform, float end, float duration) =>
        TweenAxis(transform, world: false, axis: 0, end, duration);

    /// <summary>Moves the local y to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenLocalPositionY(this Transform transform, float end, float duration) =>
        TweenAxis(transform, world: false, axis: 1, end, duration);

    /// <summary>Moves the local z to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        TweenAxis(transform, world: false, axis: 2, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Bind(Tween.To(() => transform.LocalScale, value => transform.LocalScale = value, end, duration), transform);

    /// <summary>Scales the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Vector3Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static QuaternionTween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Bind(Tween.To(() => transform.Rotation, value => transform.Rotation = value, end, duration), transform);

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static QuaternionTween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Bind(Tween.To(() => transform.LocalRotation, value => transform.LocalRotation = value, end, duration), transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on it; see <see cref="Tween.Punch"/>.</summary>
    public static PunchTween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Bind(Tween.Punch(() => transform.LocalScale, value => transform.LocalScale = value, punch, duration, vibrato, elasticity),
            transform);

    /// <summary>Punches the local position by <paramref name="punch"/> and settles back on it; see <see cref="Tween.Punch"/>.</summary>
    public static PunchTween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Bind(Tween.Punch(() => transform.LocalPosition, value => transform.LocalPosition = value, punch, duration, vibrato,
            elasticity), transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis; see <see cref="Tween.Shake"/>.</summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Bind(Tween.Shake(() => transform.LocalPosition, value => transform.LocalPosition = value, duration, strength, vibrato,
            randomness, fadeOut), transform);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per Euler axis; see <see cref="Tween.Shake"/>.</summary>
    public static ShakeTween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Bind(Tween.Shake(() => transform.LocalEulerAngles, value => transform.LocalEulerAngles = value, duration, strength,
            vibrato, randomness, fadeOut), transform);

    private static FloatTween TweenAxis(Transform transform, bool world, int axis, float end, float duration)
    {
        var tween = world
            ? Tween.To(() => Component(transform.Position, axis), value => transform.Position = WithComponent(transform.Position, axis, value), end, duration)
            : Tween.To(() => Component(transform.LocalPosition, axis),
                value => transform.LocalPosition = WithComponent(transform.LocalPosition, axis, value), end, duration);
        return Bind(tween, transform);
    }

    private static T Bind<T>(T tween, Transform transform) where T : Tween =>
        tween.WithTarget(transform).LinkTo(transform.GameObject);

    private static float Component(Vector3 vector, int axis) => axis switch
    {
        0 => vector.X,
        1 => vector.Y,
        _ => vector.Z,
    };

    private static Vector3 WithComponent(Vector3 vector, int axis, float value)
    {
        switch (axis)
        {
            case 0: vector.X = value; break;
            case 1: vector.Y = value; break;
            default: vector.Z = value; break;
        }
        return vector;
    }
}
