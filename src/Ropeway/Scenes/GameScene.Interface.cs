using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    public const string InterfaceName = "Interface";

    /// <summary>
    /// The interface canvas and its panels, in drawing order: start screen, play HUD, lose screen, win screen and,
    /// over them, the coin counter (the coins of the win screen fly into it). Its fade group is the one the cheats'
    /// interface switch fades.
    /// </summary>
    private static Screens BuildInterface(GameEngine engine, GameSceneOptions options)
    {
        var canvas = new GameObject(InterfaceName);
        canvas.AddComponent<Canvas>();
        var group = canvas.AddComponent<FadeGroup>();
        var start = BuildStartScreen(canvas.Transform);
        var moves = BuildMovesPanel(canvas.Transform);
        var timer = BuildTimerPanel(canvas.Transform);
        var restart = BuildRestartButton(canvas.Transform);
        var devButtons = options.DevButtons ? BuildDevButtons(canvas.Transform) : null;
        var boosters = BuildBoosters(canvas.Transform, moves, timer, restart);
        LoseScreenBase lose = options.LoseScreenWithoutChoice
            ? BuildLoseScreen<UILoseScreenNoSelection>(canvas.Transform)
            : BuildLoseScreen<UILoseScreen>(canvas.Transform);
        var coins = BuildCoinCounter(canvas.Transform, out var coinTarget);
        var win = BuildWinScreen(engine, canvas, coinTarget);
        coins.Transform.SetAsLastSibling();
        var meta = BuildMetaScreens(canvas.Transform);
        return new Screens(group, start, moves, timer, restart, devButtons, lose, win, coins, boosters, meta);
    }

    /// <summary>The coin counter at the top left: a pill with the coin and the saved total; <paramref name="coinTarget"/> is where flying coins land.</summary>
    private static UICoins BuildCoinCounter(Transform canvas, out Transform coinTarget)
    {
        var counter = Node(canvas, "Coins", TopLeft, new Vector2(48f, -56f), new Vector2(330f, 116f));
        CardOn(counter, "pill", ScenePalette.Panel);
        coinTarget = Icon(counter.Transform, "Coin Icon", "coin", LeftMiddle, new Vector2(10f, 0f), 96f).Transform;
        var count = Label(counter.Transform, "Count", "0", 64f, ScenePalette.Ink, LeftMiddle, new Vector2(116f, 0f), new Vector2(196f, 100f),
            TextAnchor.MiddleCenter);
        // A long-time player's total shrinks to stay inside the pill instead of running over the coin.
        count.BestFit = true;
        count.MinFontSize = 24f;
        count.MaxFontSize = 64f;
        var panel = counter.GameObject.AddComponent<UICoins>(c => c.TextCoinsCnt = count);
        PanelAnimations.FadeAndSlide(panel, new Vector2(0f, 200f));
        return panel;
    }
}
