using System.Numerics;
using System.Runtime.InteropServices;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.UI;

/// <summary>
/// Keeps the UI canvases up to date and routes the pointer to them. UI objects mark the canvases dirty when something
/// that the layout, the tints, the fade alphas or the draw lists depend on changes; the engine's UI phase, at the end
/// of every tick, then refreshes them once (<see cref="RefreshCanvases"/>) and prepares the drawn graphics (text
/// lines, custom meshes), so drawing only reads. Routing hits the top-most raycast target under the pointer: the
/// highest canvas sort order first, then the last graphic in draw order (a later sibling over an earlier one, a child
/// over its parent). Graphics under a fade group that does not block the
/// pointer are passed over; an alpha of 0 still blocks. Notifications go to the first object up the hierarchy
/// from the hit that handles them: enter and exit along the hovered chain, down on press, up to the pressed
/// object on release, click only when press and release hit the same click handler, and drags past
/// <see cref="DragThreshold"/>. In the engine's input phase it processes the <see cref="InputSystem"/> snapshot
/// and sends the typed characters to the focused input field; canvases changed between ticks are refreshed first.
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly PointerEventData _data = new();
    private GameObject? _hovered;
    private GameObject? _pressObject;
    private GameObject? _clickObject;
    private GameObject? _dragObject;
    private bool _pressed;
    private bool _hasPosition;
    private bool _dirty = true;
    private int _placedWidth = -1;
    private int _placedHeight = -1;

    private UIEventSystem(GameEngine engine) => _engine = engine;

    /// <summary>
    /// The event system of <paramref name="engine"/>, created on first use and stepped in the input phase right after
    /// the engine's <see cref="InputSystem"/> (which is created with a scripted source if there is none yet).
    /// </summary>
    public static UIEventSystem For(GameEngine engine)
    {
        var existing = engine.GetSystem<UIEventSystem>();
        if (existing is not null) return existing;
        engine.GetOrAddSystem(() => new InputSystem(new ScriptedInputSource()), FramePhase.Input);
        var system = engine.AddSystem(new UIEventSystem(engine), FramePhase.Input);
        engine.AddSystem(new CanvasRefreshPhase(system), FramePhase.UI);
        return system;
    }

    /// <summary>Marks the canvases of <paramref name="engine"/> for a refresh (nothing to do while it has no UI).</summary>
    internal static void Invalidate(GameEngine engine) => engine.GetSystem<UIEventSystem>()?.Invalidate();

    /// <summary>When true (the default) every frame processes the input system's pointer and typed text; turn off to drive <see cref="Process"/> by hand.</summary>
    public bool ReadsInput { get; set; } = true;

    /// <summary>Pointer travel in pixels after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Active root canvases in ascending sort order (ties: first registered first).</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(_canvases);

    /// <summary>True when the last processed pointer position was over a raycast target; board input ignores such touches.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The graphic hit by the last processed pointer position.</summary>
    public Graphic? CurrentRaycast => _data.CurrentRaycast;

    /// <summary>The object that took the current press, if the pointer is held.</summary>
    public GameObject? PressedObject => _pressObject;

    /// <summary>The input field that receives typed characters.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>True while <see cref="RefreshCanvases"/> runs.</summary>
    internal bool IsRefreshing { get; private set; }

    /// <summary>Counts the refreshes that did work; layout groups note the one that last walked them.</summary>
    internal int RefreshSerial { get; private set; }

    public void Step(GameEngine engine)
    {
        if (!ReadsInput) return;
        var input = engine.GetSystem<InputSystem>();
        if (input is null) return;
        Process(input.PointerPosition, input.PointerHeld);
        if (FocusedField is null) return;
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++) FocusedField?.ProcessCharacter(typed[i]);
        if (input.GetKeyDown(Key.Backspace)) FocusedField?.ProcessCharacter('\b');
        if (input.GetKeyDown(Key.Enter)) FocusedField?.ProcessCharacter('\n');
    }

    /// <summary>Routes one frame of the pointer: its position in screen pixels and whether it is held. Dirty canvases are refreshed first.</summary>
    public void Process(Vector2 screenPosition, bool pressed)
    {
        RefreshCanvases();
        var hit = FindTopmostTarget(screenPosition);
        var hitObject = hit?.GameObject;
        _data.Delta = _hasPosition ? screenPosition - _data.Position : Vector2.Zero;
        _data.Position = screenPosition;
        _data.CurrentRaycast = hit;
        _data.IsPressed = pressed;
        _hasPosition = true;
        IsPointerOverUI = hit is not null;

        UpdateHover(hitObject);
        var wasPressed = _pressed;
        _pressed = pressed;
        if (pressed && !wasPressed) Press(hitObject);
        else if (pressed) Hold();
        else if (wasPressed) Release(hitObject);
    }

    /// <summary>Whether a raycast target lies under <paramref name="screenPosition"/> now.</summary>
    public bool IsOverUI(Vector2 screenPosition)
    {
        RefreshCanvases();
        return FindTopmostTarget(screenPosition) is not null;
    }

    /// <summary>The top-most raycast target under the screen point, using the draw lists of the last refresh.</summary>
    public Graphic? FindTopmostTarget(Vector2 screenPosition)
    {
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var list = _canvases[c].DrawList;
            for (var i = list.Length - 1; i >= 0; i--)
            {
                var graphic = list[i];
                if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled || !graphic.IsAlive) continue;
                if (!graphic.Raycast(screenPosition)) continue;
                if (!FadeGroup.AllowsPointerBlocking(graphic.GameObject)) continue;
                return graphic;
            }
        }
        return null;
    }

    /// <summary>
    /// Refreshes every root canvas (placement on the screen, dirty layout groups, tints, alphas, draw lists) when
    /// something changed since the last refresh or the screen was resized; otherwise does nothing. The engine's UI
    /// phase runs it every tick; call it by hand after changing the UI outside a tick.
    /// </summary>
    public void RefreshCanvases()
    {
        var screen = _engine.Screen;
        if (screen.Width != _placedWidth || screen.Height != _placedHeight)
        {
            _placedWidth = screen.Width;
            _placedHeight = screen.Height;
            _dirty = true;
        }
        if (!_dirty) return;
        _dirty = false;
        IsRefreshing = true;
        RefreshSerial++;
        try
        {
            for (var i = 0; i < _canvases.Count; i++) _canvases[i].Refresh();
        }
        finally
        {
            IsRefreshing = false;
        }
    }

    /// <summary>Lays out the drawn texts and builds the drawn custom meshes, so the renderer finds them ready.</summary>
    internal void PrepareGraphicsForDrawing()
    {
        for (var c = 0; c < _canvases.Count; c++)
            foreach (var graphic in _canvases[c].DrawList) graphic.PrepareForDrawing();
    }

    /// <summary>Asks for a refresh at the next <see cref="RefreshCanvases"/>; changes made during a refresh are part of it.</summary>
    internal void Invalidate()
    {
        if (!IsRefreshing) _dirty = true;
    }

    /// <summary>Asks for another refresh even from inside one, for a change to something the running refresh already passed.</summary>
    internal void InvalidateAgain() => _dirty = true;

    /// <summary>Gives the keyboard to <paramref name="field"/>, or to nobody; the previous field ends its editing.</summary>
    public void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.SetFocused(false);
        field?.SetFocused(true);
    }

    /// <summary>Sends typed characters to the focused field ('\b' deletes, '\n' submits).</summary>
    public void TypeText(ReadOnlySpan<char> text)
    {
        foreach (var c in text) FocusedField?.ProcessCharacter(c);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        Insert(canvas);
        _dirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) _dirty = true;
    }

    internal void Resort(Canvas canvas)
    {
        if (!_canvases.Remove(canvas)) return;
        Insert(canvas);
        _dirty = true;
    }

    private void Insert(Canvas canvas)
    {
        var index = _canvases.Count;
        while (index > 0 && _canvases[index - 1].SortOrder > canvas.SortOrder) index--;
        _canvases.Insert(index, canvas);
    }

    private void Press(GameObject? hitObject)
    {
        _data.PressPosition = _data.Position;
        _data.IsDragging = false;
        _data.UseDragThreshold = true;
        if (FocusedField is not null && (hitObject is null || !hitObject.Transform.IsChildOf(FocusedField.Transform))) Focus(null);

        var down = PointerEvents.ExecuteHierarchy(hitObject, _data, PointerEventKind.Down);
        _clickObject = PointerEvents.FindHandler(hitObject, PointerEventKind.Click);
        _pressObject = down ?? _clickObject;
        _dragObject = PointerEvents.FindHandler(hitObject, PointerEventKind.Drag);
        _data.PointerPress = _pressObject;
        _data.PointerDrag = _dragObject;
    }

    private void Hold()
    {
        if (_dragObject is null) return;
        var moved = _data.Delta != Vector2.Zero;
        if (!_data.IsDragging && moved &&
            (!_data.UseDragThreshold || Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold))
        {
            _data.IsDragging = true;
            PointerEvents.Execute(_dragObject, _data, PointerEventKind.BeginDrag);
        }
        if (_data.IsDragging && moved) PointerEvents.Execute(_dragObject, _data, PointerEventKind.Drag);
    }

    private void Release(GameObject? hitObject)
    {
        var pressObject = _pressObject;
        var clickObject = _clickObject;
        var dragObject = _dragObject;
        var wasDragging = _data.IsDragging;
        _pressObject = null;
        _clickObject = null;
        _dragObject = null;

        if (pressObject is not null) PointerEvents.Execute(pressObject, _data, PointerEventKind.Up);
        if (clickObject is not null && PointerEvents.FindHandler(hitObject, PointerEventKind.Click) == clickObject)
            PointerEvents.Execute(clickObject, _data, PointerEventKind.Click);
        if (dragObject is not null && wasDragging) PointerEvents.Execute(dragObject, _data, PointerEventKind.EndDrag);

        _data.IsDragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    private void UpdateHover(GameObject? hovered)
    {
        if (hovered == _hovered) return;
        var common = CommonAncestor(_hovered, hovered);
        for (var t = _hovered?.Transform; t is not null && t.GameObject != common; t = t.Parent)
            PointerEvents.Execute(t.GameObject, _data, PointerEventKind.Exit);
        _hovered = hovered;
        for (var t = hovered?.Transform; t is not null && t.GameObject != common; t = t.Parent)
            PointerEvents.Execute(t.GameObject, _data, PointerEventKind.Enter);
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        return null;
    }
}
