using System.Numerics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.UI;

namespace Ropeway.Settings;

/// <summary>The definition of one booster: when it unlocks, what it costs and what its popup says.</summary>
public sealed class BoosterData
{
    [ContentRange(0, 10000)]
    private int _unlockLevelIndex;
    private Sprite? _icon;
    [ContentRange(0, 1000000)]
    private int _purchasePrice;
    [ContentRange(0, 1000)]
    private int _initAmount;
    private bool _requiresClickedObject;
    private bool _requiresPopup;
    private string _title = "";
    private string _hintText = "";
    private string _alertText = "";
    [ContentRange(0, 4096)]
    private Vector2 _iconSize;

    /// <summary>An empty definition, for the settings loader.</summary>
    public BoosterData()
    {
    }

    public BoosterData(int unlockLevelIndex, Sprite? icon, int purchasePrice, int initAmount, bool requiresClickedObject,
        bool requiresPopup, string title, string hintText, string alertText, Vector2 iconSize)
    {
        _unlockLevelIndex = unlockLevelIndex;
        _icon = icon;
        _purchasePrice = purchasePrice;
        _initAmount = initAmount;
        _requiresClickedObject = requiresClickedObject;
        _requiresPopup = requiresPopup;
        _title = title;
        _hintText = hintText;
        _alertText = alertText;
        _iconSize = iconSize;
    }

    /// <summary>Zero-based level index from which the booster is usable.</summary>
    public int UnlockLevelIndex => _unlockLevelIndex;

    /// <summary>Icon of the hint popup.</summary>
    public Sprite? Icon => _icon;

    /// <summary>Coins charged for one use when no stored use is left.</summary>
    public int PurchasePrice => _purchasePrice;

    /// <summary>Stored uses a new player starts with.</summary>
    public int InitAmount => _initAmount;

    /// <summary>A use must be aimed at a valid target.</summary>
    public bool RequiresClickedObject => _requiresClickedObject;

    /// <summary>Selecting the booster shows its hint popup.</summary>
    public bool RequiresPopup => _requiresPopup;

    public string Title => _title;

    public string HintText => _hintText;

    /// <summary>Text of the alert shown when the tap hits the playing area instead of an object.</summary>
    public string AlertText => _alertText;

    /// <summary>Size of the popup icon's rectangle, in canvas units.</summary>
    public Vector2 IconSize => _iconSize;
}
