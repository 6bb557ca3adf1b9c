namespace Ropeway.Engine.Input;

/// <summary>Touch phase of the one pointer, emulated from the mouse's primary button.</summary>
public enum PointerPhase
{
    /// <summary>Not touching.</summary>
    None = 0,
    /// <summary>Pressed this frame.</summary>
    Began = 1,
    /// <summary>Held and moved since the last frame.</summary>
    Moved = 2,
    /// <summary>Held without moving.</summary>
    Stationary = 3,
    /// <summary>Released this frame.</summary>
    Ended = 4,
}
