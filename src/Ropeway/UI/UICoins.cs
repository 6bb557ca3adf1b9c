using System.Globalization;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>
/// The coin counter. It shows the saved coin total, except while the win screen's coins fly in: then it keeps the
/// total from before the level and each arriving coin adds one, so the last coin brings it to the saved total.
/// </summary>
public sealed class UICoins : TweenAnimatedUIElement, ICoinsCounter
{
    private Text? _textCoinsCnt;
    private int _shownCoins;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static UICoins? Instance { get; private set; }

    /// <summary>The count, as a decimal integer.</summary>
    public Text? TextCoinsCnt
    {
        get => _textCoinsCnt;
        internal set => _textCoinsCnt = value;
    }

    /// <summary>The number the counter shows now.</summary>
    public int ShownCoins => _shownCoins;

    /// <summary>Shows the panel and, unless the win screen is being entered, the saved total.</summary>
    public override void Show()
    {
        base.Show();
        if (UIManager.Instance is not { NextState: UIState.Finish }) UpdateText();
    }

    /// <summary>Shows the saved coin total, then has the booster buttons refresh their prices; call after every change of the saved coins.</summary>
    public void UpdateText()
    {
        if (PreferencesManager.Instance is { } preferences) ForceText(preferences.Coins);
        Engine.GetSystem<IBoosterPanel>()?.UpdateBoostersAmounts();
    }

    void ICoinsCounter.ShowSavedCoins() => UpdateText();

    /// <summary>Adds <paramref name="increment"/> to the number shown, without reading the saved total.</summary>
    public void ForceUpdateText(int increment) => ForceText(_shownCoins + increment);

    /// <summary>Shows <paramref name="value"/>.</summary>
    public void ForceText(int value)
    {
        _shownCoins = value;
        if (_textCoinsCnt is not null) _textCoinsCnt.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Engine.AddSystem<ICoinsCounter>(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<ICoinsCounter>(this);
    }
}
