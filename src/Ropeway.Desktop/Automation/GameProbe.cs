using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation.Palettes;

namespace Ropeway.Desktop.Automation;

/// <summary>
/// The game's side of scripts and reports: the UI state, how the current level ended, the level itself, the ten
/// saved values and the board, read from the game's singletons at each call. Sockets are found by the ids of the
/// level file, which are their object names.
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

    /// <summary>Where the current level's socket <paramref name="socketId"/> is drawn by the main camera, in game-view pixels.</summary>
    public bool TryGetSocketScreenPosition(string socketId, out Vector2 viewPixels)
    {
        viewPixels = default;
        if (FindSocket(socketId) is not { } socket || Camera.Main is not { } camera) return false;
        var screen = camera.WorldToScreenPoint(socket.Transform.Position);
        if (screen.Z <= 0f) return false;
        viewPixels = new Vector2(screen.X, screen.Y);
        return true;
    }

    public void WriteReport(JsonObject report)
    {
        report["uiState"] = UiState;
        report["level"] = Level();
        report["prefs"] = Prefs();
        report["board"] = Board();
    }

    private static RopeSocket? FindSocket(string socketId)
    {
        if (GameManager.Instance?.CurLevel?.GetComponentInChildren<RopeSocketsHolder>() is not { } holder) return null;
        foreach (var socket in holder.Sockets)
            if (socket.Name == socketId) return socket;
        return null;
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
            ["palette"] = PaletteSetter.Instance?.AppliedPalette?.Name,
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

    /// <summary>The current level's board: its dudes, tray cells, vehicle lines and ropes; null without a board.</summary>
    private static JsonObject? Board()
    {
        if (GameManager.Instance?.CurLevel is not { } level || level.GetComponentInChildren<Road>() is not { } road) return null;
        var grid = GridOf(level);
        return new JsonObject
        {
            ["dudes"] = Dudes(level),
            ["tray"] = Tray(level.BaseTray),
            ["vehicleLines"] = VehicleLines(level),
            ["ropes"] = Ropes(level, grid),
            ["closedBlocks"] = ClosedBlocks(road.RoadBlocks, grid),
        };
    }

    private static JsonArray Dudes(Level level)
    {
        var dudes = new JsonArray();
        foreach (var line in level.GameObject.GetComponentsInChildren<DudesLine>())
            foreach (var dude in line.DudesAsList)
                dudes.Add(new JsonObject
                {
                    ["id"] = dude.Name,
                    ["line"] = line.Name,
                    ["color"] = dude.ColorName,
                    ["state"] = dude.CurrentState.ToString(),
                });
        return dudes;
    }

    private static JsonArray Tray(BaseTray? tray)
    {
        var cells = new JsonArray();
        if (tray is null) return cells;
        foreach (var cell in tray.TrayCells)
            cells.Add(new JsonObject
            {
                ["cell"] = cell.Name,
                ["locked"] = cell.Locked,
                ["dude"] = tray.DudeIn(cell)?.Name,
                ["filled"] = tray.IsFilled(cell),
            });
        return cells;
    }

    private static JsonArray VehicleLines(Level level)
    {
        var lines = new JsonArray();
        foreach (var piece in level.BoardPieces)
        {
            if (piece is not VehiclesLine line) continue;
            var vehicles = new JsonArray();
            foreach (var vehicle in line.InitVehicles)
                vehicles.Add(new JsonObject
                {
                    ["id"] = vehicle.Name,
                    ["color"] = vehicle.ColorName,
                    ["capacity"] = vehicle.Capacity,
                    ["filledSeats"] = vehicle.FilledSeats,
                    ["promisedSeats"] = vehicle.PrefilledSeats,
                });
            lines.Add(new JsonObject
            {
                ["id"] = line.Name,
                ["boarding"] = line.BoardingVehicle?.Name,
                ["preview"] = line.PreviewVehicle?.Name,
                ["isEmpty"] = line.IsEmpty,
                ["vehicles"] = vehicles,
            });
        }
        return lines;
    }

    private static JsonArray Ropes(Level level, BoardGrid? grid)
    {
        var sockets = level.GetComponentInChildren<RopeSocketsHolder>()?.Sockets ?? [];
        var ropes = new JsonArray();
        foreach (var piece in level.BoardPieces)
        {
            // A rope broken by the hammer has left the board.
            if (piece is not Rope rope || rope.IsBroken || rope.IsDestroyed) continue;
            ropes.Add(new JsonObject
            {
                ["id"] = rope.Name,
                ["from"] = SocketOf(sockets, rope.Anchor1),
                ["to"] = SocketOf(sockets, rope.Anchor2),
                ["strain"] = Math.Round(rope.Strain, 3),
                ["closedBlocks"] = ClosedBlocks(rope.AffectedRoadBlocks, grid),
            });
        }
        return ropes;
    }

    // The socket an anchor rests in (or is landing in); null while none holds it.
    private static string? SocketOf(IReadOnlyList<RopeSocket> sockets, RopeAnchor anchor)
    {
        foreach (var socket in sockets)
            if (ReferenceEquals(socket.ConnectedAnchor, anchor)) return socket.Name;
        return null;
    }

    /// <summary>The closed blocks among <paramref name="blocks"/> as grid cells [column, row], or by object name without a grid.</summary>
    private static JsonArray ClosedBlocks(IEnumerable<RoadBlock> blocks, BoardGrid? grid)
    {
        var cells = new JsonArray();
        foreach (var block in blocks)
        {
            if (!block.IsClosed) continue;
            if (grid is { } board)
            {
                var point = board.WorldToGrid(block.Transform.Position);
                cells.Add(new JsonArray((int)MathF.Round(point.X), (int)MathF.Round(point.Y)));
            }
            else cells.Add(block.Name);
        }
        return cells;
    }

    // The grid of the level file the level was built from.
    private static BoardGrid? GridOf(Level level) =>
        GameEngine.HasCurrent && LevelLibrary.Of(GameEngine.Current).TryRead(level.Name, out _) is { Board: { } board } ? board.Grid : null;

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
