using System.Numerics;
using Ropeway.Engine.UI;

namespace Ropeway.Widgets;

/// <summary>
/// A joystick that comes to the finger: a press moves the background under it at full opacity; letting go sends
/// it back to where it was authored, at half opacity, so it stays in view while unused.
/// </summary>
public sealed class FloatingJoystick : Joystick
{
    private const float IdleAlpha = 0.5f;

    private Vector2 _defPos;
    private Image? _backgroundImage;
    private Image? _handleImage;

    protected override void OnCreate()
    {
        base.OnCreate();
        _defPos = Background?.AnchoredPosition ?? Vector2.Zero;
        _backgroundImage = Background?.GameObject.GetComponent<Image>();
        _handleImage = Handle?.GameObject.GetComponent<Image>();
        SetAlpha(IdleAlpha);
    }

    public override void OnPointerDown(PointerEventData data)
    {
        if (Background is { } background && ScreenPointToAnchoredPosition(data.Position, out var anchored)) background.AnchoredPosition = anchored;
        SetAlpha(1f);
        base.OnPointerDown(data);
    }

    public override void OnPointerUp(PointerEventData data)
    {
        SetAlpha(IdleAlpha);
        if (Background is { } background) background.AnchoredPosition = _defPos;
        base.OnPointerUp(data);
    }

    public override void Reset()
    {
        if (Background is { } background && IsCreated) background.AnchoredPosition = _defPos;
        base.Reset();
    }

    private void SetAlpha(float alpha)
    {
        if (_backgroundImage is not null) _backgroundImage.Color = _backgroundImage.Color with { A = alpha };
        if (_handleImage is not null) _handleImage.Color = _handleImage.Color with { A = alpha };
    }
}
