using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Jolts a vector value through random offsets around its start and back to the start at the end. The path is
/// drawn from the engine's random source when the shake is created. Plays linearly unless given another ease.
/// </summary>
public sealed class ShakeTween : ValueTween<Vector3>
{
    // Kept from one life of the tween to the next, so a reused shake draws its path without allocating.
    private readonly List<Vector3> _offsets = new(16);

    internal static readonly Func<TweenManager, ShakeTween> Create = static m => new ShakeTween(m);

    private ShakeTween(TweenManager manager)
        : base(manager)
    {
    }

    internal static ShakeTween Take(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = manager.Take(Create);
        tween.Begin(getter, setter, strength, duration, Ease.Linear);
        BuildOffsets(tween._offsets, manager.Random, strength, tween.Duration, vibrato, randomness, fadeOut);
        return tween;
    }

    internal static ShakeTween Take(TweenManager manager, Transform transform, TransformChannel channel, float duration,
        Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var tween = manager.Take(Create);
        tween.Begin(transform, channel, strength, duration, Ease.Linear);
        BuildOffsets(tween._offsets, manager.Random, strength, tween.Duration, vibrato, randomness, fadeOut);
        return tween;
    }

    /// <summary>Offsets the shake passes through, evenly spaced in time; the first and last are zero.</summary>
    public IReadOnlyList<Vector3> Offsets => _offsets;

    private protected override Vector3 Interpolate(Vector3 start, Vector3 strength, float t)
    {
        if (t <= 0f || t >= 1f) return start;
        var segments = _offsets.Count - 1;
        var along = t * segments;
        var index = Math.Min((int)along, segments - 1);
        return start + Vector3.Lerp(_offsets[index], _offsets[index + 1], along - index);
    }

    /// <summary>
    /// <paramref name="vibrato"/> jolts per second, at least two; each turns away from the last one by 180° give or
    /// take up to <paramref name="randomness"/> degrees, scaled per axis by <paramref name="strength"/>.
    /// </summary>
    private static void BuildOffsets(List<Vector3> offsets, RandomSource random, Vector3 strength, float duration, int vibrato,
        float randomness, bool fadeOut)
    {
        var jolts = Math.Max(2, (int)MathF.Round(Math.Max(vibrato, 1) * duration));
        offsets.Clear();
        offsets.Add(Vector3.Zero);
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var spread = Math.Clamp(randomness, 0f, 180f) * MathUtil.Deg2Rad;
        var direction = Restrict(RandomDirection(random), mask);
        for (var i = 1; i < jolts; i++)
        {
            var envelope = fadeOut ? 1f - (float)i / jolts : 1f;
            offsets.Add(direction * strength * envelope);
            direction = Restrict(TurnAway(random, direction, spread), mask);
        }
        offsets.Add(Vector3.Zero);
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, 2f * MathF.PI);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    private static Vector3 TurnAway(RandomSource random, Vector3 direction, float spread)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, Vector3.UnitX);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), random.Range(0f, spread));
        return Vector3.Transform(-direction, turn);
    }

    /// <summary>Keeps a direction on the axes that shake; one that vanishes there becomes their diagonal.</summary>
    private static Vector3 Restrict(Vector3 direction, Vector3 mask)
    {
        var restricted = direction * mask;
        if (restricted.LengthSquared() > 1e-8f) return Vector3.Normalize(restricted);
        return mask.LengthSquared() > 0f ? Vector3.Normalize(mask) : direction;
    }
}
