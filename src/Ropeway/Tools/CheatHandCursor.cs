using System.Numerics;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.Tools;

/// <summary>
/// A hand picture that follows the finger for recordings and shrinks to <see cref="PressedScale"/> while pressed.
/// Hidden, its object is off.
/// </summary>
public sealed class CheatHandCursor : CheatHandCursorBase
{
    private float _pressedScale = 0.8f;
    private TweenHandle _scaleTween;

    public float PressedScale => _pressedScale;

    internal void Configure(RectTransform cursor, float pressedScale)
    {
        ConfigureCursor(cursor);
        _pressedScale = pressedScale;
    }

    /// <summary>Shows or hides the hand (its object); a hidden hand's fades stop.</summary>
    public void SwitchVisibility()
    {
        _visible = !_visible;
        GameObject.SetActive(_visible);
        if (!_visible && _cg is not null) Tween.KillAll(_cg);
    }

    protected override void OnPressChanged(bool pressed)
    {
        var settings = SettingsFacade.Instance.CheatsSettings;
        _scaleTween.Kill();
        _scaleTween = Cursor.Transform.TweenScale(Vector3.One * (pressed ? _pressedScale : 1f), settings.HandAppearDuration)
            .WithEase(settings.HandAppearEase)
            .LinkTo(GameObject);
    }
}
