using System.Numerics;
using Ropeway.Audio;
using Ropeway.Engine;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Settings;
using Ropeway.UI;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string WinScreenName = "WinScreen";
    public const string LoseScreenName = "LoseScreen";

    private const string CoinClipName = "coin";
    private const string InterfaceMixerGroup = "UI";

    private static readonly Vector2 EndCardSize = new(880f, 1040f);
    private static readonly Vector2 EndButtonSize = new(580f, 180f);

    /// <summary>
    /// The win screen: a dimmed view with a card (ribbon, trophy and stars, the completed-levels count and the
    /// collect button showing the level's coins). The screen's animations sit on its own object; the button pops
    /// in and out through its own controller; the coins fly from the button's coin into <paramref name="coinTarget"/>.
    /// </summary>
    private static UIWinScreen BuildWinScreen(GameEngine engine, GameObject canvas, Transform coinTarget)
    {
        var screen = Fill(canvas.Transform, WinScreenName);
        screen.GameObject.AddComponent<FadeGroup>();
        Shape(WindowWide(screen.Transform, "Dim", 40f), "panel", ScenePalette.Dim, raycastTarget: true);
        var card = EndCard(screen.Transform, "Level Complete!", ScenePalette.Ribbon);
        BuildTrophy(card.Transform);
        var levels = Label(card.Transform, "LevelsCounter", "", 58f, ScenePalette.InkSoft, Centre, new Vector2(0f, -70f), new Vector2(800f, 80f));
        Label(card.Transform, "Reward", "Your reward", 50f, ScenePalette.InkSoft, Centre, new Vector2(0f, -170f), new Vector2(800f, 70f));
        var collect = EndButton(card.Transform, UIWinScreen.CollectButtonName, "15", ScenePalette.Collect, "coin");
        var collectText = collect.GameObject.Find("Visual/Caption")!.GetComponent<Text>();
        var coinIcon = collect.GameObject.Find("Visual/Icon")!.GetRectTransform();
        var animator = screen.GameObject.AddComponent<Animator>(a => a.Controller = SceneAnimations.EndScreen(WinScreenName));
        return screen.GameObject.AddComponent<UIWinScreen>(s =>
        {
            s.Animator = animator;
            s.BtnCollect = collect;
            s.BtnCollectText = collectText;
            s.CoinsIcon = coinIcon;
            s.LevelsCounterFormat = "Levels completed: {0}";
            s.LevelsCounterText = levels;
            s.Canvas = canvas;
            s.CoinTemplate = CoinTemplate();
            s.CoinNeedPos = coinTarget;
            s.IncrementCoinsCounterSoundProfile = CoinSound(engine);
        });
    }

    /// <summary>
    /// A lose screen: a dimmed view with a card (ribbon, a cross badge, the reason of the loss in a text block and
    /// the retry button). <typeparamref name="T"/> picks the screen with a retry choice or the one that retries by itself.
    /// </summary>
    private static LoseScreenBase BuildLoseScreen<T>(Transform canvas) where T : LoseScreenBase, new()
    {
        var screen = Fill(canvas, LoseScreenName);
        screen.GameObject.AddComponent<FadeGroup>();
        Shape(WindowWide(screen.Transform, "Dim", 40f), "panel", ScenePalette.Dim, raycastTarget: true);
        var card = EndCard(screen.Transform, "Level Failed", ScenePalette.RibbonLose);
        var badge = Node(card.Transform, "Badge", Centre, new Vector2(0f, 190f), new Vector2(280f));
        CardOn(badge, "circle", ScenePalette.Lose);
        Icon(badge.Transform, "Cross", "cross", Centre, Vector2.Zero, 170f);
        var textMoves = Node(card.Transform, "TextMoves", Centre, new Vector2(0f, -90f), new Vector2(820f, 220f));
        var reason = Label(textMoves.Transform, "Reason", "", 84f, ScenePalette.Danger, TopCentre, Vector2.Zero, new Vector2(820f, 110f));
        Label(textMoves.Transform, "Hint", "Give it another go!", 52f, ScenePalette.InkSoft, BottomCentre, Vector2.Zero, new Vector2(820f, 80f));
        var retry = EndButton(card.Transform, LoseScreenBase.RetryButtonName, "Try Again", ScenePalette.Retry, null);
        var animator = screen.GameObject.AddComponent<Animator>(a => a.Controller = SceneAnimations.EndScreen(LoseScreenName));
        return screen.GameObject.AddComponent<T>(s =>
        {
            s.Animator = animator;
            s.BtnRetry = retry;
            s.TextMoves = textMoves.GameObject;
            s.FinalText = reason;
        });
    }

    /// <summary>The white card of an end screen with its ribbon across the top edge; the screen's animations scale it.</summary>
    private static RectTransform EndCard(Transform screen, string ribbonText, Color ribbonColor)
    {
        var card = Node(screen, SceneAnimations.ScreenCardPath, Centre, new Vector2(0f, 40f), EndCardSize);
        CardOn(card, "panel", ScenePalette.Panel);
        var ribbon = Card(card.Transform, "Ribbon", "pill", ribbonColor, TopCentre, new Vector2(0f, 20f), new Vector2(720f, 160f), Centre);
        Title(ribbon.Transform, "Caption", ribbonText, 78f, Color.White, Darker(ribbonColor), 5f, Centre, Vector2.Zero, new Vector2(700f, 140f));
        return card;
    }

    private static void BuildTrophy(Transform card)
    {
        var halo = Node(card, "Halo", Centre, new Vector2(0f, 200f), new Vector2(330f));
        Shape(halo, "circle", ScenePalette.PanelTint);
        Icon(card, "Trophy", "trophy", Centre, new Vector2(0f, 205f), 270f);
        Icon(card, "Star Left", "star", Centre, new Vector2(-260f, 250f), 130f).Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
        Icon(card, "Star Right", "star", Centre, new Vector2(260f, 250f), 130f).Transform.LocalEulerAngles = new Vector3(0f, 0f, -14f);
    }

    /// <summary>An end screen's button at the bottom of its card; its "Visual" carries the pop controller the screens play.</summary>
    private static Button EndButton(Transform card, string name, string caption, Color color, string? icon)
    {
        var button = PillButton(card, name, caption, color, BottomCentre, new Vector2(0f, 90f), EndButtonSize, 84f, icon);
        button.GameObject.Find("Visual")!.AddComponent<Animator>(a => a.Controller = SceneAnimations.PopButton(name));
        return button;
    }

    private static ObjectTemplate CoinTemplate() =>
        new("Coin", coin =>
        {
            coin.GetRectTransform().SizeDelta = new Vector2(100f);
            coin.AddComponent<Image>(i =>
            {
                i.Sprite = new Sprite("coin");
                i.RaycastTarget = false;
            });
        });

    private static SoundProfile? CoinSound(GameEngine engine)
    {
        var audio = AudioSystem.Of(engine);
        return audio.Clips.TryGet(CoinClipName, out var clip) ? new SoundProfile([clip], audio.Mixer.FindGroup(InterfaceMixerGroup)) : null;
    }
}
