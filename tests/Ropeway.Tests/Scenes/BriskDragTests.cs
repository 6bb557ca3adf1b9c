/*
 * Moves ropes with a fast pointer and checks what the game makes of it. The solution theory takes
 * its rows from LevelSolutionTests.CatalogueLevels and plays one short script after another on a
 * single HeadlessGame, keeping its own count of elapsed script time so that waits, taps and drags
 * meet the times in the level file. The two pointer tests work on the classic boards: they ask the
 * probe for socket positions, send raw pointer events there and inspect the rope while the pointer
 * is still down.
 */
using System.Globalization;
using System.Numerics;
using Ropeway.Board;
using Ropeway.Desktop.Automation;
using Ropeway.Flow;
using Ropeway.Levels;

namespace Ropeway.Tests.Scenes;

/// <summary>
/// Rope drags at a player's hand speed through the real scenes: every shipped solution replayed with each drag at
/// 800 window pixels per second, at 60 and at 30 frames per second, and a pointer that jumps across a rope.
/// </summary>
public sealed class BriskDragTests
{
    private const float HandSpeed = 800f;

    public static TheoryData<string, float> LevelsAtTwoFrameRates()
    {
        var data = new TheoryData<string, float>();
        foreach (string row in LevelSolutionTests.CatalogueLevels())
        {
            var level = row;
            data.Add(level, 1f / 60f);
            data.Add(level, 1f / 30f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAtTwoFrameRates))]
    public void Solution_WithDragsAtHandSpeed_Wins(string levelName, float frameSeconds)
    {
        using var game = new HeadlessGame(devButtons: false, level: levelName, frameSeconds: frameSeconds);
        var file = LevelLibrary.Of(game.Engine).Read(levelName);
        game.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 30}]"""));

        // Script seconds since the action phase began, the zero point of the times in the level
        // file. It is calculated from what each script asked for, not read from the game's clock.
        var now = 0f;
        var taps = new Queue<SolutionTap>(file.SolutionTaps);
        foreach (var move in file.Solution ?? [])
        {
            // A tutorial's taps come at their own times between the drags.
            while (taps.TryPeek(out var tap) && tap.At < move.At) now = Tap(game, taps.Dequeue(), now);
            // Only the rest of the gap is waited: with moves at 2.5 s and 9 s and a first drag of
            // 0.5 s, now is 3 and the wait is 6 s.
            game.Play(Script($$"""[{"wait": {{Number(move.At - now)}}}]"""));
            Assert.True(game.Session.Probe.TryGetSocketScreenPosition(move.From, out var from));
            Assert.True(game.Session.Probe.TryGetSocketScreenPosition(move.To, out var to));
            // The duration follows from the distance on screen, so 400 pixels take 0.5 s at any
            // frame rate.
            var seconds = Vector2.Distance(from, to) / HandSpeed;
            game.Play(Script($$"""[{"drag": {"from": "{{move.From}}", "to": "{{move.To}}"}, "seconds": {{Number(seconds)}}}]"""));
            now = move.At + seconds;
        }
        while (taps.TryDequeue(out var last)) now = Tap(game, last, now);
        game.Play(Script("""[{"waitUntil": {"levelOutcome": "won"}, "timeout": 120}]"""));

        Assert.Null(game.Outcome.ScriptFailure);
        Assert.Equal(GameProbe.Won, game.Session.Probe.LevelOutcome);
    }

    private static float Tap(HeadlessGame game, SolutionTap tap, float now)
    {
        // A tap whose time has already passed is clicked at once: at 3 s with now at 3.4, the wait
        // is clamped from -0.4 to 0.
        game.Play(Script($$"""[{"wait": {{Number(Math.Max(0f, tap.At - now))}}}, {"click": "{{tap.Target}}"}]"""));
        // Play replaces Outcome with each script, so a failed click has to be caught here, before
        // the next script runs.
        Assert.Null(game.Outcome.ScriptFailure);
        return tap.End;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Drag_PointerJumpsAcrossATouchingRope_IsCancelledWithFeedback(float frameSeconds)
    {
        // Level06's first two ropes touch; S7 lies beyond the second rope.
        using var game = new HeadlessGame(devButtons: false, level: "Level06", frameSeconds: frameSeconds, classicLevels: true);
        game.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2}]"""));
        var probe = game.Session.Probe;
        Assert.True(probe.TryGetSocketScreenPosition("S1", out var from));
        Assert.True(probe.TryGetSocketScreenPosition("S7", out var beyond));
        var rope = Rope(game, "R1");
        Assert.True(rope.HasInterconnections);

        // The last move goes to the far side in a single step, with no pointer position in between
        // on or near the second rope.
        game.Play(Script($$"""
            [{"pointer": "down", "x": {{Number(from.X)}}, "y": {{Number(from.Y)}}},
             {"pointer": "move", "x": {{Number(from.X)}}, "y": {{Number(from.Y)}}},
             {"pointer": "move", "x": {{Number(beyond.X)}}, "y": {{Number(beyond.Y)}}}]
            """));

        // The pointer is still down here, so it is the game that ended the drag, not a release.
        Assert.False(Player.Instance!.IsMovingAnchor);
        Assert.True(rope.Anchor1.IsRefusing);
        game.Play(Script($$"""[{"pointer": "up", "x": {{Number(beyond.X)}}, "y": {{Number(beyond.Y)}}}, {"wait": 1}]"""));
        Assert.Equal("S1", (string?)game.Report["board"]!["ropes"]![0]!["from"]);
    }

    [Fact]
    public void Press_OnAFrozenEnd_ShakesItAndLiftsNothing()
    {
        // Level03's second rope is frozen at both ends.
        using var game = new HeadlessGame(devButtons: false, level: "Level03", classicLevels: true);
        game.Play(Script("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10}, {"wait": 2}]"""));
        Assert.True(game.Session.Probe.TryGetSocketScreenPosition("S3", out var frozen));

        game.Play(Script($$"""[{"pointer": "down", "x": {{Number(frozen.X)}}, "y": {{Number(frozen.Y)}}}]"""));

        var rope = Rope(game, "R2");
        // No release has been sent, so a lifted end would still be moving at this point.
        Assert.False(Player.Instance!.IsMovingAnchor);
        Assert.True(rope.Anchor1.IsRefusing);
        Assert.Equal(RopeAnchor.AnchorState.None, rope.Anchor1.CurrentAnchorState);
    }

    /// <summary>
    /// Single throws when no rope or more than one carries the name, so a wrong id fails here and
    /// not in a later assertion.
    /// </summary>
    private static Rope Rope(HeadlessGame game, string id) =>
        GameManager.Instance!.CurLevel!.BoardPieces.OfType<Rope>().Single(r => r.Name == id);

    /// <summary>
    /// The invariant culture keeps the decimal point that JSON needs on machines that write a
    /// comma; 1/3 becomes 0.3333 and 2 stays 2.
    /// </summary>
    private static string Number(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static IReadOnlyList<ScriptStep> Script(string json) => TestScripts.Parse(json);
}
