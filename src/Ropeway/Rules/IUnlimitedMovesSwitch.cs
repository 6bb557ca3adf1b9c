namespace Ropeway.Rules;

/// <summary>
/// A switch that lifts the moves and time limits of every level (the developer cheats). Whoever provides it registers
/// it with the engine under this type while it exists; the rules read it once, when they start.
/// </summary>
public interface IUnlimitedMovesSwitch
{
    bool UnlimitedMoves { get; }

    /// <summary>Raised with the new value after every write of <see cref="UnlimitedMoves"/>, changed or not.</summary>
    event Action<bool>? UnlimitedMovesUpdated;
}
