using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Flow;

namespace Ropeway.Desktop.Automation;

/// <summary>
/// The game's side of scripts and reports: the UI state, how the current level ended, the level itself and the ten
/// saved values, read from the game's singletons at each call. The board and its sockets join once the board exists.
/// </summary>
public sealed class GameProbe : IGameProbe
{
    public const string Won = "won";
    public const string Lost = "lost";

    /// <summary>
    /// The UI state's name; null while the start-up loading screen is still up (the game scene enters its first
    /// state under it), so a script waiting for "Start" waits for the start screen the player can see.
    /// </summary>
    public string? UiState => SceneTransitionController.Instance is null ? UIManager.Instance?.CurrentState.ToString() : null;

    /// <summary>
    /// "won" or "lost" once the current level has ended: through its own win or loss, or through the end screen a
    /// test button opened (which ends the level without its sequence).
    /// </summary>
    public string? LevelOutcome
    {
        get
        {
            if (GameManager.Instance?.CurLevel is not { } level) return null;
            if (level.Complete) return level.CompleteWithVictory ? Won : Lost;
            return UIManager.Instance?.CurrentState switch
            {
                UIState.Finish => Won,
                UIState.Lose => Lost,
                _ => null,
            };
        }
    }

    public bool TryGetSocketScreenPosition(string socketId, out Vector2 viewPixels)
    {
        viewPixels = default;
        return false;
    }

    public void WriteReport(JsonObject report)
    {
        report["uiState"] = UiState;
        report["level"] = Level();
        report["prefs"] = Prefs();
        report["board"] = null;
    }

    private JsonObject? Level()
    {
        if (GameManager.Instance is not { CurLevel: { } level } gameManager) return null;
        var outcome = LevelOutcome;
        return new JsonObject
        {
            ["name"] = level.Name,
            ["index"] = CatalogueIndex(gameManager.LevelsContainer, level.Name),
            ["type"] = level.LevelType.ToString(),
            ["outcome"] = outcome,
            ["loseCause"] = outcome == Lost ? level.CurrentLoseCause.ToString() : null,
        };
    }

    private static JsonObject Prefs()
    {
        if (PreferencesManager.Instance is not { } p) return [];
        return new JsonObject
        {
            ["Level"] = p.LevelIndex,
            ["CompleteLevelsCount"] = p.CompleteLevelsCount,
            ["Coins"] = p.Coins,
            ["HapticEnabled"] = p.HapticEnabled ? 1 : 0,
            ["SoundEnabled"] = p.SoundEnabled ? 1 : 0,
            ["UpgradeElement"] = p.UpgradeElement,
            ["ReachedGoalsTutorial"] = p.ReachedGoalsTutorial ? 1 : 0,
            ["Booster1Uses"] = p.Booster1Uses,
            ["Booster2Uses"] = p.Booster2Uses,
            ["Booster3Uses"] = p.Booster3Uses,
        };
    }

    // The level's place in play order, tutorials first; -1 for a level the catalogue does not list.
    private static int CatalogueIndex(LevelsContainer container, string name)
    {
        for (var i = 0; i < container.Tutorials.Count; i++)
            if (container.Tutorials[i].Name == name) return i;
        for (var i = 0; i < container.Levels.Count; i++)
            if (container.Levels[i].Name == name) return container.Tutorials.Count + i;
        return -1;
    }
}
