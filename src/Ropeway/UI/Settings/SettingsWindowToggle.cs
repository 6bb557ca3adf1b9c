using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.UI.Settings;

/// <summary>One on/off switch of the settings: its back takes the on or off colour and the matching icon shows.</summary>
public sealed class SettingsWindowToggle : Component
{
    private Button? _button;
    private Image? _back;
    private Color _enabledColor = Color.White;
    private Color _disabledColor = Color.White;
    private Image? _enabledIcon;
    private Image? _disabledIcon;

    /// <summary>The switch's button; its click flips the setting.</summary>
    public Button? OnClick => _button;

    /// <summary>The last value shown.</summary>
    public bool Value { get; private set; }

    /// <summary>Sets the authored parts; call from the builder's init, before creation. Either icon may be null.</summary>
    internal void Configure(Button button, Image back, Color enabledColor, Color disabledColor, Image? enabledIcon, Image? disabledIcon)
    {
        _button = button;
        _back = back;
        _enabledColor = enabledColor;
        _disabledColor = disabledColor;
        _enabledIcon = enabledIcon;
        _disabledIcon = disabledIcon;
    }

    public void UpdateToggle(bool value)
    {
        Value = value;
        if (_back is not null) _back.Color = value ? _enabledColor : _disabledColor;
        // An icon goes with its object, so a knob drawn from several images shows or hides whole.
        _enabledIcon?.GameObject.SetActive(value);
        _disabledIcon?.GameObject.SetActive(!value);
    }
}
