using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Presentation;

public sealed partial class CameraController
{
    /// <summary>The pivot's resting place over the trophy-road map.</summary>
    public Transform RoadPosition => _roadPosition;

    /// <summary>Frames the map: fog on, the map's field of view, the follow stopped, the pivot at its road placement.</summary>
    public void Reset()
    {
        RenderWorld.For(Engine).RenderSettings.FogEnabled = true;
        _camera.FieldOfView = _roadFOV;
        _currentState = CameraState.None;
        _pivot.LocalPosition = _roadPosition.LocalPosition;
        _pivot.LocalEulerAngles = _roadPosition.LocalEulerAngles;
    }

    /// <summary>Jumps the pivot forward along its view by the zoom distance and tweens it back onto the map placement.</summary>
    public Tween ZoomOutRoad()
    {
        var rest = _roadPosition.LocalPosition;
        _pivot.LocalPosition = rest + _pivot.Forward * _zoomDistance;
        return _pivot.TweenLocalPosition(rest, _zoomOutTime);
    }

    /// <summary>Puts the confetti away and tweens the pivot forward along its view into the road.</summary>
    public Tween ZoomInRoad()
    {
        _winConfettiBlast?.SetActive(false);
        return _pivot.TweenLocalPosition(_roadPosition.LocalPosition + _pivot.Forward * _zoomDistance, _zoomInTime);
    }
}
