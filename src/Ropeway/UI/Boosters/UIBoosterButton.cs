using System.Globalization;
using System.Numerics;
using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.UI.Boosters;

/// <summary>
/// One booster's button in the booster panel. Its faces: locked (the level that unlocks it, the pictures off),
/// usable (the stored uses, or the coin price with the coin icon when none is stored) and cannot-use (coins short
/// of the price, or locked from outside by the panel), where the main button stops taking taps and a tap on the
/// cover above it bounces the price. The clip player on its object plays when a use is added.
/// </summary>
public sealed class UIBoosterButton : Behaviour
{
    private List<Graphic> _images = [];
    private Text? _usesText;
    private Image? _priceIcon;
    private Button? _thisButton;
    private Button? _notEnoughCurrencyButton;
    private Button? _lockedButton;
    private Text? _priceText;
    private BoosterType _boosterType;
    private FadeGroup? _enoughCurrencyCg;
    private FadeGroup? _lockedBlockCg;
    private Text? _lockedLevelRequiredText;
    private string _lockedTextFormat = "Level {0}";
    private BoosterData? _boosterData;
    private Color _initPriceTextColor = Color.White;
    private TweenHandle _priceBounceSq;
    private readonly List<Action> _unsubscribeList = [];
    private bool _lockedFromOutside;

    public BoosterType BoosterType => _boosterType;

    /// <summary>The main button; its click selects the booster.</summary>
    public Button? ThisButton => _thisButton;

    /// <summary>The cover over the main button that takes taps while the booster cannot be used.</summary>
    public Button? NotEnoughCurrencyButton => _notEnoughCurrencyButton;

    public Button? LockedButton => _lockedButton;

    public Text? UsesText => _usesText;

    public Text? PriceText => _priceText;

    public Image? PriceIcon => _priceIcon;

    public FadeGroup? EnoughCurrencyCg => _enoughCurrencyCg;

    public FadeGroup? LockedBlockCg => _lockedBlockCg;

    public Text? LockedLevelRequiredText => _lockedLevelRequiredText;

    /// <summary>The pictures tinted by the main button's state and switched off while locked.</summary>
    public IReadOnlyList<Graphic> Images => _images;

    public BoosterData? BoosterData => _boosterData;

    /// <summary>The booster cannot be used whatever the coins: set by the panel (the cell booster with no locked cell left).</summary>
    public bool LockedFromOutside
    {
        get => _lockedFromOutside;
        internal set => _lockedFromOutside = value;
    }

    /// <summary>True while the running price bounce plays.</summary>
    public bool IsPriceBouncing => _priceBounceSq is { IsActive: true };

    /// <summary>Sets the authored parts; call from the builder's init, before creation.</summary>
    internal void Configure(BoosterType boosterType, IEnumerable<Graphic> images, Button thisButton, Button notEnoughCurrencyButton,
        Button lockedButton, Text usesText, Text priceText, Image priceIcon, FadeGroup enoughCurrencyCg, FadeGroup lockedBlockCg,
        Text lockedLevelRequiredText, string lockedTextFormat = "Level {0}")
    {
        _boosterType = boosterType;
        _images = [.. images];
        _thisButton = thisButton;
        _notEnoughCurrencyButton = notEnoughCurrencyButton;
        _lockedButton = lockedButton;
        _usesText = usesText;
        _priceText = priceText;
        _priceIcon = priceIcon;
        _enoughCurrencyCg = enoughCurrencyCg;
        _lockedBlockCg = lockedBlockCg;
        _lockedLevelRequiredText = lockedLevelRequiredText;
        _lockedTextFormat = lockedTextFormat;
    }

    /// <summary>
    /// Shows the locked face (with <paramref name="unlockLevelNumber"/> in the level text, one-based) or the usable
    /// face; the pictures are off while locked.
    /// </summary>
    public void SetLocked(bool value, int unlockLevelNumber)
    {
        SetGroup(_lockedBlockCg, value);
        SetGroup(_enoughCurrencyCg, !value);
        foreach (var image in _images) image.Enabled = !value;
        if (_lockedLevelRequiredText is not null)
            _lockedLevelRequiredText.Content = string.Format(CultureInfo.InvariantCulture, _lockedTextFormat, unlockLevelNumber);
    }

