using System.Numerics;

namespace Ropeway.Engine.Input;

/// <summary>
/// The per-frame input snapshot. In the input phase of each tick it polls its source and derives the pointer's
/// touch phase and the key edges; everything the game reads during the frame comes from that snapshot.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly RawInputState _raw = new();
    private readonly bool[] _keysHeld;
    private readonly bool[] _keysHeldLastFrame;
    private readonly List<char> _typedThisFrame = [];
    private bool _pointerHeldLastFrame;
    private Vector2 _pointerLastFrame;

    public InputSystem(IInputSource source)
    {
        Source = source;
        _keysHeld = new bool[_raw.KeysHeld.Length];
        _keysHeldLastFrame = new bool[_raw.KeysHeld.Length];
    }

    /// <summary>The input system of the current engine, created with a scripted source on first use.</summary>
    public static InputSystem Current =>
        GameEngine.Current.GetOrAddSystem(() => new InputSystem(new ScriptedInputSource()), FramePhase.Input);

    public IInputSource Source { get; set; }

    /// <summary>Pointer position in game-view pixels (top-left origin, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public PointerPhase PointerPhase { get; private set; }

    /// <summary>True while the finger is down (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame => PointerPhase == PointerPhase.Began;

    public bool PointerReleasedThisFrame => PointerPhase == PointerPhase.Ended;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => _typedThisFrame;

    public bool GetKey(Key key) => _keysHeld[(int)key];

    public bool GetKeyDown(Key key) => _keysHeld[(int)key] && !_keysHeldLastFrame[(int)key];

    public bool GetKeyUp(Key key) => !_keysHeld[(int)key] && _keysHeldLastFrame[(int)key];

    public void Step(GameEngine engine)
    {
        Array.Copy(_keysHeld, _keysHeldLastFrame, _keysHeld.Length);
        _raw.TypedCharacters.Clear();
        Source.Poll(_raw);
        Array.Copy(_raw.KeysHeld, _keysHeld, _keysHeld.Length);
        _typedThisFrame.Clear();
        _typedThisFrame.AddRange(_raw.TypedCharacters);

        PointerPosition = _raw.PointerPosition;
        PointerDelta = PointerPosition - _pointerLastFrame;
        PointerHeld = _raw.PointerHeld;
        PointerPhase = (PointerHeld, _pointerHeldLastFrame) switch
        {
            (true, false) => PointerPhase.Began,
            (true, true) => PointerDelta.LengthSquared() > 0f ? PointerPhase.Moved : PointerPhase.Stationary,
            (false, true) => PointerPhase.Ended,
            _ => PointerPhase.None,
        };
        _pointerHeldLastFrame = PointerHeld;
        _pointerLastFrame = PointerPosition;
    }
}
