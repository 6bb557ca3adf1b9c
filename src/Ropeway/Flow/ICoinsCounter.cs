namespace Ropeway.Flow;

/// <summary>
/// The counter that shows the saved coins. It registers itself with the engine under this type while it exists; the
/// game manager has it show the saved total again after changing the coins outside a level.
/// </summary>
public interface ICoinsCounter
{
    /// <summary>Shows the saved coin total (and whatever follows it, such as the booster prices).</summary>
    void ShowSavedCoins();
}
