using System.Numerics;
using Ropeway.Audio;
using Ropeway.Board;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;

namespace Ropeway.Boosters;

public sealed partial class UIGameBoosters
{
    private TweenHandle _hammerSequence;
    private bool _hammerFlyingIn;

    // What the strike on its way was paid with, until its rope breaks; given back if the strike is dropped first.
    private BoosterCharge? _unsettledHammerCharge;

    /// <summary>True from a hammer use until the strike clip has played: the panel takes no booster input meanwhile.</summary>
    public bool IsHammerBusy => _hammerFlyingIn;

    /// <summary>
    /// The hammer's run at <paramref name="targetPosition"/>: the booster buttons stop taking taps, the hammer flies
    /// in, strikes (a medium vibration and, at the impact, <paramref name="rope"/> breaks), the panel takes taps again
    /// once the strike clip has played, and the hammer flies back. The sequence runs by itself.
    /// </summary>
    private void MoveHammerAndDoDamage(Vector3 targetPosition, Rope rope, Level level)
    {
        if (_boosterHammer is not { } hammer)
        {
            BreakRope(rope, level, targetPosition);
            return;
        }
        StopHammer();
        _unsettledHammerCharge = LastCharge;
        SetButtonsTakeTaps(false);
        _hammerFlyingIn = true;
        _hammerSequence = Tween.Sequence()
            .Append(hammer.MoveToPosition(targetPosition, BoosterHammer.BoosterHammerFadeState.Appear))
            .AppendCallback(() => hammer.TriggerHit(() => OnHammerImpact(rope, level, targetPosition)))
            .AppendInterval(hammer.HitDuration())
            .AppendCallback(EndHammerStrike)
            .Append(hammer.MoveToInitPosition())
            .LinkTo(GameObject);
    }

    private void OnHammerImpact(Rope rope, Level level, Vector3 hitPoint)
    {
        HapticManager.Instance?.Play(HapticTypes.MediumImpact);
        if (BreakRope(rope, level, hitPoint)) _unsettledHammerCharge = null;
        else RefundUnsettledHammerCharge();
    }

    // The level may have been left or restarted during the flight; only the rope of the level still played breaks.
    private static bool BreakRope(Rope rope, Level level, Vector3 hitPoint)
    {
        if (rope.IsDestroyed || rope.IsBroken || !ReferenceEquals(GameManager.Instance?.CurLevel, level) || level.IsDestroyed) return false;
        var ropes = new List<Rope>();
        foreach (var piece in level.BoardPieces)
            if (piece is Rope other) ropes.Add(other);
        var sockets = level.GetComponentInChildren<RopeSocketsHolder>()?.Sockets ?? [];
        RopeSnap.Play(rope, hitPoint, level.Transform);
        rope.Break(sockets, ropes);
        rope.GameObject.Destroy();
        return true;
    }

    private void EndHammerStrike()
    {
        _hammerFlyingIn = false;
        SetButtonsTakeTaps(true);
    }

    // A strike still running when play stops or starts again (a restart or Home during the flight) is dropped with
    // the hammer at rest, and a strike that never landed gives back what it cost.
    private void StopHammer()
    {
        RefundUnsettledHammerCharge();
        if (_hammerSequence is { IsActive: true }) _hammerSequence.Kill();
        _hammerSequence = null;
        if (_hammerFlyingIn) EndHammerStrike();
        _boosterHammer?.PlaceAtRest();
    }

    private void RefundUnsettledHammerCharge()
    {
        if (_unsettledHammerCharge is not { } charge) return;
        _unsettledHammerCharge = null;
        Refund(charge);
    }

    private void SetButtonsTakeTaps(bool value)
    {
        if (_myCg is not null) _myCg.BlocksPointer = value;
    }
}
