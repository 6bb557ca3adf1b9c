using Ropeway.Common;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Settings;

namespace Ropeway.Tools;

/// <summary>
/// Moves the level camera through authored viewpoints for recordings: the next key steps forward, the previous key
/// back (from the start, to the last viewpoint), the default key returns to the level's play framing and leaves the
/// place in the list as it was. One key acts per frame, previous before next before default.
/// </summary>
public sealed class CameraSwitcher : Behaviour
{
    private Key _previousCamera = Key.A;
    private Key _nextCamera = Key.D;
    private Key _defaultCamera = Key.S;
    private IReadOnlyList<CameraSwitchConfig> _cameraConfigs = [];
    private int _currentCameraIdx = -1;

    /// <summary>Raised with the viewpoint shown, or −1 for the play framing.</summary>
    public event Action<int>? ViewpointShown;

    /// <summary>Index of the last viewpoint shown; −1 before the first.</summary>
    public int CurrentCameraIdx => _currentCameraIdx;

    public IReadOnlyList<CameraSwitchConfig> CameraConfigs => _cameraConfigs;

    public Key PreviousCameraKey => _previousCamera;

    public Key NextCameraKey => _nextCamera;

    public Key DefaultCameraKey => _defaultCamera;

    internal void Configure(IReadOnlyList<CameraSwitchConfig> cameraConfigs, Key previousCamera = Key.A, Key nextCamera = Key.D, Key defaultCamera = Key.S)
    {
        _cameraConfigs = cameraConfigs;
        _previousCamera = previousCamera;
        _nextCamera = nextCamera;
        _defaultCamera = defaultCamera;
    }

    /// <summary>Replaces the viewpoints (a new level brings its own) and starts the list again.</summary>
    public void SetConfigs(IReadOnlyList<CameraSwitchConfig> cameraConfigs)
    {
        _cameraConfigs = cameraConfigs;
        _currentCameraIdx = -1;
    }

    public void NextCamera()
    {
        if (!HasConfigs()) return;
        _currentCameraIdx = (_currentCameraIdx + 1) % _cameraConfigs.Count;
        ShowViewpoint(_currentCameraIdx);
    }

    public void PreviousCamera()
    {
        if (!HasConfigs()) return;
        _currentCameraIdx--;
        if (_currentCameraIdx < 0) _currentCameraIdx = _cameraConfigs.Count - 1;
        ShowViewpoint(_currentCameraIdx);
    }

    /// <summary>Back to the current level's play framing, with the play framing's own ease, duration and follow speed.</summary>
    public void DefaultCamera() => ShowViewpoint(-1);

    /// <summary>Shows viewpoint <paramref name="index"/> directly (a selection row picks it); the keys go on from there.</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= _cameraConfigs.Count) return;
        _currentCameraIdx = index;
        ShowViewpoint(index);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var input = InputSystem.Current;
        if (input.GetKeyDown(_previousCamera)) PreviousCamera();
        else if (input.GetKeyDown(_nextCamera)) NextCamera();
        else if (input.GetKeyDown(_defaultCamera)) DefaultCamera();
    }

    private void ShowViewpoint(int index)
    {
        if (CameraController.Instance is not { } cameraController) return;
        if (index < 0)
        {
            if (GameManager.Instance?.CurLevel?.LevelCameraSettings is not { } framings) return;
            var settings = SettingsFacade.Instance.CameraSettings;
            var play = framings.APCameraConfig;
            cameraController.SetFov(play.Fov, settings.FromApInitToApFovEase, settings.CameraFovChangeDuration);
            cameraController.SetSize(play.Size, settings.FromApInitToApFovEase, settings.CameraFovChangeDuration);
            cameraController.SetDestination(play.Location, settings.FromApInitToApSpeed);
            ViewpointShown.SafeInvoke(-1);
            return;
        }
        var config = _cameraConfigs[index];
        cameraController.SetFov(config.Fov, config.Ease, config.Duration);
        cameraController.SetSize(config.Size, config.Ease, config.Duration);
        if (config.Transform is { } destination) cameraController.SetDestination(destination, config.Lerp);
        ViewpointShown.SafeInvoke(index);
    }

    // An empty list has no next or previous viewpoint; the default key still works.
    private bool HasConfigs()
    {
        if (_cameraConfigs.Count > 0) return true;
        Log.Warning("The camera switcher has no viewpoints for this level.");
        return false;
    }
}
