using System.Globalization;
using System.Numerics;
using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.UI;

/// <summary>
/// The win screen. It shows the level's coins and the completed-levels count and reveals the collect button after a
/// delay; a press flies that many coins from the button's coin icon into the coin counter, which counts up one per
/// coin, then the screen plays its hide animation, whose end event <see cref="OnEndHideAnimEventName"/> asks for the
/// next level. The screen's animation controller sits on the screen's own object, so its events reach the screen.
/// </summary>
public sealed partial class UIWinScreen : UIElement, IAnimationEventReceiver
{
    /// <summary>Object name of the collect button; automation scripts click it by this name.</summary>
    public const string CollectButtonName = "CollectButton";

    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    /// <summary>States of the collect button's own animation controller.</summary>
    public const string ButtonShowState = "Show";
    public const string ButtonHideState = "Hide";

    /// <summary>The event at the end of the screen's hide animation.</summary>
    public const string OnEndHideAnimEventName = "OnEndHideAnim";

    private Animator? _animator;
    private Button? _btnCollect;
    private Text? _btnCollectText;
    private RectTransform? _coinsIcon;
    private string _levelsCounterFormat = "{0}";
    private Text? _levelsCounterText;
    private GameObject? _canvas;
    private ObjectTemplate? _coinTemplate;
    private Transform? _coinNeedPos;
    private SoundProfile? _incrementCoinsCounterSoundProfile;
    private readonly List<FlyCoin> _listCoins = [];
    private bool _buttonClicked;
    private TweenHandle _coinsToCounterSequence;
    private Animator? _btnCollectAnimator;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static UIWinScreen? Instance { get; private set; }

    /// <summary>The screen's animations, with the triggers "Show" and "Hide".</summary>
    public Animator? Animator
    {
        get => _animator;
        internal set => _animator = value;
    }

    /// <summary>The collect button, named <see cref="CollectButtonName"/>; an animation controller on it or below it has the states "Show" and "Hide".</summary>
    public Button? BtnCollect
    {
        get => _btnCollect;
        internal set => _btnCollect = value;
    }

    /// <summary>The coins the level pays, on the button.</summary>
    public Text? BtnCollectText
    {
        get => _btnCollectText;
        internal set => _btnCollectText = value;
    }

    /// <summary>Where the coins appear.</summary>
    public RectTransform? CoinsIcon
    {
        get => _coinsIcon;
        internal set => _coinsIcon = value;
    }

    /// <summary>Composite format of the completed-levels text, one placeholder.</summary>
    public string LevelsCounterFormat
    {
        get => _levelsCounterFormat;
        internal set => _levelsCounterFormat = value;
    }

    public Text? LevelsCounterText
    {
        get => _levelsCounterText;
        internal set => _levelsCounterText = value;
    }

    /// <summary>Parent of the flying coins.</summary>
    public GameObject? Canvas
    {
        get => _canvas;
        internal set => _canvas = value;
    }

    /// <summary>One flying coin.</summary>
    public ObjectTemplate? CoinTemplate
    {
        get => _coinTemplate;
        internal set => _coinTemplate = value;
    }

    /// <summary>Where the coins fly to: the coin counter.</summary>
    public Transform? CoinNeedPos
    {
        get => _coinNeedPos;
        internal set => _coinNeedPos = value;
    }

    /// <summary>Played once, when the first coin arrives.</summary>
    public SoundProfile? IncrementCoinsCounterSoundProfile
    {
        get => _incrementCoinsCounterSoundProfile;
        internal set => _incrementCoinsCounterSoundProfile = value;
    }

    /// <summary>The coins of the current flight.</summary>
    public IReadOnlyList<FlyCoin> ListCoins => _listCoins;

    public override void Show()
    {
        // A screen left before its hide animation ended (another state took over mid-flight) starts afresh:
        // its button answers again and the old flight is gone.
        _buttonClicked = false;
        StopFlight();
        _animator?.ResetTrigger(HideTrigger);
        base.Show();
        _animator?.SetTrigger(ShowTrigger);
        if (_btnCollectText is not null)
            _btnCollectText.Content = SettingsFacade.Instance.GameSettings.CoinsAddByLevel.ToString(CultureInfo.InvariantCulture);
        if (_levelsCounterText is not null && PreferencesManager.Instance is { } preferences)
            _levelsCounterText.Content = string.Format(CultureInfo.InvariantCulture, _levelsCounterFormat, preferences.CompleteLevelsCount);
        _btnCollect?.GameObject.SetActive(false);
        this.CallWithDelay(ShowContinueButton, SettingsFacade.Instance.JuiceSettings.WinScreen.ContinueButtonDelay);
    }

