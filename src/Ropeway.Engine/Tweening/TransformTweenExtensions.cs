using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Tweens of a transform. Each has the transform as its <see cref="Tween.Target"/> (for <see cref="Tween.KillAll"/>)
/// and is linked to its object, so destroying the object kills the tween. Durations are in seconds. They read and write
/// the transform directly, so making one allocates nothing once the manager has ended tweens to reuse.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(Vector3Tween.Take(Manager, transform, TransformChannel.Position, end, duration), transform);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Bind(Vector3Tween.Take(Manager, transform, TransformChannel.LocalPosition, end, duration), transform);

    /// <summary>Moves the world x to <paramref name="end"/>, leaving the other axes to whatever else moves them.</summary>
    public static FloatTween TweenPositionX(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.PositionX, end, duration);

    /// <summary>Moves the world y (height) to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenPositionY(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.PositionY, end, duration);

    /// <summary>Moves the world z to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenPositionZ(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.PositionZ, end, duration);

    /// <summary>Moves the local x to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenLocalPositionX(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPositionX, end, duration);

    /// <summary>Moves the local y to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenLocalPositionY(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPositionY, end, duration);

    /// <summary>Moves the local z to <paramref name="end"/>, leaving the other axes alone.</summary>
    public static FloatTween TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        Axis(transform, TransformChannel.LocalPositionZ, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Vector3Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Bind(Vector3Tween.Take(Manager, transform, TransformChannel.LocalScale, end, duration), transform);

    /// <summary>Scales the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Vector3Tween TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static QuaternionTween TweenRotation(this Transform transform, Quaternion end, float duration) =>
        Bind(QuaternionTween.Take(Manager, transform, TransformChannel.Rotation, end, duration), transform);

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static QuaternionTween TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        Bind(QuaternionTween.Take(Manager, transform, TransformChannel.LocalRotation, end, duration), transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on it; see <see cref="Tween.Punch"/>.</summary>
    public static PunchTween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Bind(PunchTween.Take(Manager, transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity), transform);

    /// <summary>Punches the local position by <paramref name="punch"/> and settles back on it; see <see cref="Tween.Punch"/>.</summary>
    public static PunchTween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Bind(PunchTween.Take(Manager, transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity), transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis; see <see cref="Tween.Shake"/>.</summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Bind(ShakeTween.Take(Manager, transform, TransformChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut), transform);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per Euler axis; see <see cref="Tween.Shake"/>.</summary>
    public static ShakeTween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Bind(ShakeTween.Take(Manager, transform, TransformChannel.LocalEulerAngles, duration, strength, vibrato, randomness, fadeOut), transform);

    private static TweenManager Manager => Tween.CurrentManager;

    private static FloatTween Axis(Transform transform, TransformChannel channel, float end, float duration) =>
        Bind(FloatTween.Take(Manager, transform, channel, end, duration), transform);

    private static T Bind<T>(T tween, Transform transform) where T : Tween =>
        tween.WithTarget(transform).LinkTo(transform.GameObject);
}
