using System.Numerics;
using Ropeway.Board;
using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Settings;

namespace Ropeway.Tutorials;

// Where the hand and the cut-out stand: over the target's place on the screen, found again every frame while the
// stage shows, so they stay on it while the camera glides in, the booster row slides up or the window is resized.
public sealed partial class TutorialStage
{
    private string? _snapHandTargetName;
    private GameObject? _dragTarget;
    private Vector2 _cutoutSize;
    private bool _advanceOnRopeMove;
    private float _shownAt;
    private readonly Dictionary<RopeSocket, RopeAnchor?> _seatedAnchors = [];
    private readonly List<RopeSocket> _sockets = [];
    private readonly List<Collider> _targetColliders = [];
    private readonly List<Collider> _dragColliders = [];

    /// <summary>The socket the hand drags to, or null when the stage teaches no drag.</summary>
    public GameObject? DragTarget => _dragTarget;

    /// <summary>A rope end landing in another socket moves the tutorial on.</summary>
    public bool AdvanceOnRopeMove => _advanceOnRopeMove;

    /// <summary>
    /// Sets what the hand points at: a board piece of the level, or an interface button found by
    /// <paramref name="snapHandTargetName"/> when the stage shows; the socket a drag ends in; the cut-out's size in
    /// canvas units (zero for the settings' size); and whether a rope move ends the stage. Call from the builder's init.
    /// </summary>
    internal void ConfigureTargets(GameObject? snapHandTarget, string? snapHandTargetName, GameObject? dragTarget, Vector2 cutoutSize,
        bool advanceOnRopeMove)
    {
        _snapHandTarget = snapHandTarget;
        _snapHandTargetName = snapHandTargetName;
        _dragTarget = dragTarget;
        _cutoutSize = cutoutSize;
        _advanceOnRopeMove = advanceOnRopeMove;
    }

    private void ResolveTargets()
    {
        if (_snapHandTarget is not { IsAlive: true } && _snapHandTargetName is { } name) _snapHandTarget = Engine.FindObject(name);
        // Found once: the pieces keep their colliders, only where they stand changes.
        Collect(_snapHandTarget, _targetColliders);
        Collect(_dragTarget, _dragColliders);
    }

    private static void Collect(GameObject? target, List<Collider> colliders)
    {
        colliders.Clear();
        if (target is { IsAlive: true } && target.GetComponent<RectTransform>() is null) colliders.AddRange(target.GetComponentsInChildren<Collider>());
    }

    private void StartPlacement()
    {
        _shownAt = Engine.Clock.GameTime;
        PlaceOverTarget();
    }

    private void PlaceOverTarget()
    {
        if (_snapHandTarget is not { IsAlive: true } target || !TryScreenPoint(target, _targetColliders, out var from)) return;
        var juice = SettingsFacade.Instance.JuiceSettings.Tutorial;
        var scale = Canvas.FindRootCanvas(Transform)?.ScaleFactor ?? 1f;
        var handAt = from;
        var pressed = false;
        var hole = _cutoutSize.X > 0f ? _cutoutSize : new Vector2(juice.CutoutSize);
        var holeCentre = from;
        var elapsed = Engine.Clock.GameTime - _shownAt;
        if (_dragTarget is { IsAlive: true } dragTarget && TryScreenPoint(dragTarget, _dragColliders, out var to))
        {
            var cycle = juice.HandDragSeconds + 2f * juice.HandRestSeconds;
            var t = elapsed % cycle;
            var along = Math.Clamp((t - juice.HandRestSeconds) / juice.HandDragSeconds, 0f, 1f);
            handAt = Vector2.Lerp(from, to, EaseFunctions.Evaluate(juice.HandDragEase, along));
            pressed = t < juice.HandRestSeconds + juice.HandDragSeconds;
            // The clear box takes in both ends of the drag, so the player sees where the rope end goes.
            holeCentre = (from + to) / 2f;
            var span = Vector2.Abs(to - from) / scale + new Vector2(2f * juice.DragCutoutMargin);
            hole = Vector2.Max(hole, span);
        }
        else
        {
            var t = elapsed % juice.HandTapSeconds / juice.HandTapSeconds;
            pressed = t is > 0.45f and < 0.75f;
        }

        if (_stageHand is not null && _stageHand.GameObject.ActiveSelf)
        {
            PlaceAt(_stageHand, handAt);
            _stageHand.Transform.LocalScale = new Vector3(pressed ? juice.HandPressScale : 1f);
        }
        if (_cutOutMask is not null)
        {
            PlaceAt(_cutOutMask, holeCentre);
            _cutOutMask.SizeDelta = hole;
        }
    }

    // The rectangle's anchor is its parent's centre: its position there is the screen point in the parent's units.
    private static void PlaceAt(RectTransform rect, Vector2 screenPoint)
    {
        if (rect.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        if (parent.TryScreenToLocalPoint(screenPoint, out var local)) rect.AnchoredPosition = local;
    }

    /// <summary>The target's place on the screen: an interface object's centre, a board piece seen through the game camera.</summary>
    private static bool TryScreenPoint(GameObject target, List<Collider> colliders, out Vector2 point)
    {
        point = default;
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            point = rect.ScreenCenter;
            return true;
        }
        if (CameraController.Instance?.Camera is not { } camera) return false;
        var screen = camera.WorldToScreenPoint(WorldPoint(target, colliders));
        point = new Vector2(screen.X, screen.Y);
        return screen.Z > 0f;
    }

    // Where a tap finds the piece: on its collider nearest the middle of all of them (a rope's middle), else its origin.
    private static Vector3 WorldPoint(GameObject target, List<Collider> colliders)
    {
        if (colliders.Count == 0) return target.Transform.Position;
        var middle = Vector3.Zero;
        foreach (var collider in colliders) middle += Centre(collider);
        middle /= colliders.Count;
        var best = Centre(colliders[0]);
        foreach (var collider in colliders)
            if (Vector3.DistanceSquared(Centre(collider), middle) < Vector3.DistanceSquared(best, middle)) best = Centre(collider);
        return best;
    }

    private static Vector3 Centre(Collider collider) => collider.Transform.TransformPoint(collider.Center);

    private void RememberSeatedAnchors()
    {
        _seatedAnchors.Clear();
        _sockets.Clear();
        if (!_advanceOnRopeMove || GetComponentInParent<Level>()?.GetComponentInChildren<RopeSocketsHolder>() is not { } holder) return;
        _sockets.AddRange(holder.Sockets);
        foreach (var socket in _sockets) _seatedAnchors[socket] = socket.ConnectedAnchor;
    }

    // A rope end resting in a socket that held another end (or none) when the stage showed: a rope move was made.
    private bool RopeMovedSinceShown()
    {
        foreach (var socket in _sockets)
        {
            if (socket.ConnectedAnchor is not { } anchor) continue;
            if (!_seatedAnchors.TryGetValue(socket, out var before) || !ReferenceEquals(before, anchor)) return true;
        }
        return false;
    }
}
