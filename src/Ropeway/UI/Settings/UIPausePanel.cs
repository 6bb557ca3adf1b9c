using Ropeway.Audio;

namespace Ropeway.UI.Settings;

/// <summary>
/// The pause panel over the held level: resume, restart, home and the sound and vibration switches. While it is
/// open the audio is in its menu state.
/// </summary>
public sealed class UIPausePanel : SwitchesPanel
{
    public const string PausePanelName = "PausePanel";
    public const string ResumeButtonName = "ResumeButton";
    public const string HomeButtonName = "HomeButton";
    public const string PauseRestartButtonName = "PauseRestartButton";

    public override void Hide()
    {
        var wasShown = IsShown;
        base.Hide();
        if (wasShown) AudioManager.Instance?.SetState(AudioMixerSnapshotType.Resume);
    }
}
