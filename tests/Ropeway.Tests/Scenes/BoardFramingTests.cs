using Ropeway.Desktop.Automation;
using System.Text.Json.Nodes;

namespace Ropeway.Tests.Scenes;

/// <summary>
/// Every shipped level framed as a player sees it once the camera has eased into the play framing, read from the
/// program's report: the board and each socket inside the window with a margin, in the portrait window and in a
/// wide one, where the board is no smaller.
/// </summary>
public sealed class BoardFramingTests
{
    private const float Margin = 0.04f;

    [Theory]
    [MemberData(nameof(LevelSolutionTests.CatalogueLevels), MemberType = typeof(LevelSolutionTests))]
    public void ShippedLevel_BoardAndSocketsInsideTheWindow_PortraitAndWide(string levelName)
    {
        using var game = new HeadlessGame(devButtons: false, level: levelName);
        game.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 12}]"""));

        var portrait = InsideTheWindow(game, 540, 960);
        var column = InsideTheWindow(game, 405, 720);
        var wide = InsideTheWindow(game, 1280, 720);

        Assert.True((double)wide["height"]! >= (double)column["height"]! - 0.5f);
        Assert.True((double)wide["width"]! >= (double)column["width"]! - 0.5f);
        // A board the column's width limits grows into the wide window's width, as far as the window's height lets it:
        // a board about as deep as it is wide already fills the wide window's height.
        if ((double)portrait["width"]! > 0.8 * 540 && (double)wide["height"]! < 0.55 * 720) Assert.True((double)wide["width"]! > 1.15 * (double)column["width"]!,
            $"{levelName}: column {column.ToJsonString()}, wide {wide.ToJsonString()}");
        // The portrait window's board fills most of the column's width or height.
        Assert.True((double)portrait["width"]! > 0.8f * 540f || (double)portrait["height"]! > 0.55f * 960f,
            $"{levelName}: board {portrait.ToJsonString()}");
    }

    // In a wide window the reserved bottom band still keeps the whole plate, frame and corner cones, clear of the
    // booster row, with the developer's buttons or without.
    [Theory]
    [MemberData(nameof(LevelSolutionTests.CatalogueLevels), MemberType = typeof(LevelSolutionTests))]
    public void ShippedLevel_WideWindow_BoardStaysAboveTheBoosterRow(string levelName)
    {
        BoardStaysAboveTheBoosterRow(levelName, devButtons: false);
        BoardStaysAboveTheBoosterRow(levelName, devButtons: true);
    }

    private static void BoardStaysAboveTheBoosterRow(string levelName, bool devButtons)
    {
        using var game = new HeadlessGame(devButtons: devButtons, level: levelName);
        game.Engine.Screen.Width = 1280;
        game.Engine.Screen.Height = 720;
        game.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 12}]"""));

        var buttons = Ropeway.Boosters.UIGameBoosters.Instance!.BoosterButtons.Where(b => b.GameObject.ActiveInHierarchy).ToList();
        if (buttons.Count == 0) return;
        var rowTop = buttons.Min(b => b.GameObject.GetComponent<Ropeway.Engine.UI.RectTransform>()!.GetScreenBounds().Y);
        var rect = game.Report["board"]!["screenRect"]!;
        var boardBottom = (double)rect["y"]! + (double)rect["height"]!;
        Assert.True(boardBottom <= rowTop, $"{levelName} (developer buttons {devButtons}): board bottom {boardBottom:0.#} below the booster row's top {rowTop:0.#}");
        var rimBottom = DrawnBottom(Ropeway.Flow.GameManager.Instance!.CurLevel!.GameObject.Find("Ground/Rim")!);
        Assert.True(rimBottom <= rowTop, $"{levelName} (developer buttons {devButtons}): plate frame bottom {rimBottom:0.#} below the booster row's top {rowTop:0.#}");
    }

    // The lowest window pixel row of the object's drawn box, the view filling the window.
    private static float DrawnBottom(Ropeway.Engine.Scene.GameObject drawn)
    {
        var bounds = drawn.GetComponent<Ropeway.Engine.Rendering.MeshRenderer>()!.WorldBounds;
        var camera = Ropeway.Engine.Rendering.Camera.Main!;
        var bottom = float.NegativeInfinity;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var y in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
            bottom = MathF.Max(bottom, camera.WorldToScreenPoint(bounds.Center + bounds.Extents * new System.Numerics.Vector3(x, y, z)).Y);
        return bottom;
    }

    [Fact]
    public void Report_Level_CarriesTheLimitOfItsOwnRule()
    {
        using var moves = new HeadlessGame(devButtons: false, level: "Level01", classicLevels: true);
        moves.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 1}]"""));
        var movesLevel = moves.Report["level"]!;
        Assert.Equal(12, (int)movesLevel["movesLeft"]!);
        Assert.Null(movesLevel["secondsLeft"]);
        moves.Dispose();

        using var timed = new HeadlessGame(devButtons: false, level: "Level03", classicLevels: true);
        timed.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 5}]"""));
        var timedLevel = timed.Report["level"]!;
        Assert.Null(timedLevel["movesLeft"]);
        Assert.Equal(Math.Round(Ropeway.Rules.GameTimer.Instance!.SecondsLeft, 3), (double)timedLevel["secondsLeft"]!, 3);
        Assert.InRange((double)timedLevel["secondsLeft"]!, 14f, 15.01f);
    }

    [Theory]
    [InlineData("Level01", """{"drag": {"from": "S2", "to": "S3"}}, {"waitUntil": {"levelOutcome": "won"}, "timeout": 60}""", "Finish")]
    [InlineData("Level03", """{"waitUntil": {"levelOutcome": "lost"}, "timeout": 30}""", "Lose")]
    [InlineData("Level05", """{"click": "TestLoseButton"}""", "Lose")]
    public void EndScreen_BoardStaysWholeBehindIt(string levelName, string toTheEnd, string endScreen)
    {
        using var game = new HeadlessGame(devButtons: true, level: levelName);
        game.Play(Script($$"""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2}, {{toTheEnd}}]"""));
        var atTheEnd = DrawnBoardPieces();

        game.Play(Script($$"""[{"waitUntil": {"uiState": "{{endScreen}}"}, "timeout": 10}, {"wait": 3}]"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(atTheEnd, DrawnBoardPieces());
        // The camera still looks at the board: its centre is in view.
        var rect = game.Report["board"]!["screenRect"]!;
        Assert.InRange((double)rect["x"]! + 0.5 * (double)rect["width"]!, 0, game.Engine.Screen.Width);
        Assert.InRange((double)rect["y"]! + 0.5 * (double)rect["height"]!, 0, game.Engine.Screen.Height);
    }

    // The drawn parts of the road, the ropes with their ends and sockets, and the tray.
    private static List<string> DrawnBoardPieces()
    {
        var level = Ropeway.Flow.GameManager.Instance!.CurLevel!.GameObject;
        var drawn = new List<string>();
        void Collect(Ropeway.Engine.Scene.Component piece)
        {
            foreach (var renderer in piece.GameObject.GetComponentsInChildren<Ropeway.Engine.Rendering.MeshRenderer>())
                if (renderer.IsActiveAndEnabled) drawn.Add($"{piece.GameObject.Name}/{renderer.GameObject.Name}");
        }
        foreach (var block in level.GetComponentsInChildren<Ropeway.Board.RoadBlock>()) Collect(block);
        foreach (var rope in level.GetComponentsInChildren<Ropeway.Board.Rope>()) Collect(rope);
        foreach (var socket in level.GetComponentsInChildren<Ropeway.Board.RopeSocket>()) Collect(socket);
        foreach (var cell in level.GetComponentsInChildren<Ropeway.Board.TrayCell>()) Collect(cell);
        drawn.Sort(StringComparer.Ordinal);
        return drawn;
    }

    // The report at that screen size: the view, the board's rectangle and every socket inside it with the margin.
    private static JsonObject InsideTheWindow(HeadlessGame game, int width, int height)
    {
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        // The camera's zoom follows the window's shape over its field-of-view tween.
        game.Play(Script("""[{"wait": 0.6}]"""));
        var board = game.Report["board"]!;
        var view = board["view"]!;
        Assert.Equal(width, (double)view["width"]!);
        var margin = Margin * width;
        var rect = board["screenRect"]!.AsObject();
        Assert.InRange((double)rect["x"]!, 0f, width);
        Assert.InRange((double)rect["x"]! + (double)rect["width"]!, 0f, width);
        Assert.InRange((double)rect["y"]!, 0f, height);
        Assert.InRange((double)rect["y"]! + (double)rect["height"]!, 0f, height);
        var sockets = board["sockets"]!.AsArray();
        Assert.NotEmpty(sockets);
        foreach (var socket in sockets)
        {
            var id = (string?)socket!["id"];
            Assert.True((double)socket["x"]! >= margin && (double)socket["x"]! <= width - margin, $"{id} at x {socket["x"]} in {width} x {height}");
            Assert.True((double)socket["y"]! >= margin && (double)socket["y"]! <= height - margin, $"{id} at y {socket["y"]} in {width} x {height}");
        }
        return rect;
    }

    private static IReadOnlyList<ScriptStep> Script(string json) => TestScripts.Parse(json);
}
