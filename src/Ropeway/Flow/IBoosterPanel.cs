namespace Ropeway.Flow;

/// <summary>
/// The booster panel as the level and the coin counter see it. The panel registers itself with the engine under this
/// type while it exists.
/// </summary>
public interface IBoosterPanel
{
    /// <summary>Play begins, after the level's board pieces have started.</summary>
    void LevelStarted();

    /// <summary>Refreshes every booster's count and price; the coin counter calls it on every change of the coins shown.</summary>
    void UpdateBoostersAmounts();
}
