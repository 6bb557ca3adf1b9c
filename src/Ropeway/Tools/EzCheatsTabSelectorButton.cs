using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Tools;

/// <summary>The button over the pages that switches to its tab, coloured while its tab is the visible one.</summary>
public sealed class EzCheatsTabSelectorButton : Component
{
    private Image? _bg;
    private Text? _text;
    private Button? _button;
    private Color _activeColor = Color.White;
    private Color _inactiveColor = new(0.5f, 0.5f, 0.5f);

    /// <summary>Raised when the selector is clicked.</summary>
    public event Action? OnClick
    {
        add { if (_button is not null) _button.Click += value; }
        remove { if (_button is not null) _button.Click -= value; }
    }

    internal void Configure(Image bg, Text text, Button button, Color activeColor, Color inactiveColor)
    {
        _bg = bg;
        _text = text;
        _button = button;
        _activeColor = activeColor;
        _inactiveColor = inactiveColor;
    }

    public void SetText(string text)
    {
        if (_text is not null) _text.Content = text;
    }

    public void SetActive(bool active)
    {
        if (_bg is not null) _bg.Color = active ? _activeColor : _inactiveColor;
    }
}
