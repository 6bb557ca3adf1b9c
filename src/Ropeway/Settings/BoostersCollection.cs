
namespace Ropeway.Settings;

/// <summary>The booster definitions, one per booster in the order Booster_1, Booster_2, Booster_3.</summary>
public sealed class BoostersCollection
{
    private List<BoosterData> _boostersData = [];

    public IReadOnlyList<BoosterData> BoostersData => _boostersData;
}
