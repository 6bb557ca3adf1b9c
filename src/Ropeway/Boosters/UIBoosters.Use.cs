using Ropeway.Common;
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Boosters;

public abstract partial class UIBoosters<T>
{
    private int _lastUseFrame = -1;

    /// <summary>What the use being run was paid with: a stored use, or its price in coins.</summary>
    public readonly record struct BoosterCharge(BoosterType Type, bool PaidWithUse, int Coins);

    /// <summary>The charge of the latest use, set before its effect runs.</summary>
    protected BoosterCharge LastCharge { get; private set; }

    // A second tap or click in the frame of a use (two taps cannot come from one finger) is ignored.
    private bool UsedThisFrame => _lastUseFrame == Engine.Clock.FrameCount;

    /// <summary>
    /// Uses booster <paramref name="type"/> on <paramref name="target"/>: an aimed booster first needs a valid target
    /// (otherwise nothing happens and the selection stays). Then one stored use is taken, or, with none stored, the
    /// price in coins; a booster that can be paid with neither is not used. The selection is cleared silently, the
    /// use is reported and the booster's effect runs. At most one use per frame.
    /// </summary>
    protected void UseBooster(BoosterType type, T? target)
    {
        if (DataForType(type) is not { } data || PreferencesManager.Instance is not { } preferences) return;
        if (!AcceptsBoosterInput() || UsedThisFrame) return;
        if (data.RequiresClickedObject && !ValidateClickedObject(target)) return;

        var uses = BoosterInventory.Uses(preferences, type);
        if (uses > 0)
        {
            BoosterInventory.SetUses(preferences, type, uses - 1);
            LastCharge = new BoosterCharge(type, true, 0);
        }
        else if (preferences.Coins >= data.PurchasePrice)
        {
            preferences.Coins -= data.PurchasePrice;
            UICoins.Instance?.UpdateText();
            LastCharge = new BoosterCharge(type, false, data.PurchasePrice);
        }
        else
        {
            // Nothing to pay with: the button refuses this case, so only a stale selection gets here.
            ResetBoosters(false);
            return;
        }
        _lastUseFrame = Engine.Clock.FrameCount;
        ButtonForType(type)?.UpdateBoosterUses();
        ResetBoosters(true);
        BoosterUsedEvent.SafeInvoke();
        switch (type)
        {
            case BoosterType.Booster_1: ExecuteBooster1Logic(target); break;
            case BoosterType.Booster_2: ExecuteBooster2Logic(target); break;
            case BoosterType.Booster_3: ExecuteBooster3Logic(target); break;
        }
    }

    /// <summary>Gives back what <paramref name="charge"/> took, for a use whose effect never happened.</summary>
    protected void Refund(BoosterCharge charge)
    {
        if (PreferencesManager.Instance is not { } preferences) return;
        if (charge.PaidWithUse)
        {
            BoosterInventory.SetUses(preferences, charge.Type, BoosterInventory.Uses(preferences, charge.Type) + 1);
        }
        else
        {
            preferences.Coins += charge.Coins;
            UICoins.Instance?.UpdateText();
        }
        ButtonForType(charge.Type)?.UpdateBoosterUses();
    }
}
