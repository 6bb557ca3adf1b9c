using Ropeway.Boosters;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// Which panels each state shows, in showing order. The cover state lists none, so every panel goes while the
    /// cover is up; the coin counter stays over the win screen so the coins have somewhere to fly.
    /// </summary>
    private static UIStateViewData[] StateTable(Screens screens)
    {
        List<UIElement> play = [screens.Moves, screens.Timer, screens.Restart];
        if (screens.DevButtons is { } devButtons) play.Add(devButtons);
        play.Add(screens.Boosters);
        play.AddRange(screens.Meta.PlayPanels);
        return
        [
            new("Start screen", UIState.Start, [screens.Start, screens.Coins, .. screens.Meta.StartPanels]),
            new("Play", UIState.ActionPhase, play),
            new("Lose screen", UIState.Lose, [screens.Lose]),
            new("Win screen", UIState.Finish, [screens.Win, screens.Coins]),
            new("Transition cover", UIState.LoadingScreen, []),
        ];
    }

    /// <summary>The panels of the interface canvas, for the state table and the rules.</summary>
    private sealed record Screens(
        FadeGroup Group,
        StartScreenPanel Start,
        UIMovesTracker Moves,
        UITimer Timer,
        RestartButton Restart,
        UIElement? DevButtons,
        LoseScreenBase Lose,
        UIWinScreen Win,
        UICoins Coins,
        UIGameBoosters Boosters,
        MetaScreens Meta);
}
