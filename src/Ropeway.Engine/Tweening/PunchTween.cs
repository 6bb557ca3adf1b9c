using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Knocks a vector value towards the punch and lets it swing back and forth around its start, dying down to the
/// start value exactly at the end. Plays linearly unless given another ease.
/// </summary>
public sealed class PunchTween : ValueTween<Vector3>
{
    private int _vibrato;
    private float _elasticity;

    internal static readonly Func<TweenManager, PunchTween> Create = static m => new PunchTween(m);

    private PunchTween(TweenManager manager)
        : base(manager)
    {
    }

    internal static PunchTween Take(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch,
        float duration, int vibrato, float elasticity)
    {
        var tween = manager.Take(Create);
        tween.Begin(getter, setter, punch, duration, Ease.Linear);
        tween.SetSwing(vibrato, elasticity);
        return tween;
    }

    internal static PunchTween Take(TweenManager manager, Transform transform, TransformChannel channel, Vector3 punch,
        float duration, int vibrato, float elasticity)
    {
        var tween = manager.Take(Create);
        tween.Begin(transform, channel, punch, duration, Ease.Linear);
        tween.SetSwing(vibrato, elasticity);
        return tween;
    }

    /// <summary>Full swings over the duration.</summary>
    public int Vibrato => _vibrato;

    /// <summary>0..1: how far each swing goes back past the start, relative to the swing towards the punch.</summary>
    public float Elasticity => _elasticity;

    private protected override Vector3 Interpolate(Vector3 start, Vector3 punch, float t) => start + punch * Offset(t);

    private void SetSwing(int vibrato, float elasticity)
    {
        _vibrato = Math.Max(vibrato, 1);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The share of the punch at time <paramref name="t"/>: a sine of <see cref="Vibrato"/> periods under a falling envelope.</summary>
    private float Offset(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var swing = MathF.Sin(2f * MathF.PI * _vibrato * t);
        if (swing < 0f) swing *= _elasticity;
        return swing * (1f - t);
    }
}
