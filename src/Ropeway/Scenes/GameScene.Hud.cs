using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.UI;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string MovesPanelName = "MovesPanel";
    public const string TimerPanelName = "TimerPanel";
    public const string DevButtonsName = "DevButtons";

    // Both counters hang in the same place at the top: a level shows the one of its rule.
    private static readonly Vector2 CounterPosition = new(0f, -150f);
    private static readonly Vector2 CounterSize = new(330f, 190f);
    private static readonly Vector2 HudSlide = new(0f, 260f);

    // The developer's buttons fit in the corners the booster row leaves free: (1080 - 840 x 0.78) / 2 units each.
    private static readonly Vector2 DevButtonLeft = new(0f, 0f);
    private static readonly Vector2 DevButtonRight = new(1f, 0f);
    private static readonly Vector2 DevButtonSize = new(184f, 100f);

    // The low-moves glow pops in from this share of its size.
    private const float LowMovesGlowPopFrom = 0.7f;

    /// <summary>The moves counter: a card with the title, the number (red when few are left), a glow behind it at three or fewer, and the "+N" fly-in.</summary>
    private static UIMovesTracker BuildMovesPanel(Transform canvas)
    {
        var panel = Node(canvas, MovesPanelName, TopCentre, CounterPosition, CounterSize, Centre);
        var content = Fill(panel.Transform, "Content");
        var contentGroup = content.GameObject.AddComponent<FadeGroup>();
        CardOn(content, "panel", ScenePalette.Panel);
        var lowMoves = BuildLowMovesGlow(content.Transform);
        var title = CounterTitle(content.Transform, "MOVES");
        var home = Node(content.Transform, "CounterHome", Centre, new Vector2(0f, -28f), new Vector2(260f, 120f));
        var counter = Node(content.Transform, "Counter", Centre, new Vector2(0f, -28f), new Vector2(260f, 120f));
        var number = Label(counter.Transform, "MovesLeft", "0", 104f, ScenePalette.Ink, Centre, Vector2.Zero, new Vector2(260f, 120f));
        number.GameObject.AddComponent<FadeGroup>();
        var holder = number.GameObject.AddComponent<MovesLeftTextHolder>();
        var unlimited = UnlimitedIcon(counter.Transform);
        var hud = SettingsFacade.Instance.JuiceSettings.Hud;

        var tracker = panel.GameObject.AddComponent<UIMovesTracker>(t =>
        {
            t.ContentHolderCG = contentGroup;
            t.TitleTextCg = title;
            t.MovesLeftForBackActivation = hud.LowMovesGlowAt;
            t.BackForLowMovesLeft = lowMoves;
            t.UnlimitedMovesIcon = unlimited;
            t.MovesLeftToColors =
            [
                new UIMovesTracker.MovesLeftToColor(hud.MovesDangerAt, ScenePalette.Danger),
                new UIMovesTracker.MovesLeftToColor(hud.MovesWarningAt, ScenePalette.Warning),
                new UIMovesTracker.MovesLeftToColor(int.MaxValue, ScenePalette.Ink),
            ];
            t.MovesLeft = holder;
            t.ScalingTransform = counter;
            t.BounceOnUpdateMoves = hud.CounterBounce;
            t.InitLocation = home;
            t.BoostedMoves = FlyInTemplate<BoostedMoves>("BoostedMoves", ScenePalette.Play);
        });
        PanelAnimations.FadeAndSlide(tracker, HudSlide);
        return tracker;
    }

    /// <summary>The clock: a card with the title, a clock icon and "mm:ss" that blinks orange, then red, as time runs low.</summary>
    private static UITimer BuildTimerPanel(Transform canvas)
    {
        var panel = Node(canvas, TimerPanelName, TopCentre, CounterPosition, CounterSize + new Vector2(60f, 0f), Centre);
        var content = Fill(panel.Transform, "Content");
        var contentGroup = content.GameObject.AddComponent<FadeGroup>();
        CardOn(content, "panel", ScenePalette.Panel);
        var title = CounterTitle(content.Transform, "TIME");
        Icon(content.Transform, "Clock Icon", "clock", LeftMiddle, new Vector2(22f, -28f), 84f);
        var clock = Label(content.Transform, "TimeLeft", "00:00", 88f, ScenePalette.Ink, Centre, new Vector2(42f, -28f), new Vector2(260f, 120f));
        clock.GameObject.AddComponent<FadeGroup>();
        var holder = clock.GameObject.AddComponent<MovesLeftTextHolder>();
        var unlimited = UnlimitedIcon(content.Transform);
        var hud = SettingsFacade.Instance.JuiceSettings.Hud;

        var timer = panel.GameObject.AddComponent<UITimer>(t =>
        {
            t.ContentHolderCG = contentGroup;
            t.TitleTextCg = title;
            t.UnlimitedMovesIcon = unlimited;
            t.SecondsLeftToColors =
            [
                new UITimer.SecondsLeftToColor(hud.SecondsDangerAt, ScenePalette.Danger),
                new UITimer.SecondsLeftToColor(hud.SecondsWarningAt, ScenePalette.Warning),
                new UITimer.SecondsLeftToColor(int.MaxValue, ScenePalette.Ink),
            ];
            t.TimeLeftHolder = holder;
            t.BoostedTime = FlyInTemplate<BoostedTime>("BoostedTime", ScenePalette.Restart);
        });
        PanelAnimations.FadeAndSlide(timer, HudSlide);
        return timer;
    }

    /// <summary>The restart control at the top right of the play HUD.</summary>
    private static RestartButton BuildRestartButton(Transform canvas)
    {
        var button = PillButton(canvas, RestartButton.RestartButtonName, "Restart", ScenePalette.Restart, TopRight, new Vector2(-40f, -60f),
            new Vector2(250f, 112f), 54f);
        var restart = button.GameObject.AddComponent<RestartButton>();
        button.GameObject.AddComponent<LevelEndButtonLock>();
        button.Click += restart.RestartLevel;
        PanelAnimations.FadeAndSlide(restart, HudSlide);
        return restart;
    }

    /// <summary>
    /// The developer's test buttons in the play HUD's bottom corners, beside the booster row, so the row and the
    /// board's framing stay where a player sees them: end the level at once as won or lost.
    /// </summary>
    private static UIElement BuildDevButtons(Transform canvas)
    {
        var row = Node(canvas, DevButtonsName, BottomCentre, Vector2.Zero, new Vector2(1080f, 200f));
        Label(row.Transform, "Caption", "developer", 30f, ScenePalette.InkSoft, DevButtonLeft, new Vector2(16f, 134f), new Vector2(184f, 40f));
        var win = PillButton(row.Transform, TestWinButtonName, "Win", ScenePalette.Win, DevButtonLeft, new Vector2(16f, 30f), DevButtonSize, 48f);
        win.Click += static () => UIManager.Instance?.OnTestWinLoseClick(true);
        win.GameObject.AddComponent<LevelEndButtonLock>();
        var lose = PillButton(row.Transform, TestLoseButtonName, "Lose", ScenePalette.Lose, DevButtonRight, new Vector2(-16f, 30f), DevButtonSize, 48f);
        lose.Click += static () => UIManager.Instance?.OnTestWinLoseClick(false);
        lose.GameObject.AddComponent<LevelEndButtonLock>();
        var panel = row.GameObject.AddComponent<TweenAnimatedUIElement>();
        PanelAnimations.FadeAndSlide(panel, new Vector2(0f, -260f));
        return panel;
    }

    private static FadeGroup CounterTitle(Transform content, string caption)
    {
        var title = Label(content, "Title", caption, 46f, ScenePalette.InkSoft, TopCentre, new Vector2(0f, -14f), new Vector2(300f, 60f));
        return title.GameObject.AddComponent<FadeGroup>();
    }

    private static Image UnlimitedIcon(Transform parent)
    {
        var icon = Icon(parent, "Unlimited", "star", Centre, new Vector2(0f, -28f), 100f);
        icon.Enabled = false;
        return icon;
    }

    /// <summary>The glow behind the moves number once few moves are left; it fades and grows in.</summary>
    private static TweenAnimatedUIElement BuildLowMovesGlow(Transform content)
    {
        var glow = Fill(content, "LowMovesBack", -14f);
        Shape(glow, "panel", ScenePalette.LowMovesGlow);
        var element = glow.GameObject.AddComponent<TweenAnimatedUIElement>();
        PanelAnimations.FadeAndPop(element, LowMovesGlowPopFrom);
        return element;
    }

    /// <summary>A booster's "+N" over its counter: a coloured label with an outline, played once by its clip player.</summary>
    private static ObjectTemplate FlyInTemplate<T>(string name, Color color) where T : BoostedValue, new() =>
        new(name, root =>
        {
            var rect = root.GetRectTransform();
            rect.SizeDelta = new Vector2(260f, 120f);
            var label = root.AddComponent<Text>(t =>
            {
                t.FontSize = 96f;
                t.Color = color;
                t.OutlineColor = Color.White;
                t.OutlineWidth = 6f;
                t.RaycastTarget = false;
            });
            root.AddComponent<FadeGroup>();
            root.AddComponent<T>(f => f.Label = label);
            root.AddComponent<ClipPlayer>(p => p.Clip = SceneAnimations.FlyIn(name));
        });
}
