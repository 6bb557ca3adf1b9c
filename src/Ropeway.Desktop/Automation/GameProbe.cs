using System.Numerics;
using System.Text.Json.Nodes;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation;
using Ropeway.Rules;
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

    // The pieces stand up from the ground to about this height; the board's screen rectangle includes them.
    private const float PieceHeight = 1f;

    /// <summary>
    /// Where the world's view lies in the window, in window pixels; null for a run without a window, where the view
    /// is the engine's screen. Set by the windowed run, so the report's screen positions are window pixels.
    /// </summary>
    public (float X, float Y, float Width, float Height)? ViewArea { get; set; }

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
            // Only the level's own rule counts; the other keeps whatever an earlier level left in it.
            ["movesLeft"] = level.LoseCondition == LoseCondition.Moves && MovesTracker.Instance is { } moves ? moves.MovesLeft : null,
            ["secondsLeft"] = level.LoseCondition == LoseCondition.Time && GameTimer.Instance is { } timer ? Math.Round(timer.SecondsLeft, 3) : null,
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

    /// <summary>
    /// The current level's board: where it and its sockets are on screen, its dudes, tray cells, vehicle lines and
    /// ropes; null without a board.
    /// </summary>
    private JsonObject? Board()
    {
        if (GameManager.Instance?.CurLevel is not { } level || level.GetComponentInChildren<Road>() is not { } road) return null;
        var layout = LayoutOf(level);
        var grid = layout?.Grid;
        return new JsonObject
        {
            ["view"] = View(),
            ["screenRect"] = layout is null ? null : ScreenRect(layout.Bounds),
            ["sockets"] = Sockets(level),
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

    // The board of the level file the level was built from.
    private static BoardLayout? LayoutOf(Level level) =>
        GameEngine.HasCurrent && LevelLibrary.Of(GameEngine.Current).TryRead(level.Name, out _) is { Board: { } board } ? board : null;

    // The world's view in window pixels.
    private JsonObject View()
    {
        var (x, y, width, height) = ViewArea ?? ScreenArea();
        return Rectangle(x, y, width, height);
    }

    private static (float, float, float, float) ScreenArea() =>
        GameEngine.HasCurrent ? (0f, 0f, GameEngine.Current.Screen.Width, GameEngine.Current.Screen.Height) : (0f, 0f, 0f, 0f);

    // Each socket by its id and where the main camera draws it, in window pixels (null when behind the camera).
    private JsonArray Sockets(Level level)
    {
        var sockets = new JsonArray();
        if (level.GetComponentInChildren<RopeSocketsHolder>() is not { } holder) return sockets;
        foreach (var socket in holder.Sockets)
        {
            var screen = ToWindow(socket.Transform.Position);
            sockets.Add(new JsonObject
            {
                ["id"] = socket.Name,
                ["x"] = screen is { } s ? Math.Round((double)s.X, 1) : null,
                ["y"] = screen is { } t ? Math.Round((double)t.Y, 1) : null,
            });
        }
        return sockets;
    }

    // The smallest window rectangle holding the board's area with its pieces standing on it; null if any part is behind the camera.
    private JsonObject? ScreenRect(LevelBounds bounds)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var half = new Vector3(bounds.Size.X / 2f, 0f, bounds.Size.Y / 2f);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var y in (ReadOnlySpan<float>)[0f, PieceHeight])
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            if (ToWindow(bounds.Center + new Vector3(half.X * x, y, half.Z * z)) is not { } point) return null;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private Vector2? ToWindow(Vector3 world)
    {
        if (Camera.Main is not { } camera) return null;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return null;
        var (x, y, _, _) = ViewArea ?? (0f, 0f, 0f, 0f);
        return new Vector2(screen.X + x, screen.Y + y);
    }

    private static JsonObject Rectangle(float x, float y, float width, float height) => new()
    {
        ["x"] = Math.Round((double)x, 1), ["y"] = Math.Round((double)y, 1),
        ["width"] = Math.Round((double)width, 1), ["height"] = Math.Round((double)height, 1),
    };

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
