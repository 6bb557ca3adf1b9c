using System.Numerics;
using Ropeway.Engine.Tweening;

namespace Ropeway.UI.Tweens;

/// <summary>
/// Scales the object's transform to <see cref="TargetScale"/> × <see cref="TargetScaleMultiplier"/>, or with
/// <see cref="From"/> jumps to that scale and grows back to the scale the object had at creation.
/// </summary>
public sealed class ScaleAnimation : TweenAnimationBase
{
    private Vector3 _targetScale = Vector3.One;
    private float _targetScaleMultiplier = 0.9f;
    private bool _from;
    private Vector3 _initScale;
    private bool _hasInitScale;

    public Vector3 TargetScale
    {
        get => _targetScale;
        internal set => _targetScale = value;
    }

    public float TargetScaleMultiplier
    {
        get => _targetScaleMultiplier;
        internal set => _targetScaleMultiplier = value;
    }

    /// <summary>Play from the scaled target back to the scale at creation.</summary>
    public bool From
    {
        get => _from;
        internal set => _from = value;
    }


    private Vector3 ScaledTarget => _targetScale * _targetScaleMultiplier;

    public override void Play()
    {
        // A panel hidden before it was ever active plays its animations before creation; the scale is taken then.
        CaptureInitScale();
        KillActiveTween();
        if (_from)
        {
            Transform.LocalScale = ScaledTarget;
            Configure(Transform.TweenScale(_initScale, Duration));
        }
        else
        {
            Configure(Transform.TweenScale(ScaledTarget, Duration));
        }
    }

    protected override void OnCreate() => CaptureInitScale();

    private void CaptureInitScale()
    {
        if (_hasInitScale) return;
        _hasInitScale = true;
        _initScale = Transform.LocalScale;
    }
}
