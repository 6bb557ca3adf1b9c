namespace Ropeway.Flow;

/// <summary>
/// A panel of the state table whose offer follows the saved coins and upgrade steps (the start screen's upgrade
/// card); the game manager has it refresh after changing either outside the panel.
/// </summary>
public interface IUpgradeOffer
{
    /// <summary>Shows the saved steps and coins.</summary>
    void UpdateVisual();
}
