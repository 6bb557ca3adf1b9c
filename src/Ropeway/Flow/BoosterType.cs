namespace Ropeway.Flow;

/// <summary>The three boosters; the saved counts and the settings' booster list follow this order.</summary>
public enum BoosterType
{
    None = 0,

    /// <summary>Unlocks one locked tray cell.</summary>
    Booster_1 = 1,

    /// <summary>Adds moves or time, whichever the level counts.</summary>
    Booster_2 = 2,

    /// <summary>The hammer: breaks the rope it is aimed at.</summary>
    Booster_3 = 3,
}
