using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Tools;
using Ropeway.Widgets;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string CheatsName = "EzCheats";
    public const string CheatsOpenButtonName = "CheatsOpenButton";
    public const string CheatsCloseButtonName = "CheatsCloseButton";
    public const string CheatsWindowName = "CheatsWindow";
    public const string CheatsFpsName = "CheatsFps";

    // Over the interface and the transition cover, under the start-up loading screen.
    private const int CheatsSortOrder = 60;
    private const float CheatsRowHeight = 74f;
    private const float CheatsFontSize = 34f;
    private static readonly Vector2 CheatsWindowSize = new(980f, 1600f);
    private static readonly Vector2 GameScreenButtonSize = new(190f, 80f);
    private static readonly Color CheatsPanelBottom = Color.FromHex("#E4E9FF");

    /// <summary>
    /// The developer cheats on their own canvas: the open button, the game-screen buttons, the frame-rate counters,
    /// the two hands and the window (a dim backdrop and the panel with its selector row, static page and tab pages),
    /// built from the control templates by <see cref="EzCheatsWindow"/>.
    /// </summary>
    private static void BuildCheats()
    {
        var root = new GameObject(CheatsName);
        root.AddComponent<Canvas>(c => c.SortOrder = CheatsSortOrder);
        var canvas = root.Transform;
        // The bottom left corner, over the test buttons' caption: nothing of the start screen, the play HUD or the end
        // screens stands there.
        var open = PillButton(canvas, CheatsOpenButtonName, "Cheats", ScenePalette.InkSoft, DevButtonLeft, new Vector2(16f, 190f),
            new Vector2(184f, 84f), 40f);
        var buttons = BuildCheatGameScreenButtons(canvas);
        var fps = BuildCheatFps(canvas);
        var backdrop = Fill(canvas, "CheatsBackdrop");
        backdrop.GameObject.AddComponent<Image>(i => i.Color = ScenePalette.Dim);
        var window = Node(canvas, CheatsWindowName, Centre, Vector2.Zero, CheatsWindowSize);
        GradientCard(window, ScenePalette.Panel, CheatsPanelBottom);
        Label(window.Transform, "Title", "Cheats", 52f, ScenePalette.Ink, TopLeft, new Vector2(40f, -24f), new Vector2(400f, 80f), TextAnchor.MiddleLeft);
        var close = PillButton(window.Transform, CheatsCloseButtonName, "X", ScenePalette.Lose, TopRight, new Vector2(-28f, -24f), new Vector2(110f, 80f), 44f);
        var selectors = Node(window.Transform, "TabSelectors", TopLeft, new Vector2(40f, -120f), new Vector2(CheatsWindowSize.X - 80f, 70f));
        selectors.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.Spacing = 12f;
            l.ControlChildWidth = true;
            l.ControlChildHeight = true;
            l.ChildForceExpandWidth = true;
            l.ChildForceExpandHeight = true;
        });
        var staticPage = Node(window.Transform, "StaticTab", TopLeft, new Vector2(20f, -200f), new Vector2(CheatsWindowSize.X - 40f, CheatsRowHeight + 24f));
        var pages = Node(window.Transform, "Tabs", TopLeft, new Vector2(20f, -300f), new Vector2(CheatsWindowSize.X - 40f, CheatsWindowSize.Y - 320f));
        var hand = BuildCheatHand(canvas);
        var handV2 = BuildCheatHandV2(canvas);

        var cheats = root.AddComponent<EzCheats>(c => c.Configure(open, close, [backdrop.GameObject, window.GameObject], CheatsPageTemplate(),
            CheatsSelectorTemplate(), CheatsTemplates(), pages.Transform, staticPage.Transform, selectors.Transform));
        root.AddComponent<EzCheatsWindow>(w => w.Configure(cheats, hand, handV2, buttons, fps));
    }

    /// <summary>A rounded card whose face runs from <paramref name="top"/> down to <paramref name="bottom"/>, over a soft shadow.</summary>
    private static GradientGraphic GradientCard(RectTransform rect, Color top, Color bottom)
    {
        var shadow = Fill(rect.Transform, "Shadow");
        shadow.AnchoredPosition = new Vector2(0f, -12f);
        Shape(shadow, "panel", ScenePalette.Shadow);
        return Fill(rect.Transform, "Face").GameObject.AddComponent<GradientGraphic>(g =>
        {
            g.sprite = GradientPanelSprite;
            g.topLeftColor = top;
            g.topRightColor = top;
            g.bottomLeftColor = bottom;
            g.bottomRightColor = bottom;
            g.gradientSmoothness = 2;
        });
    }

    /// <summary>The buttons on the game screen, in a column down the right edge; the general tab shows them.</summary>
    private static EzCheatsWindow.GameScreenButtons BuildCheatGameScreenButtons(Transform canvas)
    {
        // Below the goals column.
        var y = -500f;
        Button Next(string name, string caption, Color color)
        {
            var button = PillButton(canvas, name, caption, color, TopRight, new Vector2(-40f, y), GameScreenButtonSize, 36f);
            y -= GameScreenButtonSize.Y + 14f;
            return button;
        }
        return new EzCheatsWindow.GameScreenButtons(
            Win: Next("CheatWinButton", "Win", ScenePalette.Win),
            Lose: Next("CheatLoseButton", "Lose", ScenePalette.Lose),
            PreviousLevel: Next("CheatPreviousLevelButton", "< Level", ScenePalette.Restart),
            NextLevel: Next("CheatNextLevelButton", "Level >", ScenePalette.Restart),
            AddTime: Next("CheatAddTimeButton", "+ Time", ScenePalette.Progress),
            AddMoves: Next("CheatAddMovesButton", "+ Moves", ScenePalette.Progress),
            EmulateMove: Next("CheatEmulateMoveButton", "Move", ScenePalette.Retry));
    }

    /// <summary>Both counters on a small card under the open button: every fifth frame's rate, and the averaged rate with the frame time.</summary>
    private static UIFps BuildCheatFps(Transform canvas)
    {
        var card = Node(canvas, CheatsFpsName, TopLeft, new Vector2(40f, -400f), new Vector2(380f, 110f));
        Shape(card, "rounded", new Color(0.1f, 0.1f, 0.2f, 0.7f));
        var plain = Label(card.Transform, "Fps", "Fps: -", 40f, Color.White, TopLeft, new Vector2(16f, -6f), new Vector2(350f, 50f), TextAnchor.MiddleLeft);
        var fine = Label(card.Transform, "FpsAveraged", "-", 30f, ScenePalette.Progress, TopLeft, new Vector2(16f, -58f), new Vector2(350f, 44f), TextAnchor.MiddleLeft);
        fine.GameObject.AddComponent<FPSDisplay>();
        return card.GameObject.AddComponent<UIFps>(f => f.Configure(plain));
    }

    /// <summary>The hand that shrinks while pressed; hidden (off) until the general tab switches it on.</summary>
    private static CheatHandCursor BuildCheatHand(Transform canvas)
    {
        var layer = Fill(canvas, "CheatHand", active: false);
        layer.GameObject.AddComponent<FadeGroup>(g => g.BlocksPointer = false);
        var picture = HandPicture(layer.Transform);
        return layer.GameObject.AddComponent<CheatHandCursor>(h => h.Configure(picture, 0.8f));
    }

    /// <summary>The hand that fades in under the finger; on, but invisible until switched on.</summary>
    private static CheatHandCursorV2 BuildCheatHandV2(Transform canvas)
    {
        var layer = Fill(canvas, "CheatHandV2");
        layer.GameObject.AddComponent<FadeGroup>(g => g.BlocksPointer = false);
        var picture = HandPicture(layer.Transform);
        return layer.GameObject.AddComponent<CheatHandCursorV2>(h => h.Configure(picture));
    }

    // The fingertip sits on the touch: the picture's pivot is its top middle.
    private static RectTransform HandPicture(Transform layer)
    {
        var picture = Node(layer, "Hand", Centre, Vector2.Zero, new Vector2(150f), new Vector2(0.45f, 0.92f));
        Shape(picture, "hand", Color.White);
        return picture;
    }
}
