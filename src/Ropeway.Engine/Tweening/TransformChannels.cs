/*
 * Gives generic tween code typed access to one property, or one axis, of a Transform. Read and
 * Write first branch on the value type, then on the channel, and copy the value between T and the
 * concrete type without boxing. Only Vector3, Quaternion and float are supported, each with its
 * own set of channels, and any other pairing throws through Mismatch. A new channel needs an arm
 * in both methods, under the same value type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Reads and writes a <see cref="TransformChannel"/> as the tween's value type. The type tests are constants for
/// each value type the JIT compiles, so a transform tween costs no delegate calls and its creation no closures.
/// </summary>
internal static class TransformChannels
{
    /// <summary>
    /// Single-axis channels read the whole vector and return one component.
    /// </summary>
    public static T Read<T>(Transform transform, TransformChannel channel) where T : struct
    {
        if (typeof(T) == typeof(Vector3))
        {
            var vector = channel switch
            {
                TransformChannel.Position => transform.Position,
                TransformChannel.LocalPosition => transform.LocalPosition,
                TransformChannel.LocalScale => transform.LocalScale,
                TransformChannel.LocalEulerAngles => transform.LocalEulerAngles,
                _ => throw Mismatch<T>(channel),
            };
            // Reinterprets the bits with no check of its own; it holds only because the enclosing
            // test has shown that T is Vector3. The same goes for the other Unsafe.As calls, so
            // keep each one inside its matching test.
            return Unsafe.As<Vector3, T>(ref vector);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            var rotation = channel switch
            {
                TransformChannel.Rotation => transform.Rotation,
                TransformChannel.LocalRotation => transform.LocalRotation,
                _ => throw Mismatch<T>(channel),
            };
            return Unsafe.As<Quaternion, T>(ref rotation);
        }
        if (typeof(T) == typeof(float))
        {
            var value = channel switch
            {
                TransformChannel.PositionX => transform.Position.X,
                TransformChannel.PositionY => transform.Position.Y,
                TransformChannel.PositionZ => transform.Position.Z,
                TransformChannel.LocalPositionX => transform.LocalPosition.X,
                TransformChannel.LocalPositionY => transform.LocalPosition.Y,
                TransformChannel.LocalPositionZ => transform.LocalPosition.Z,
                _ => throw Mismatch<T>(channel),
            };
            return Unsafe.As<float, T>(ref value);
        }
        // Reached when T is none of the three supported types.
        throw Mismatch<T>(channel);
    }

    /// <summary>
    /// Each handled channel returns straight after its assignment, so reaching the end means that
    /// nothing was written.
    /// </summary>
    public static void Write<T>(Transform transform, TransformChannel channel, T value) where T : struct
    {
        if (typeof(T) == typeof(Vector3))
        {
            var vector = Unsafe.As<T, Vector3>(ref value);
            // No default case: a channel that does not fit T falls out of the switch to the throw
            // at the end.
            switch (channel)
            {
                case TransformChannel.Position: transform.Position = vector; return;
                case TransformChannel.LocalPosition: transform.LocalPosition = vector; return;
                case TransformChannel.LocalScale: transform.LocalScale = vector; return;
                case TransformChannel.LocalEulerAngles: transform.LocalEulerAngles = vector; return;
            }
        }
        else if (typeof(T) == typeof(Quaternion))
        {
            var rotation = Unsafe.As<T, Quaternion>(ref value);
            switch (channel)
            {
                case TransformChannel.Rotation: transform.Rotation = rotation; return;
                case TransformChannel.LocalRotation: transform.LocalRotation = rotation; return;
            }
        }
        else if (typeof(T) == typeof(float))
        {
            var axisValue = Unsafe.As<T, float>(ref value);
            switch (channel)
            {
                // Axis writes read the current vector at the moment of writing and replace one
                // component, so X and Y tweens can run side by side. Writing X = 5 over (1, 2, 3)
                // gives (5, 2, 3), whatever moved Y and Z since the last write. Setting the
                // property assigns the whole vector.
                case TransformChannel.PositionX: transform.Position = transform.Position with { X = axisValue }; return;
                case TransformChannel.PositionY: transform.Position = transform.Position with { Y = axisValue }; return;
                case TransformChannel.PositionZ: transform.Position = transform.Position with { Z = axisValue }; return;
                case TransformChannel.LocalPositionX: transform.LocalPosition = transform.LocalPosition with { X = axisValue }; return;
                case TransformChannel.LocalPositionY: transform.LocalPosition = transform.LocalPosition with { Y = axisValue }; return;
                case TransformChannel.LocalPositionZ: transform.LocalPosition = transform.LocalPosition with { Z = axisValue }; return;
            }
        }
        throw Mismatch<T>(channel);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside a switch
    /// expression arm and the compiler sees that the path ends. Reading Position as a float gives
    /// "The transform's Position is not a Single."
    /// </summary>
    private static InvalidOperationException Mismatch<T>(TransformChannel channel) =>
        new($"The transform's {channel} is not a {typeof(T).Name}.");
}