    /// <summary>Hidden by a state change: a flight still under way ends with it, so it cannot hide the next showing.</summary>
    public override void Hide()
    {
        StopFlight();
        base.Hide();
    }

    public void ShowContinueButton()
    {
        if (_btnCollect is null) return;
        _btnCollect.GameObject.SetActive(true);
        CollectButtonAnimator?.Play(ButtonShowState, 0, 0f);
    }

    /// <summary>The collect press: the first one starts the coin flight; later ones are ignored until the screen has hidden.</summary>
    public void OnBtnClick()
    {
        if (_buttonClicked) return;
        _buttonClicked = true;
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        _coinsToCounterSequence = SpawnCoins(SettingsFacade.Instance.JuiceSettings.WinScreen.CoinsConfiguration.SpawnDelay)
            .OnComplete(() => _animator?.SetTrigger(HideTrigger));
        CollectButtonAnimator?.Play(ButtonHideState, 0, 0f);
    }

    /// <summary>The end of the hide animation: clears the flight and hands over to the next level or the map.</summary>
    public void OnEndHideAnim()
    {
        _buttonClicked = false;
        GameObject.SetActive(false);
        StopFlight();
        UIManager.Instance?.OnEndScreenBtnClick();
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case OnEndHideAnimEventName:
                OnEndHideAnim();
                break;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        if (_btnCollect is not null) _btnCollect.Click += OnBtnClick;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_btnCollect is not null) _btnCollect.Click -= OnBtnClick;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private Animator? CollectButtonAnimator =>
        _btnCollectAnimator ??= _btnCollect?.GameObject.GetComponentInChildren<Animator>(includeInactive: true);

    // One sequence, all times from its start: the coins appear together after the delay, burst out around the icon,
    // rest, and fly into the counter one by one as their drawn durations allow; each arrival ticks the counter.
    private Sequence SpawnCoins(float delay)
    {
        var coins = SettingsFacade.Instance.JuiceSettings.WinScreen.CoinsConfiguration;
        var count = SettingsFacade.Instance.GameSettings.CoinsAddByLevel;
        var iconPosition = _coinsIcon?.Transform.Position ?? Transform.Position;
        var parent = (_canvas ?? GameObject).Transform;
        if (_coinTemplate is not null)
        {
            for (var i = 0; i < count; i++)
            {
                var coin = _coinTemplate.Instantiate(parent);
                var dx = coins.XPositionRange.Random();
                var dy = coins.YPositionRange.Random();
                coin.Transform.LocalScale = Vector3.Zero;
                coin.Transform.Position = iconPosition;
                _listCoins.Add(new FlyCoin(coin, iconPosition + new Vector3(dx, dy, 0f)));
            }
        }

        var target = _coinNeedPos?.Position ?? iconPosition;
        var t0 = coins.MoveToInitDelay + delay;
        var firstArrival = float.PositiveInfinity;
        // With no coins the screen still waits out the delay before it hides.
        var sequence = Tween.Sequence().AppendInterval(delay);
        foreach (var flyCoin in _listCoins)
        {
            var coin = flyCoin.Coin.Transform;
            var d1 = coins.MoveToInitDuration.Random();
            var d2 = coins.MoveToEndDuration.Random();
            var flightStart = t0 + d1 + coins.MoveToEndDelay;
            var arrival = flightStart + d2;
            firstArrival = MathF.Min(firstArrival, arrival);
            sequence.InsertCallback(delay, () => coin.LocalScale = Vector3.One);
            sequence.Insert(t0, coin.PositionTo(iconPosition, flyCoin.CustomInitPosition, coins.MoveToInitCurve, d1));
            sequence.Insert(flightStart, coin.PositionTo(flyCoin.CustomInitPosition, target, coins.MoveToEndCurve, d2));
            sequence.InsertCallback(arrival, OnCoinArrived);
            sequence.Insert(arrival, coin.PunchScale(coins.BounceOnReachEnd));
        }
        if (_listCoins.Count > 0)
            sequence.InsertCallback(firstArrival, () => AudioManager.Instance?.Play(GameObject, _incrementCoinsCounterSoundProfile));
        return sequence.AppendCallback(DestroyCoins);
    }

    private static void OnCoinArrived()
    {
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        UICoins.Instance?.ForceUpdateText(1);
    }

    private void StopFlight()
    {
        if (_coinsToCounterSequence is { IsActive: true }) _coinsToCounterSequence.Kill();
        _coinsToCounterSequence = null;
        DestroyCoins();
    }

    private void DestroyCoins()
    {
        foreach (var flyCoin in _listCoins) flyCoin.Coin.Destroy();
        _listCoins.Clear();
    }
}
