using System.Numerics;

namespace Ropeway.Engine.Animation;

public sealed partial class AnimationClip
{
    /// <summary>
    /// Authors a clip in a few lines. Keyed vector tracks animate all three axes; without <see cref="Length"/>
    /// the clip ends at its last key or event.
    /// </summary>
    /// <example><code>
    /// new AnimationClip.Builder("Show")
    ///     .Float("Cover", "alpha", (0f, 0f), (0.5f, 1f))
    ///     .LocalScale("Cover/Logo", KeyInterpolation.Smooth, (0.5f, Vector3.Zero), (1f, Vector3.One))
    ///     .Event(0.5f, "ShowWithoutLogoComplete")
    ///     .Build();
    /// </code></example>
    public sealed class Builder
    {
        private readonly string _name;
        private readonly List<AnimationTrack> _tracks = [];
        private readonly List<AnimationEvent> _events = [];
        private float? _length;
        private bool _isLooping;

        public Builder(string name) => _name = name;

        /// <summary>Sets the clip length in seconds.</summary>
        public Builder Length(float seconds)
        {
            _length = seconds;
            return this;
        }

        public Builder Looping(bool isLooping = true)
        {
            _isLooping = isLooping;
            return this;
        }

        public Builder Track(AnimationTrack track)
        {
            _tracks.Add(track);
            return this;
        }

        public Builder Track(string path, AnimatedChannel channel, AnimationCurve curve) =>
            Track(new AnimationTrack(path, channel, curve));

        /// <summary>Animates a named float of an <see cref="IAnimatableProperties"/> component at <paramref name="path"/>.</summary>
        public Builder Float(string path, string property, AnimationCurve curve) =>
            Track(new AnimationTrack(path, property, curve));

        /// <summary>Animates a named float through straight segments between the keys (time in seconds, value).</summary>
        public Builder Float(string path, string property, params ReadOnlySpan<(float Time, float Value)> keys) =>
            Float(path, property, AnimationCurve.Polyline(keys));

        public Builder LocalPosition(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
            Vector(path, AnimatedChannel.LocalPositionX, KeyInterpolation.Linear, keys);

        public Builder LocalPosition(string path, KeyInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
            Vector(path, AnimatedChannel.LocalPositionX, interpolation, keys);

        /// <summary>Animates the local rotation as Euler angles in degrees.</summary>
        public Builder LocalEulerAngles(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
            Vector(path, AnimatedChannel.LocalEulerX, KeyInterpolation.Linear, keys);

        public Builder LocalEulerAngles(string path, KeyInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
            Vector(path, AnimatedChannel.LocalEulerX, interpolation, keys);

        public Builder LocalScale(string path, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
            Vector(path, AnimatedChannel.LocalScaleX, KeyInterpolation.Linear, keys);

        public Builder LocalScale(string path, KeyInterpolation interpolation, params ReadOnlySpan<(float Time, Vector3 Value)> keys) =>
            Vector(path, AnimatedChannel.LocalScaleX, interpolation, keys);

        /// <summary>Switches the object at <paramref name="path"/> on and off at the given times (seconds).</summary>
        public Builder Active(string path, params ReadOnlySpan<(float Time, bool Active)> keys)
        {
            var keyframes = new Keyframe[keys.Length];
            for (var i = 0; i < keys.Length; i++) keyframes[i] = new Keyframe(keys[i].Time, keys[i].Active ? 1f : 0f);
            return Track(path, AnimatedChannel.Active, new AnimationCurve(keyframes));
        }

        public Builder Event(AnimationEvent animationEvent)
        {
            _events.Add(animationEvent);
            return this;
        }

        /// <summary>Places an event at <paramref name="time"/> seconds.</summary>
        public Builder Event(float time, string functionName) => Event(new AnimationEvent(time, functionName));

        public Builder Event(float time, string functionName, string argument) =>
            Event(new AnimationEvent(time, functionName) { StringParameter = argument });

        public Builder Event(float time, string functionName, float argument) =>
            Event(new AnimationEvent(time, functionName) { FloatParameter = argument });

        public Builder Event(float time, string functionName, int argument) =>
            Event(new AnimationEvent(time, functionName) { IntParameter = argument });

        public AnimationClip Build() => new(_name, _length ?? NaturalLength(), _isLooping, _tracks, _events);

        private Builder Vector(string path, AnimatedChannel firstAxis, KeyInterpolation interpolation,
            ReadOnlySpan<(float Time, Vector3 Value)> keys)
        {
            var axis = new (float Time, float Value)[keys.Length];
            for (var component = 0; component < 3; component++)
            {
                for (var i = 0; i < keys.Length; i++) axis[i] = (keys[i].Time, keys[i].Value[component]);
                var curve = interpolation == KeyInterpolation.Smooth ? AnimationCurve.Smooth(axis) : AnimationCurve.Polyline(axis);
                Track(path, firstAxis + component, curve);
            }
            return this;
        }

        private float NaturalLength()
        {
            var length = 0f;
            foreach (var track in _tracks) length = MathF.Max(length, track.Curve.EndTime);
            foreach (var animationEvent in _events) length = MathF.Max(length, animationEvent.Time);
            return length;
        }
    }
}
