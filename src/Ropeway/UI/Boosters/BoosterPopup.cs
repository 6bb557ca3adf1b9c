using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.UI.Boosters;

/// <summary>
/// The hint of a selected booster: its icon, title and hint over the board while the panels of the current UI
/// state step aside (their alternative hide). While shown it takes every tap that reaches it, so the rope controls
/// rest while a booster is aimed; the booster panel reads those taps as taps on the board.
/// </summary>
public sealed class BoosterPopup : Component
{
    /// <summary>Seconds of the fade in and out.</summary>
    public const float FadeSeconds = 0.2f;

    private Image? _icon;
    private Text? _titleText;
    private Text? _hintText;
    private FadeGroup? _cg;

    public Image? Icon => _icon;

    public Text? TitleText => _titleText;

    public Text? HintText => _hintText;

    /// <summary>The fade group of the whole popup.</summary>
    public FadeGroup? CanvasGroup => _cg;

    /// <summary>True from <see cref="Show"/> until the next <see cref="Hide"/> or <see cref="HideInstantly"/>.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Sets the authored parts; call from the builder's init.</summary>
    internal void Configure(Image icon, Text titleText, Text hintText, FadeGroup cg)
    {
        _icon = icon;
        _titleText = titleText;
        _hintText = hintText;
        _cg = cg;
    }

    /// <summary>Shows <paramref name="data"/>'s icon at its size, title and hint.</summary>
    public void Initialize(BoosterData data)
    {
        if (_icon is not null)
        {
            _icon.Sprite = data.Icon;
            _icon.RectTransform.SizeDelta = data.IconSize;
        }
        if (_titleText is not null) _titleText.Content = data.Title;
        if (_hintText is not null) _hintText.Content = data.HintText;
    }

    /// <summary>Fades in, taking taps at once, and has the current state's panels step aside.</summary>
    public void Show()
    {
        IsShown = true;
        Fade(1f, blocks: true);
        UIManager.Instance?.AltHideCurrentState();
    }

    /// <summary>Fades out, letting taps through at once, and brings the current state's panels back (also when it was not shown).</summary>
    public void Hide()
    {
        IsShown = false;
        Fade(0f, blocks: false);
        UIManager.Instance?.AltShowCurrentState();
    }

    /// <summary>Gone at once, without touching the UI state.</summary>
    public void HideInstantly()
    {
        IsShown = false;
        if (_cg is null) return;
        Tween.KillAll(_cg);
        _cg.BlocksPointer = false;
        _cg.Alpha = 0f;
    }

    /// <summary>Whether <paramref name="graphic"/> is part of this popup.</summary>
    public bool Contains(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }

    protected override void OnCreate() => HideInstantly();

    private void Fade(float alpha, bool blocks)
    {
        if (_cg is null) return;
        Tween.KillAll(_cg);
        _cg.BlocksPointer = blocks;
        _cg.TweenAlpha(alpha, FadeSeconds).LinkTo(GameObject);
    }
}
