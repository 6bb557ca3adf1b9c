using Ropeway.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>The haptics on/off switch of the settings window; its mark follows the saved switch.</summary>
public sealed class UIButtonHaptic : UIElement
{
    /// <summary>The switch's "on" mark, active while haptics are on.</summary>
    public GameObject? HapticOnImage { get; internal set; }

    protected override void OnStart()
    {
        base.OnStart();
        Refresh();
    }

    /// <summary>Bound to the switch button's click: flips the saved switch and refreshes.</summary>
    public void OnClickBtn()
    {
        if (PreferencesManager.Instance is not { } preferences) return;
        preferences.HapticEnabled = !preferences.HapticEnabled;
        Refresh();
    }

    private void Refresh()
    {
        var enabled = PreferencesManager.Instance?.HapticEnabled ?? false;
        HapticOnImage?.SetActive(enabled);
        // Switching on gives a sample of the feedback at once.
        if (enabled) HapticManager.Instance?.Play(HapticTypes.MediumImpact);
    }
}
