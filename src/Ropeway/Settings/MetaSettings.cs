namespace Ropeway.Settings;

/// <summary>The meta game between the levels: the upgrade steps the coins buy, in order.</summary>
public sealed class MetaSettings
{
    private List<UpgradeStep> _upgradeSteps = [];

    /// <summary>The steps in buying order; their count is the upgrade's maximum.</summary>
    public IReadOnlyList<UpgradeStep> UpgradeSteps => _upgradeSteps;
}
