/*
 * Holds pointer, key and text state set by calling code and copies it into the raw input when Poll
 * runs. The pointer and held keys persist from poll to poll until changed, while tapped keys and
 * typed characters wait for one poll, which delivers and empties them.
 */
using System.Numerics;

namespace Ropeway.Engine.Input;

/// <summary>An input source driven by code: automation scripts and tests set the pointer and keys directly.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly List<char> _typed = [];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = true;
    }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        PointerHeld = false;
    }

    public void SetKey(Key key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    /// <summary>Holds the key for exactly one frame.</summary>
    public void TapKey(Key key) => _tapped.Add(key);

    public void Type(string text) => _typed.AddRange(text);

    public void Poll(RawInputState state)
    {
        state.PointerPosition = PointerPosition;
        state.PointerHeld = PointerHeld;
        // The state object is reused between frames, so without this a released key would stay
        // held.
        Array.Clear(state.KeysHeld);
        foreach (var key in _held) state.KeysHeld[(int)key] = true;
        foreach (var key in _tapped) state.KeysHeld[(int)key] = true;
        // The next poll reports the key up, unless it is also in the held set.
        _tapped.Clear();
        state.TypedCharacters.AddRange(_typed);
        _typed.Clear();
    }
}
