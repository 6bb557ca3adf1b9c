using Ropeway.Audio;

namespace Ropeway.UI.Settings;

/// <summary>
/// A panel carrying the sound and vibration switches (the settings window and the pause panel): it binds them while
/// it lives, and each time it opens it shows the saved values and moves the audio to its menu state.
/// </summary>
public abstract class SwitchesPanel : TweenAnimatedUIElement
{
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

    private protected SettingsSwitches? Switches => _switches;

    public override void Show()
    {
        var wasShown = IsShown;
        base.Show();
        if (wasShown) return;
        _switches?.Refresh();
        AudioManager.Instance?.SetState(AudioMixerSnapshotType.Menu);
        OnOpened();
    }

    /// <summary>Runs when the panel opens (not when it is shown again while open), after the switches are refreshed.</summary>
    protected virtual void OnOpened()
    {
    }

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
