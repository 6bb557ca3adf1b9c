namespace Ropeway.Rules;

/// <summary>
/// What the game timer shows its countdown on: the play HUD's clock panel, handed to the timer by the scene builder.
/// The timer decides, the panel only displays.
/// </summary>
public interface ITimerView
{
    /// <summary>Resets what the previous level left and shows <paramref name="initSeconds"/>.</summary>
    void Initialize(int initSeconds);

    void UpdateVisibility(bool visible);

    /// <summary>Shows the unlimited mark instead of the time, or the time again.</summary>
    void UpdateUnlimitedMoves(bool unlimitedMoves);

    void UpdateTimeLeft(float totalSecondsLeft);

    /// <summary>The countdown has reached zero.</summary>
    void BounceOnNoTime();

    /// <summary>Shows <paramref name="time"/> extra seconds arriving; <paramref name="onComplete"/> adds them when they have.</summary>
    void BoostTime(int time, Action? onComplete);
}
