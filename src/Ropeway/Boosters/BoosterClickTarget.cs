using Ropeway.Board;
using Ropeway.Engine.Scene;

namespace Ropeway.Boosters;

/// <summary>
/// Marks a collider's object as something a booster tap can land on: the board's background surface (the playing
/// area, where a tap hits no playable object) or a board object a booster may be used on, such as a rope.
/// </summary>
public sealed class BoosterClickTarget : Component
{
    private bool _playingArea;
    private Rope? _rope;

    /// <summary>True on the board's background surface.</summary>
    public bool PlayingArea => _playingArea;

    /// <summary>The rope this target stands for, or null.</summary>
    public Rope? Rope => _rope;

    /// <summary>Sets the authored values; call from the builder's init.</summary>
    public void Configure(bool playingArea, Rope? rope = null)
    {
        _playingArea = playingArea;
        _rope = rope;
    }
}
