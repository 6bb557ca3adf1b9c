using Ropeway.Audio;
using Ropeway.Settings;

namespace Ropeway.UI.Settings;

/// <summary>
/// The settings window with the sound and vibration switches. Open, it shows the saved values and moves the audio
/// to its menu state (and, during play, holds the level still); closing it brings the audio back and plays the
/// close sound.
/// </summary>
public sealed class SettingsWindow : TweenAnimatedUIElement
{
    public const string SettingsCloseButtonName = "SettingsCloseButton";

    private SettingsWindowToggle? _hapticToggle;
    private SettingsWindowToggle? _soundToggle;
    private SettingsSwitches? _switches;

    /// <summary>Sets the two switches; call from the builder's init, before creation.</summary>
    internal void Configure(SettingsWindowToggle hapticToggle, SettingsWindowToggle soundToggle)
    {
        _hapticToggle = hapticToggle;
        _soundToggle = soundToggle;
    }

    public SettingsWindowToggle? HapticToggle => _hapticToggle;

    public SettingsWindowToggle? SoundToggle => _soundToggle;

    public override void Show()
    {
        var wasShown = IsShown;
        base.Show();
        if (wasShown) return;
        _switches?.Refresh();
        AudioManager.Instance?.SetState(AudioMixerSnapshotType.Menu);
        PauseController.Instance?.SettingsOpened();
    }

    public override void Hide()
    {
        base.Hide();
        AudioManager.Instance?.SetState(AudioMixerSnapshotType.Resume);
        if (AudioManager.Instance is { } audio) audio.Play(audio.GameObject, SettingsFacade.Instance.JuiceSettings.InteractionSounds.ClosePopupSound);
        PauseController.Instance?.SettingsClosed();
    }

    public void SwitchHaptic() => _switches?.SwitchHaptic();

    public void SwitchSound() => _switches?.SwitchSound();

    protected override void OnCreate()
    {
        base.OnCreate();
        _switches = new SettingsSwitches(_hapticToggle, _soundToggle);
        _switches.Bind();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _switches?.Unbind();
    }
}
