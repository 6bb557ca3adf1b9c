namespace Ropeway.Flow;

/// <summary>The stored uses of each booster, by type, over the saved progress.</summary>
public static class BoosterInventory
{
    /// <summary>The stored uses of <paramref name="type"/>; 0 for <see cref="BoosterType.None"/>.</summary>
    public static int Uses(PreferencesManager preferences, BoosterType type) => type switch
    {
        BoosterType.Booster_1 => preferences.Booster1Uses,
        BoosterType.Booster_2 => preferences.Booster2Uses,
        BoosterType.Booster_3 => preferences.Booster3Uses,
        _ => 0,
    };

    /// <summary>Stores <paramref name="uses"/> for <paramref name="type"/> (the store writes 0 for a negative value); nothing for <see cref="BoosterType.None"/>.</summary>
    public static void SetUses(PreferencesManager preferences, BoosterType type, int uses)
    {
        switch (type)
        {
            case BoosterType.Booster_1: preferences.Booster1Uses = uses; break;
            case BoosterType.Booster_2: preferences.Booster2Uses = uses; break;
            case BoosterType.Booster_3: preferences.Booster3Uses = uses; break;
        }
    }
}
