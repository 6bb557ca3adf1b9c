/*
 * Sorts a clip's tracks by channel into three arrays of targets under one root object, then
 * replays them on each Sample call. The constructor does the path and component searches and logs
 * tracks it can't place; Sample walks the arrays in a fixed order, transforms, then properties,
 * then activation. The lookups are a snapshot: children or components added or replaced later go
 * unseen until a new binding is built, which ClipPlayer does after Rebind clears its cached ones.
 * Targets destroyed in the meantime are passed over.
 */
using System.Numerics;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Animation;

/// <summary>
/// A clip's tracks resolved against one animated object: the target transforms, property owners and activation
/// targets are looked up once here, so sampling a frame is only curve evaluation and writes.
/// </summary>
internal sealed class ClipBinding
{
    private readonly TransformTarget[] _transforms;
    private readonly PropertyTarget[] _properties;
    private readonly ActivationTarget[] _activations;

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        var transforms = new List<TransformTarget>();
        var properties = new List<PropertyTarget>();
        var activations = new List<ActivationTarget>();
        foreach (var track in clip.Tracks)
        {
            var target = Resolve(root, track.Path);
            if (target is null)
            {
                Log.Warning($"Clip \"{clip.Name}\" on \"{root.Name}\": no object at path \"{track.Path}\"; its {track.Channel} track is skipped.");
                continue;
            }
            switch (track.Channel)
            {
                case AnimatedChannel.Active:
                    activations.Add(new ActivationTarget(target, track.Curve));
                    break;
                case AnimatedChannel.Property:
                    // Collects every component that can take named floats, because which of them
                    // knows this property is only learnt when a value is first offered in Sample.
                    var owners = new List<IAnimatableProperties>();
                    foreach (var component in target.Components)
                        if (component is IAnimatableProperties owner) owners.Add(owner);
                    if (owners.Count == 0)
                    {
                        Log.Warning($"Clip \"{clip.Name}\" on \"{root.Name}\": \"{target.Name}\" has no animatable component for \"{track.Property}\"; the track is skipped.");
                        // Inside the switch this continues the foreach, so only this track is
                        // dropped and the rest of the clip still binds.
                        continue;
                    }
                    properties.Add(new PropertyTarget(clip.Name, target, [.. owners], track.Property, track.Curve));
                    break;
                default:
                    // Remaining channels are transform components. Tracks on the same transform
                    // share one target, so its position, rotation and scale are each written once
                    // per sample.
                    var transformTarget = FindTarget(transforms, target.Transform);
                    if (transformTarget is null)
                    {
                        transformTarget = new TransformTarget(target.Transform);
                        transforms.Add(transformTarget);
                    }
                    // The channel's number is the slot, so the enum order must match the groups
                    // read in Sample: 0-2 position, 3-5 Euler angles, 6-8 scale. A second track
                    // for the same slot replaces the first.
                    transformTarget.Curves[(int)track.Channel] = track.Curve;
                    break;
            }
        }
        _transforms = [.. transforms];
        _properties = [.. properties];
        _activations = [.. activations];
    }

    public AnimationClip Clip { get; }

    /// <summary>
    /// Applies the clip at <paramref name="clipTime"/> seconds. Below full <paramref name="weight"/> transforms move
    /// that share from their current values towards the clip's; properties and activation always take the clip's value.
    /// </summary>
    public void Sample(float clipTime, float weight)
    {
        foreach (var target in _transforms) target.Sample(clipTime, weight);
        foreach (var target in _properties) target.Sample(clipTime);
        // Activation last: switching an object off may disable the player that is sampling.
        foreach (var target in _activations) target.Sample(clipTime);
    }

    private static TransformTarget? FindTarget(List<TransformTarget> targets, Transform transform)
    {
        foreach (var target in targets)
            if (target.Transform == transform) return target;
        return null;
    }

    /// <summary>
    /// An empty path means the root itself; a path that finds nothing gives null, which the
    /// constructor reports.
    /// </summary>
    internal static GameObject? Resolve(GameObject root, string path) =>
        path.Length == 0 ? root : root.Transform.Find(path)?.GameObject;

    private sealed class TransformTarget(Transform transform)
    {
        public Transform Transform { get; } = transform;

        /// <summary>Indexed by <see cref="AnimatedChannel"/> 0..8; null where the clip leaves the channel alone.</summary>
        public AnimationCurve?[] Curves { get; } = new AnimationCurve?[9];

        public void Sample(float time, float weight)
        {
            if (Transform.GameObject.IsDestroyed) return;
            var curves = Curves;
            // A vector is read and written only if one of its three curves exists, so components
            // without a curve keep their current value.
            if (curves[0] is not null || curves[1] is not null || curves[2] is not null)
                Transform.LocalPosition = Apply(Transform.LocalPosition, curves, 0, time, weight);
            // Angles blend as plain numbers, not along the shorter arc: from 350 to 10 at weight
            // 0.5 gives 180.
            if (curves[3] is not null || curves[4] is not null || curves[5] is not null)
                Transform.LocalEulerAngles = Apply(Transform.LocalEulerAngles, curves, 3, time, weight);
            if (curves[6] is not null || curves[7] is not null || curves[8] is not null)
                Transform.LocalScale = Apply(Transform.LocalScale, curves, 6, time, weight);
        }

        private static Vector3 Apply(Vector3 current, AnimationCurve?[] curves, int first, float time, float weight)
        {
            if (curves[first] is { } x) current.X = Blend(current.X, x.Evaluate(time), weight);
            if (curves[first + 1] is { } y) current.Y = Blend(current.Y, y.Evaluate(time), weight);
            if (curves[first + 2] is { } z) current.Z = Blend(current.Z, z.Evaluate(time), weight);
            return current;
        }

        /// <summary>
        /// Full weight returns the clip's value exactly, and a weight above 1 can't overshoot.
        /// Lower weights start from the present value, so repeated samples add up: 0 towards 10 at
        /// 0.5 gives 5, then 7.5 if nothing resets it.
        /// </summary>
        private static float Blend(float current, float value, float weight) =>
            weight >= 1f ? value : MathUtil.LerpUnclamped(current, value, weight);
    }

    private sealed class PropertyTarget(string clipName, GameObject target, IAnimatableProperties[] owners, string property, AnimationCurve curve)
    {
        // The owner that took the property last time; asked first so a frame costs one call.
        private int _acceptedBy = -1;
        /// <summary>
        /// Limits the warning to one per track for the life of this binding, since a failing
        /// property would otherwise log on every sample.
        /// </summary>
        private bool _warned;

        public void Sample(float time)
        {
            if (target.IsDestroyed) return;
            var value = curve.Evaluate(time);
            if (_acceptedBy >= 0 && owners[_acceptedBy].TrySetAnimatedFloat(property, value)) return;
            for (var i = 0; i < owners.Length; i++)
            {
                // Skips the remembered owner, which has just refused the value; the first other
                // owner to accept is remembered instead.
                if (i == _acceptedBy || !owners[i].TrySetAnimatedFloat(property, value)) continue;
                _acceptedBy = i;
                return;
            }
            if (_warned) return;
            _warned = true;
            Log.Warning($"Clip \"{clipName}\": no component on \"{target.Name}\" takes the property \"{property}\".");
        }
    }

    private sealed class ActivationTarget(GameObject target, AnimationCurve curve)
    {
        public void Sample(float time)
        {
            if (target.IsDestroyed) return;
            // The curve is read in steps and cut at one half: 1 switches the object on, while 0.5
            // exactly leaves it off.
            target.SetActive(curve.EvaluateStep(time) > 0.5f);
        }
    }
}
