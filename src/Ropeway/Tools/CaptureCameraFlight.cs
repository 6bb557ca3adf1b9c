using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Presentation;
using Ropeway.Widgets;

namespace Ropeway.Tools;

/// <summary>
/// Flies the capture camera with the on-screen joystick: while it is tilted the camera follows a free point that
/// moves over the ground, sideways and forwards as the camera looks, from wherever the camera was.
/// </summary>
public sealed class CaptureCameraFlight : Behaviour
{
    private const float FollowSpeed = 10f;
    private const float DeadZone = 0.05f;

    private Transform? _flight;
    private float _speed = 6f;

    internal void Configure(Transform flight, float speed)
    {
        _flight = flight;
        _speed = speed;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_flight is null || UIControls.Instance is not { } controls || CameraController.Instance is not { } cameraController) return;
        var direction = controls.GetDir();
        if (direction.LengthSquared() < DeadZone * DeadZone) return;
        var pivot = cameraController.Pivot;
        if (!ReferenceEquals(cameraController.CurrentDestination, _flight))
        {
            _flight.SetPositionAndRotation(pivot.Position, pivot.Rotation);
            cameraController.SetDestination(_flight, FollowSpeed);
        }
        var right = Flat(pivot.Right);
        var forward = Flat(pivot.Forward);
        _flight.Position += (right * direction.X + forward * direction.Y) * (_speed * Engine.Clock.DeltaTime);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
