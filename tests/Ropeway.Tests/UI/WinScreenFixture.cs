using System.Numerics;
using Ropeway.Audio;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

/// <summary>
/// A game scene in which a level has just been won with 100 coins saved before it: the coin counter, the win screen
/// (its animator on its own object, the collect button with its own controller), haptics and the audio manager.
/// </summary>
internal sealed class WinScreenFixture : IDisposable
{
    public const int CoinsBeforeLevel = 100;
    public const string LevelsCounterFormat = "LEVEL {0} DONE";
    public static readonly Vector3 CounterPosition = new(300f, 800f, 0f);

    public WinScreenFixture()
    {
        Scene.Engine.AddSystem<IHapticsPlugin>(Haptics);
        Scene.Preferences.Coins = CoinsBeforeLevel;
        Scene.Preferences.HapticEnabled = true;
        new GameObject("Haptics").AddComponent<HapticManager>();
        var audio = AudioSystem.Of(Scene.Engine);
        new GameObject("AudioManager").AddComponent<AudioManager>(m => m.Configure(audio.Mixer, new AudioManagerSettings([], 5, [], 0.5f)));

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var counterObject = new GameObject("Coins", canvas.Transform);
        counterObject.Transform.Position = CounterPosition;
        var count = new GameObject("Count", counterObject.Transform).AddComponent<Text>();
        Counter = counterObject.AddComponent<UICoins>(c => c.TextCoinsCnt = count);

        var screenObject = new GameObject("WinScreen", canvas.Transform);
        var animator = screenObject.AddComponent<Animator>(a => a.Controller = ScreenFixture.ScreenController());
        CollectButton = ScreenFixture.Button(UIWinScreen.CollectButtonName, screenObject.Transform);
        var coinsText = new GameObject("CoinsText", CollectButton.Transform).AddComponent<Text>();
        var icon = new GameObject("CoinIcon", CollectButton.Transform).GetRectTransform();
        var levels = new GameObject("LevelsCounter", screenObject.Transform).AddComponent<Text>();
        Screen = screenObject.AddComponent<UIWinScreen>(s =>
        {
            s.Animator = animator;
            s.BtnCollect = CollectButton;
            s.BtnCollectText = coinsText;
            s.CoinsIcon = icon;
            s.LevelsCounterFormat = LevelsCounterFormat;
            s.LevelsCounterText = levels;
            s.Canvas = canvas;
            s.CoinTemplate = new ObjectTemplate("Coin", coin => coin.AddComponent<Image>(i => i.Sprite = new Sprite("coin")));
            s.CoinNeedPos = counterObject.Transform;
            s.IncrementCoinsCounterSoundProfile = new SoundProfile([new AudioClip("coin", new float[1000], 100)], null);
        });
        // The UI state machine switches every panel off before the first state.
        screenObject.SetActive(false);
        counterObject.SetActive(false);

        Scene.Tick();
        Scene.Game.OnLevelStarted();
        Scene.TickThroughCover();
        Counter.Show();
    }

    public GameSceneFixture Scene { get; } = new(tutorials: 0, levels: 2);

    public CountingHaptics Haptics { get; } = new();

    public UICoins Counter { get; }

    public UIWinScreen Screen { get; }

    public Button CollectButton { get; }

    public static int CoinsPerLevel => SettingsFacade.Instance.GameSettings.CoinsAddByLevel;

    public static float ContinueButtonDelay => SettingsFacade.Instance.JuiceSettings.WinScreen.ContinueButtonDelay;

    /// <summary>The longest the coin flight can take: every drawn duration at its maximum, plus the last bounce.</summary>
    public static float LongestFlight
    {
        get
        {
            var coins = SettingsFacade.Instance.JuiceSettings.WinScreen.CoinsConfiguration;
            return coins.SpawnDelay + coins.MoveToInitDelay + coins.MoveToInitDuration.To + coins.MoveToEndDelay
                + coins.MoveToEndDuration.To + coins.BounceOnReachEnd.Duration;
        }
    }

    /// <summary>Wins the level (the game manager enters Finish) and shows the win screen as the state machine would.</summary>
    public void WinAndShow()
    {
        Scene.Game.FinishLevel(true);
        Counter.Show();
        Screen.Show();
    }

    public void TickSeconds(float seconds) => Scene.Tick((int)MathF.Ceiling(seconds / GameSceneFixture.Dt) + 1);

    public int SoundsOnScreen => Screen.GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true).Count;

    public void Dispose() => Scene.Dispose();
}
