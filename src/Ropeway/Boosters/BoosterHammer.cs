using System.Numerics;
using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Settings;

namespace Ropeway.Boosters;

/// <summary>
/// The hammer of the third booster: it waits at its rest position beside the level view, flies to a point on the
/// board, plays its strike and flies back. At the strike clip's impact event it plays the hit sound, runs the
/// caller's hit callback once, spawns the hit effect and bursts its own particles with a short camera shake.
/// Its rest position is kept in its parent's space, so it rests in the same place of the view whatever the level's
/// camera framing.
/// </summary>
public sealed class BoosterHammer : Behaviour
{
    /// <summary>Which duration and easing a flight uses; nothing is faded.</summary>
    public enum BoosterHammerFadeState
    {
        /// <summary>The flight to a target.</summary>
        Appear = 0,

        /// <summary>The flight back to rest.</summary>
        Disappear = 1,
    }

    /// <summary>The strike clip among the animation controller's clips.</summary>
    public const string HitClipName = "BoosterHammer@Hit";

    /// <summary>The animation controller's hash of the strike trigger "hit".</summary>
    public static readonly int HitKeyHash = Animator.StringToHash("hit");

    private BoosterHammerAnimationEventCaptor? _eventCaptor;
    private Animator? _animator;
    private Transform? _hitVfxLocation;
    private ParticleEmitter? _hitParticles;
    private ShakeConfiguration? _hitShake;
    private Action? _onHitAction;
    private Vector3 _initPosition;
    private string _restStateName = "Idle";

    public Animator? Animator => _animator;

    /// <summary>Where the hit effect appears: the head's striking face.</summary>
    public Transform? HitVfxLocation => _hitVfxLocation;

    /// <summary>True between <see cref="TriggerHit"/> and the impact of that strike.</summary>
    public bool HasPendingHit => _onHitAction is not null;

    /// <summary>The rest position in world space now.</summary>
    public Vector3 RestPosition => Transform.Parent is { } parent ? parent.TransformPoint(_initPosition) : _initPosition;

    /// <summary>
    /// Sets the authored parts; call from the builder's init. <paramref name="hitParticles"/> bursts and
    /// <paramref name="hitShake"/> shakes the camera at every impact; <paramref name="restStateName"/> is the
    /// controller's resting state.
    /// </summary>
    internal void Configure(BoosterHammerAnimationEventCaptor eventCaptor, Animator animator, Transform hitVfxLocation,
        ParticleEmitter? hitParticles, ShakeConfiguration? hitShake, string restStateName)
    {
        _eventCaptor = eventCaptor;
        _animator = animator;
        _hitVfxLocation = hitVfxLocation;
        _hitParticles = hitParticles;
        _hitShake = hitShake;
        _restStateName = restStateName;
    }

    /// <summary>A new sequence, not yet combined into anything, that flies the hammer to <paramref name="targetPosition"/> (world).</summary>
    public Sequence MoveToPosition(Vector3 targetPosition, BoosterHammerFadeState fadeState)
    {
        var misc = SettingsFacade.Instance.JuiceSettings.Misc;
        var appear = fadeState == BoosterHammerFadeState.Appear;
        var duration = appear ? misc.BoosterHammerAppearDuration : misc.BoosterHammerDisappearDuration;
        var ease = appear ? misc.BoosterHammerAppearEase : misc.BoosterHammerDisappearEase;
        var sequence = Tween.Sequence();
        if (SettingsFacade.Instance.JuiceSettings.InteractionSounds.BoosterHammerMoveSound is { } moveSound)
            sequence.AppendCallback(() => AudioManager.Instance?.Play(GameObject, moveSound));
        sequence.Append(Transform.TweenPosition(targetPosition, duration).WithEase(ease));
        return sequence;
    }

    /// <summary>The flight back to the rest position.</summary>
    public Sequence MoveToInitPosition() => MoveToPosition(RestPosition, BoosterHammerFadeState.Disappear);

    /// <summary>Starts the strike; <paramref name="onHitAction"/> runs at its impact.</summary>
    public void TriggerHit(Action onHitAction)
    {
        _onHitAction = onHitAction;
        _animator?.SetTrigger(HitKeyHash);
    }

    /// <summary>Length of the strike clip in seconds; 0 when the controller has none.</summary>
    public float HitDuration() => _animator?.GetClipLength(HitClipName) ?? 0f;

    /// <summary>Puts the hammer back at rest at once, dropping a pending strike (a level left during a strike).</summary>
    public void PlaceAtRest()
    {
        _onHitAction = null;
        Tween.KillAll(Transform);
        Transform.Position = RestPosition;
        if (_animator is not null)
        {
            _animator.ResetTrigger(HitKeyHash);
            _animator.Play(_restStateName);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _initPosition = Transform.LocalPosition;
        if (_eventCaptor is not null) _eventCaptor.OnHammerHitCompleteEvent += OnImpact;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_eventCaptor is not null) _eventCaptor.OnHammerHitCompleteEvent -= OnImpact;
    }

    private void OnImpact()
    {
        var juice = SettingsFacade.Instance.JuiceSettings;
        AudioManager.Instance?.Play(GameObject, juice.InteractionSounds.BoosterHammerHitSound);
        var onHit = _onHitAction;
        _onHitAction = null;
        onHit.SafeInvoke();
        var at = _hitVfxLocation?.Position ?? Transform.Position;
        juice.VFX.HammerHitVfx?.Instantiate(at, Quaternion.Identity, GameManager.Instance?.CurLevel?.Transform);
        if (_hitParticles is not null)
        {
            _hitParticles.Transform.Position = at;
            _hitParticles.Play();
        }
        if (_hitShake is not null) CameraController.Instance?.DoShake(_hitShake);
    }
}
