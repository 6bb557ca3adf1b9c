using Ropeway.Audio;

namespace Ropeway.UI.Settings;

/// <summary>
/// The pause panel over the held level: resume, restart, home and the sound and vibration switches. While it is
/// open the audio is in its menu state.
/// </summary>
public sealed class UIPausePanel : TweenAnimatedUIElement
{
    public const string PausePanelName = "PausePanel";
    public const string ResumeButtonName = "ResumeButton";
    public const string HomeButtonName = "HomeButton";
    public const string PauseRestartButtonName = "PauseRestartButton";

    private SettingsWindowToggle? _hapticToggle;
    private SettingsWindowToggle? _soundToggle;
    private SettingsSwitches? _switches;

    /// <summary>Sets the two switches; call from the builder's init, before creation.</summary>
    internal void Configure(SettingsWindowToggle hapticToggle, SettingsWindowToggle soundToggle)
    {
        _hapticToggle = hapticToggle;
        _soundToggle = soundToggle;
    }

    public override void Show()
    {
        var wasShown = IsShown;
        base.Show();
        if (wasShown) return;
        _switches?.Refresh();
        AudioManager.Instance?.SetState(AudioMixerSnapshotType.Menu);
    }

    public override void Hide()
    {
        var wasShown = IsShown;
        base.Hide();
        if (wasShown) AudioManager.Instance?.SetState(AudioMixerSnapshotType.Resume);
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
