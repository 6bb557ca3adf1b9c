using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Physics;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.Board;

// Touches to rope moves: press on a socket lifts its anchor, a drag carries it, a release over a free socket within
// reach moves it there; anything else lands it back.
public sealed partial class Player
{
    private const float CastDistance = 100f;

    // The drag-jump threshold is authored per 1/60 s; each frame allows it scaled by its own duration.
    private const float ThresholdFrameSeconds = 1f / 60f;
    private static readonly Vector3 NoGroundHit = new(float.PositiveInfinity);

    private RopeSocket? _disconnectSocket;
    private RopeAnchor? _movingAnchor;
    private bool _isMovingAnchor;
    private Vector3 _groundHitPoint;
    private RopeSocket? _previouslyHitSocket;

    /// <summary>An anchor is held.</summary>
    public bool IsMovingAnchor => _isMovingAnchor;

    /// <summary>The held anchor, or null.</summary>
    public RopeAnchor? MovingAnchor => _movingAnchor;

    private void ProcessClick()
    {
        var input = InputSystem.Current;
        if (input.PointerPressedThisFrame) Press(input.PointerPosition);
        else if (input.PointerHeld) Hold(input.PointerPosition);
        else if (input.PointerReleasedThisFrame) Release(input.PointerPosition);
    }

    private void Press(Vector2 pointer)
    {
        // A touch that starts on the interface belongs to it.
        if (UIEventSystem.For(Engine).IsPointerOverUI) return;
        var socket = GetHitRopeSocket(pointer, false);
        if (socket?.ConnectedAnchor is not { } anchor) return;
        if (anchor.IsFrozen)
        {
            anchor.Refuse();
            return;
        }
        _disconnectSocket = socket;
        _previouslyHitSocket = null;
        socket.VisualizeAsPrevious();
        _movingAnchor = anchor;
        _isMovingAnchor = true;
        anchor.Lift();
        _groundHitPoint = GetGroundHitPoint(pointer);
    }

    private void Hold(Vector2 pointer)
    {
        if (!_isMovingAnchor) return;
        var anchor = _movingAnchor!;
        var rope = anchor.Rope;
        // The ground lies under the whole view; a frame whose ray misses it moves nothing.
        var hit = GetGroundHitPoint(pointer);
        if (!IsFinite(hit)) return;
        var delta = IsFinite(_groundHitPoint) ? hit - _groundHitPoint : Vector3.Zero;
        _groundHitPoint = hit;

        var jumped = delta.Length() > MaxDistanceThisFrame() && (rope.HasInterconnections || rope.HasTemporaryInterconnections);
        if (jumped || rope.IsStrained)
        {
            _disconnectSocket!.VisualizeAsDefault();
            _previouslyHitSocket?.Unhover();
            anchor.LandBack(true);
            anchor.Refuse();
            EndDrag();
            return;
        }

        anchor.SetPositionDelta(delta);
        var target = GetHitRopeSocket(pointer, true);
        _previouslyHitSocket?.Unhover();
        // The socket the anchor came from still holds it, so it never shows as a target.
        if (target is null || target.HasAnchor) return;
        target.Hover(rope.IsValidSqrLength(SqrHorizontalDistance(target.Transform.Position, anchor.Other().Transform.Position)));
        if (target != _disconnectSocket) _previouslyHitSocket = target;
    }

    private void Release(Vector2 pointer)
    {
        if (!_isMovingAnchor) return;
        var anchor = _movingAnchor!;
        var rope = anchor.Rope;
        var target = GetHitRopeSocket(pointer, true);
        if (target is null || target.HasAnchor || rope.IsStrained)
        {
            _disconnectSocket!.VisualizeAsDefault();
            _previouslyHitSocket?.Unhover();
            anchor.LandBack(rope.IsStrained);
            // Letting go over nothing or over its own socket puts the end back; anything else was refused.
            if (rope.IsStrained || (target is not null && target != _disconnectSocket)) anchor.Refuse();
        }
        else
        {
            _previouslyHitSocket?.Unhover();
            target.Unhover();
            var sqrDistance = SqrHorizontalDistance(anchor.Other().Transform.Position, target.Transform.Position);
            _disconnectSocket!.VisualizeAsDefault();
            if (sqrDistance > rope.MaxSqrLength)
            {
                anchor.LandBack(true);
                anchor.Refuse();
            }
            else
            {
                // Opens the rope's blocks, then closes them from the new position, all in this frame.
                _disconnectSocket.Disconnect(false);
                anchor.Land(target.Transform.Position, false);
                target.Connect(anchor, false);
            }
        }
        EndDrag();
    }

    // The last hovered socket is kept until the next press.
    private void EndDrag()
    {
        _movingAnchor = null;
        _isMovingAnchor = false;
    }

    private RopeSocket? GetHitRopeSocket(Vector2 inputPosition, bool useOffset)
    {
        if (_camera is not { } camera) return null;
        var controls = SettingsFacade.Instance.ControlsSettings;
        if (useOffset) inputPosition += new Vector2(controls.InputOffset.X, controls.InputOffset.Y);
        var ray = camera.ScreenPointToRay(inputPosition);
        var halfHeight = Vector3.UnitY * (controls.CapsuleHeight / 2f);
        if (!PhysicsWorld.Of(Engine).CapsuleCast(ray.Origin + halfHeight, ray.Origin - halfHeight, controls.CapsuleRadius,
                ray.Direction, out var hit, CastDistance, _ropeSocketMask))
            return null;
        return hit.Collider.GetComponent<RopeSocketReferer>()?.RopeSocket;
    }

    private Vector3 GetGroundHitPoint(Vector2 inputPosition)
    {
        if (_camera is not { } camera) return NoGroundHit;
        var ray = camera.ScreenPointToRay(inputPosition);
        return PhysicsWorld.Of(Engine).Raycast(ray, out var hit, CastDistance, _groundMask) ? hit.Point : NoGroundHit;
    }

    private float MaxDistanceThisFrame() =>
        SettingsFacade.Instance.JuiceSettings.Anchors.MaxDistancePerFrame * (Engine.Clock.DeltaTime / ThresholdFrameSeconds);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float SqrHorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
