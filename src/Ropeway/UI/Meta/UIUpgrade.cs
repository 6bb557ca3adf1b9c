using System.Globalization;
using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.UI.Meta;

/// <summary>
/// The upgrade on the start screen: each step costs the next price of the list and builds one more landmark on the
/// map. Shows the steps bought against the maximum, the next price, and whether it is affordable (the button
/// greyed when not), or the maximum mark once every step is bought.
/// </summary>
public sealed class UIUpgrade : UIElement, IUpgradeOffer
{
    public const string UpgradeButtonName = "UpgradeButton";

    /// <summary>The progress bar's value for a step that is paid for.</summary>
    public const float ProgressFull = 100f;

    private List<int> _listPrices = [];
    private Button? _button;
    private Text? _textCurUpgrade;
    private GameObject? _objCanUpgrade;
    private GameObject? _btnGray;
    private Text? _textPrice;
    private GameObject? _objMax;
    private UIProgress? _progress;
    private int _maxUpgrade;

    /// <summary>Raised after a step was bought; the map builds its landmark.</summary>
    public event Action? UpgradedEvent;

    /// <summary>The number of steps.</summary>
    public int MaxUpgrade => _maxUpgrade;

    /// <summary>Sets the authored parts; call from the builder's init, before creation.</summary>
    internal void Configure(IEnumerable<int> prices, Button button, Text textCurUpgrade, GameObject objCanUpgrade, GameObject btnGray,
        Text textPrice, GameObject objMax, UIProgress? progress)
    {
        _progress = progress;
        _listPrices = [.. prices];
        _button = button;
        _textCurUpgrade = textCurUpgrade;
        _objCanUpgrade = objCanUpgrade;
        _btnGray = btnGray;
        _textPrice = textPrice;
        _objMax = objMax;
    }

    /// <summary>The price of the next step; past the last step, the last price.</summary>
    public int Price
    {
        get
        {
            if (_maxUpgrade == 0) return 0;
            var bought = Bought;
            return bought < _maxUpgrade ? _listPrices[Math.Max(bought, 0)] : _listPrices[_maxUpgrade - 1];
        }
    }

    public override void Show()
    {
        UpdateVisual();
        base.Show();
    }

    /// <summary>Shows the saved steps and coins; call after every change of either.</summary>
    public void UpdateVisual()
    {
        var bought = Bought;
        if (_textCurUpgrade is not null)
            _textCurUpgrade.Content = string.Create(CultureInfo.InvariantCulture, $"{bought}/{_maxUpgrade}");
        if (bought >= _maxUpgrade)
        {
            _objMax?.SetActive(true);
            _objCanUpgrade?.SetActive(false);
            _btnGray?.SetActive(false);
            if (_button is not null) _button.Interactable = false;
            _progress?.UpdateProg(ProgressFull);
            return;
        }
        _objMax?.SetActive(false);
        var price = Price;
        if (_textPrice is not null) _textPrice.Content = price.ToString(CultureInfo.InvariantCulture);
        var affordable = (PreferencesManager.Instance?.Coins ?? 0) >= price;
        _btnGray?.SetActive(!affordable);
        _objCanUpgrade?.SetActive(affordable);
        if (_button is not null) _button.Interactable = affordable;
        // The bar fills towards the price with the coins saved.
        _progress?.UpdateProg(price <= 0 ? ProgressFull : MathF.Min(ProgressFull, ProgressFull * (PreferencesManager.Instance?.Coins ?? 0) / price));
    }

    /// <summary>The upgrade button: pays the next step's price and builds its landmark; nothing when unaffordable or complete.</summary>
    public void Upgrade()
    {
        if (PreferencesManager.Instance is not { } preferences) return;
        var bought = Bought;
        if (bought >= _maxUpgrade || bought < 0) return;
        var price = Price;
        if (preferences.Coins < price) return;
        using (preferences.Transaction())
        {
            preferences.Coins -= price;
            preferences.UpgradeElement = bought + 1;
        }
        UICoins.Instance?.UpdateText();
        UpdateVisual();
        UpgradedEvent.SafeInvoke();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _maxUpgrade = _listPrices.Count;
        if (_button is not null) _button.Click += Upgrade;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_button is not null) _button.Click -= Upgrade;
    }

    private static int Bought => PreferencesManager.Instance?.UpgradeElement ?? 0;
}
