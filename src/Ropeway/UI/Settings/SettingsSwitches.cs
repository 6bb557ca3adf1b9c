using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.UI.Settings;

/// <summary>
/// The sound and vibration switches of a panel (the settings window, the pause panel): a click stores the opposite
/// of the saved value at once and shows what was stored; the audio manager and the haptics read the saves.
/// </summary>
internal sealed class SettingsSwitches
{
    private readonly SettingsWindowToggle? _hapticToggle;
    private readonly SettingsWindowToggle? _soundToggle;
    private readonly Action _switchHaptic;
    private readonly Action _switchSound;

    public SettingsSwitches(SettingsWindowToggle? hapticToggle, SettingsWindowToggle? soundToggle)
    {
        _hapticToggle = hapticToggle;
        _soundToggle = soundToggle;
        _switchHaptic = SwitchHaptic;
        _switchSound = SwitchSound;
    }

    public void Bind()
    {
        if (_hapticToggle?.OnClick is { } haptic) haptic.Click += _switchHaptic;
        if (_soundToggle?.OnClick is { } sound) sound.Click += _switchSound;
    }

    public void Unbind()
    {
        if (_hapticToggle?.OnClick is { } haptic) haptic.Click -= _switchHaptic;
        if (_soundToggle?.OnClick is { } sound) sound.Click -= _switchSound;
    }

    /// <summary>Shows the saved values.</summary>
    public void Refresh()
    {
        if (PreferencesManager.Instance is not { } preferences) return;
        _hapticToggle?.UpdateToggle(preferences.HapticEnabled);
        _soundToggle?.UpdateToggle(preferences.SoundEnabled);
    }

    public void SwitchHaptic()
    {
        if (PreferencesManager.Instance is not { } preferences) return;
        preferences.HapticEnabled = !preferences.HapticEnabled;
        _hapticToggle?.UpdateToggle(preferences.HapticEnabled);
        // Switching on gives a sample of the feedback at once.
        if (preferences.HapticEnabled) Audio.HapticManager.Instance?.Play(Audio.HapticTypes.MediumImpact);
    }

    public void SwitchSound()
    {
        if (PreferencesManager.Instance is not { } preferences) return;
        preferences.SoundEnabled = !preferences.SoundEnabled;
        _soundToggle?.UpdateToggle(preferences.SoundEnabled);
    }
}
