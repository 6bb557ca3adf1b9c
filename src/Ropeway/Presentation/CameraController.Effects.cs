using Ropeway.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Presentation;

public sealed partial class CameraController
{
    /// <summary>The victory confetti burst: activated by <see cref="WinVFX"/>, deactivated by <see cref="ResetVfx"/> and <see cref="ZoomInRoad"/>.</summary>
    public GameObject? WinConfettiBlast => _winConfettiBlast;

    /// <summary>Bursts the victory confetti and plays its sound from the controller's object.</summary>
    public void WinVFX()
    {
        _winConfettiBlast?.SetActive(true);
        AudioManager.Instance?.Play(GameObject, SettingsFacade.Instance.JuiceSettings.WinScreen.ConfettiSound);
    }

    /// <summary>Puts the confetti away for a new level.</summary>
    public void ResetVfx() => _winConfettiBlast?.SetActive(false);

    /// <summary>The loss shake of the settings.</summary>
    public void DoLoseShake() => DoShake(SettingsFacade.Instance.JuiceSettings.LoseScreen.CameraShake);

    /// <summary>Shakes the camera's own position (not the pivot's), fading out; it ends where it started.</summary>
    public Tween DoShake(ShakeConfiguration configuration) =>
        _camera.Transform.ShakePosition(configuration.Duration, configuration.Strength, configuration.Vibrato,
            configuration.Randomness, fadeOut: true);
}
