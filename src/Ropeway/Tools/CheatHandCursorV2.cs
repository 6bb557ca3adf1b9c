using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.Tools;

/// <summary>
/// A hand picture that follows the finger and fades in while the finger is down and out when it lifts. Its object
/// stays on; while hidden its alpha is held at 0.
/// </summary>
public sealed class CheatHandCursorV2 : CheatHandCursorBase
{
    private TweenHandle _fade;

    internal void Configure(RectTransform cursor) => ConfigureCursor(cursor);

    /// <summary>Lets the hand show under the finger, or keeps it invisible.</summary>
    public void SwitchVisibility()
    {
        _visible = !_visible;
        if (_visible || _cg is null) return;
        _fade.Kill();
        _cg.Alpha = 0f;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_cg is not null) _cg.Alpha = _visible ? 1f : 0f;
    }

    protected override void OnPressChanged(bool pressed)
    {
        if (_cg is null) return;
        var settings = SettingsFacade.Instance.CheatsSettings;
        _fade.Kill();
        _fade = (pressed
            ? _cg.TweenAlpha(1f, settings.HandAppearDuration).WithEase(settings.HandAppearEase)
            : _cg.TweenAlpha(0f, settings.HandHideDuration).WithEase(settings.HandHideEase))
            .LinkTo(GameObject);
    }
}
