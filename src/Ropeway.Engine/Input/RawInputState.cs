using System.Numerics;

namespace Ropeway.Engine.Input;

/// <summary>What an input source reports for one frame: the pointer, held keys and typed text.</summary>
public sealed class RawInputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    /// <summary>Pointer position in game-view pixels (top-left origin, y down).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>True while the primary button (the finger) is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Held state per <see cref="Key"/> value.</summary>
    public bool[] KeysHeld { get; } = new bool[KeyCount];

    /// <summary>Characters typed this frame, appended by the source and cleared by the input system.</summary>
    public List<char> TypedCharacters { get; } = [];
}