    /// <summary>Remembers the booster's data and refreshes the faces.</summary>
    public void UpdateBooster(BoosterData data)
    {
        _boosterData = data;
        UpdateBoosterUses();
    }

    /// <summary>Reads the stored count of this button's booster and refreshes the faces with it.</summary>
    public void UpdateBoosterUses()
    {
        if (_boosterType == BoosterType.None || PreferencesManager.Instance is not { } preferences) return;
        Refresh(BoosterInventory.Uses(preferences, _boosterType), preferences.Coins);
    }

    /// <summary>Sets the outside lock without refreshing.</summary>
    public void UpdateOutsideLock(bool value) => _lockedFromOutside = value;

    /// <summary>Plays the clip of a use added (the clip player's default clip).</summary>
    public void PlayUseAdded() => GetComponent<ClipPlayer>()?.Play();

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_priceText is not null) _initPriceTextColor = _priceText.Color;
        if (_notEnoughCurrencyButton is not null) _notEnoughCurrencyButton.Click += PlayPriceBounce;
    }

    protected override void OnStart()
    {
        base.OnStart();
        var sounds = SettingsFacade.Instance.JuiceSettings.InteractionSounds;
        AttachSound(_thisButton, sounds.ButtonTapSound);
        AttachSound(_notEnoughCurrencyButton, sounds.CannotAffordBoosterSound);
        AttachSound(_lockedButton, sounds.CannotAffordBoosterSound);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_notEnoughCurrencyButton is not null) _notEnoughCurrencyButton.Click -= PlayPriceBounce;
        foreach (var unsubscribe in _unsubscribeList) unsubscribe();
        _unsubscribeList.Clear();
    }

    private void Refresh(int uses, int coins)
    {
        if (_boosterData is null) return;
        var price = uses > 0 ? 0 : _boosterData.PurchasePrice;
        var showPrice = price >= 1;
        SetEnabled(_usesText, !showPrice);
        SetEnabled(_priceText, showPrice);
        SetEnabled(_priceIcon, showPrice);
        if (showPrice) _priceText!.Content = CountTexts.Of(price);
        else if (_usesText is not null) _usesText.Content = CountTexts.Of(uses);

        var cannotUse = coins < price || _lockedFromOutside;
        if (_thisButton is not null) _thisButton.Interactable = !cannotUse;
        if (_notEnoughCurrencyButton is not null)
        {
            _notEnoughCurrencyButton.Interactable = cannotUse;
            if (_notEnoughCurrencyButton.TargetGraphic is { } cover) cover.RaycastTarget = cannotUse;
        }
        var tint = _thisButton is null ? Color.White : cannotUse ? _thisButton.DisabledColor : _thisButton.NormalColor;
        foreach (var image in _images) image.Color = tint;
    }

    private void PlayPriceBounce()
    {
        if (_priceText is null) return;
        if (_priceBounceSq is { IsActive: true }) _priceBounceSq.Kill();
        var misc = SettingsFacade.Instance.JuiceSettings.Misc;
        var duration = misc.BoosterPriceBounceDuration;
        var priceTransform = _priceText.Transform;
        priceTransform.LocalScale = Vector3.One;
        _priceBounceSq = Tween.Sequence()
            .Append(priceTransform.ScaleNoise(Vector3.One, misc.BoosterPriceBounceCurve, duration))
            .Insert(0f, _priceText.TweenColor(misc.BoosterPriceBounceColor, duration / 2f))
            .Insert(duration / 2f, _priceText.TweenColor(_initPriceTextColor, duration / 2f))
            .LinkTo(GameObject);
    }

    private void AttachSound(Button? button, SoundProfile? sound)
    {
        if (button is null) return;
        Action play = () => AudioManager.Instance?.Play(GameObject, sound);
        button.Click += play;
        _unsubscribeList.Add(() => button.Click -= play);
    }

    private static void SetGroup(FadeGroup? group, bool on)
    {
        if (group is null) return;
        group.Alpha = on ? 1f : 0f;
        group.BlocksPointer = on;
    }

    private static void SetEnabled(Graphic? graphic, bool enabled)
    {
        if (graphic is not null) graphic.Enabled = enabled;
    }
}
