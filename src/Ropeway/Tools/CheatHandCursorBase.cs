using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Tools;

/// <summary>
/// What both cheat hands share: every frame the first touch decides the press state (its begin sets it, its end
/// clears it) and where the hand goes (the touch, or the screen's origin without one); a change of the press state
/// while visible plays the hand's own reaction.
/// </summary>
public abstract class CheatHandCursorBase : Behaviour
{
    private RectTransform? _cursor;
    private protected FadeGroup? _cg;
    private protected bool _visible;
    private bool _wasPressed;

    public bool Visible => _visible;

    public bool WasPressed => _wasPressed;

    /// <summary>The hand picture.</summary>
    public RectTransform Cursor => _cursor ?? throw new InvalidOperationException("The cheat hand has no picture.");

    private protected void ConfigureCursor(RectTransform cursor) => _cursor = cursor;

    protected override void OnCreate()
    {
        base.OnCreate();
        _cg = GameObject.GetComponent<FadeGroup>();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var input = InputSystem.Current;
        var pressed = _wasPressed;
        var target = Vector2.Zero;
        var phase = input.PointerPhase;
        if (phase != PointerPhase.None)
        {
            if (phase == PointerPhase.Began) pressed = true;
            else if (phase == PointerPhase.Ended) pressed = false;
            target = input.PointerPosition;
        }
        if (_visible && pressed != _wasPressed) OnPressChanged(pressed);
        _wasPressed = pressed;
        Place(target);
    }

    /// <summary>The press state changed while the hand is visible.</summary>
    protected abstract void OnPressChanged(bool pressed);

    // Screen pixels to the hand's place in its parent (depth 0).
    private void Place(Vector2 screen)
    {
        var cursor = Cursor;
        if (cursor.Parent is not { } parent || !parent.TryScreenToLocalPoint(screen, out var local)) return;
        var pivotOffset = (parent.Pivot - cursor.AnchorMin) * parent.Rect.Size;
        cursor.AnchoredPosition3D = new Vector3(local + pivotOffset, 0f);
    }
}
