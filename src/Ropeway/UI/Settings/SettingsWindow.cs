using Ropeway.Audio;
using Ropeway.Settings;

namespace Ropeway.UI.Settings;

/// <summary>
/// The settings window with the sound and vibration switches. Open, it shows the saved values and moves the audio
/// to its menu state (and, during play, holds the level still); closing it brings the audio back and plays the
/// close sound.
/// </summary>
public sealed class SettingsWindow : SwitchesPanel
{
    public const string SettingsCloseButtonName = "SettingsCloseButton";

    public override void Hide()
    {
        base.Hide();
        AudioManager.Instance?.SetState(AudioMixerSnapshotType.Resume);
        if (AudioManager.Instance is { } audio) audio.Play(audio.GameObject, SettingsFacade.Instance.JuiceSettings.InteractionSounds.ClosePopupSound);
        PauseController.Instance?.SettingsClosed();
    }

    public void SwitchHaptic() => Switches?.SwitchHaptic();

    public void SwitchSound() => Switches?.SwitchSound();

    protected override void OnOpened() => PauseController.Instance?.SettingsOpened();
}
