namespace Ropeway.Rules;

/// <summary>
/// What the moves tracker shows its count on: the play HUD's moves panel, handed to the tracker by the scene builder.
/// The tracker decides, the panel only displays.
/// </summary>
public interface IMovesCounterView
{
    /// <summary>Resets what the previous level left and shows <paramref name="initMoves"/> without a bounce.</summary>
    void Initialize(int initMoves);

    void UpdateVisibility(bool visible);

    /// <summary>Shows the unlimited mark instead of the number, or the number again.</summary>
    void UpdateUnlimitedMoves(bool unlimitedMoves);

    void UpdateMovesLeft(int movesLeft, bool firstUpdate);

    /// <summary>The last move has finished with none left.</summary>
    void BounceOnNoMoves();

    /// <summary>Shows <paramref name="moves"/> extra moves arriving; <paramref name="onComplete"/> adds them when they have.</summary>
    void BoostMoves(int moves, Action? onComplete);
}
