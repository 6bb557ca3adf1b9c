/*
 * Turns the JSON array of a level's solution into rope moves and taps, reporting each problem
 * under its JSON path rather than throwing. Read walks the steps in order and sends each to
 * ReadTap or ReadMove, which both take their time from ReadAt. The end of the last accepted step
 * is carried from one step to the next, so steps must come in time order without overlapping. Once
 * the array is read, the moves are played over the board's ropes, but only if the steps raised no
 * problem and the ropes are complete.
 */
using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// Reads the "solution" of a level file: the timed rope moves that win it, each
/// {"at": seconds, "drag": {"from": socket, "to": socket}, "seconds": drag time}, in time order and naming sockets of
/// the board. When the board's sockets and ropes are sound the moves are also played over them
/// (<see cref="BoardLayoutValidator.CheckSolution"/>). A step may instead be a tap, {"at": seconds, "click": name}, on a
/// button or a board piece (a tutorial's hint, a booster button, a rope for the hammer); the taps are kept apart
/// from the rope moves, and their names are checked with the tutorial's (<see cref="TutorialStagesReader.CheckTargets"/>).
/// </summary>
internal static class BoardSolutionReader
{
    public const string SectionPath = "$.solution";

    private const string MovesWhat = "an array of timed rope moves {\"at\": seconds, \"drag\": {\"from\": socket, \"to\": socket}}";

    /// <summary>
    /// Taps are still read and checked here, but they land in a throwaway list, so this caller gets
    /// only the rope moves.
    /// </summary>
    public static List<BoardSolutionMove>? Read(JsonElement element, ContentProblems diagnostics, BoardLayoutReader? board) =>
        Read(element, diagnostics, board, []);

    /// <summary>The rope moves; the taps among the steps go to <paramref name="taps"/>, each with its JSON path.</summary>
    public static List<BoardSolutionMove>? Read(JsonElement element, ContentProblems diagnostics, BoardLayoutReader? board,
        List<(SolutionTap Tap, string Path)> taps)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            diagnostics.Report(SectionPath, $"expected {MovesWhat}, found {JsonTokenText.Describe(element)}");
            return null;
        }
        // The length counts taps as well as drags, so both use up the same limit.
        if (element.GetArrayLength() > LevelLimits.MaxSolutionMoves)
        {
            diagnostics.Report(SectionPath, ContentMessages.TooMany(LevelLimits.MaxSolutionMoves, "timed rope moves", element.GetArrayLength()));
            return null;
        }
        // Reading goes on without a board, so the steps' own mistakes are reported too; socket ids
        // are then accepted unchecked.
        if (board is null) diagnostics.Report(SectionPath, "a solution plays rope moves on the board; expected a board section beside it");

        // Taken after the missing-board report, so the later comparison covers only problems
        // raised by the steps.
        var before = diagnostics.Count;
        var moves = new List<BoardSolutionMove>();
        var index = 0;
        // Stays null until a step is accepted. A rejected step leaves it alone, so the next one is
        // compared with the last accepted step.
        float? previousEnd = null;
        var previousWhat = "";
        foreach (var item in element.EnumerateArray())
        {
            // The index advances for rejected items too, which keeps each path equal to the item's
            // position in the array.
            if (ContentObject.From(item, ContentJsonPath.Item(SectionPath, index++), diagnostics, "a move object with at and drag") is not { } move) continue;
            // A step that has both "click" and "drag" is read as a move.
            if (move.Has("click") && !move.Has("drag"))
            {
                if (ReadTap(move, previousEnd, previousWhat) is not { } tap) continue;
                taps.Add((tap, move.FieldPath("click")));
                previousEnd = tap.End;
                previousWhat = "when the previous tap ends";
                continue;
            }
            if (ReadMove(move, board, previousEnd, previousWhat) is not { } read) continue;
            moves.Add(read);
            previousEnd = read.End;
            previousWhat = "when the previous move's drag ends";
        }
        // CheckSolution looks target sockets up by id without a fallback, so a move naming an
        // unknown socket must not reach it.
        if (board is { RopesComplete: true } && diagnostics.Count == before)
            BoardLayoutValidator.CheckSolution(moves, board.Ropes, board.SocketsById, diagnostics);
        // The list may lack rejected steps; null is returned only when the value is not an array
        // or is too long.
        return moves;
    }

    private static SolutionTap? ReadTap(ContentObject move, float? previousEnd, string previousWhat)
    {
        var at = ReadAt(move, previousEnd, previousWhat);
        var target = move.RequiredName("click", "the name of a button or the id of a board piece to tap");
        move.Finish();
        // Both fields are read before either is judged, so one pass reports a bad time and a bad
        // name together.
        return at is { } time && target is not null ? new SolutionTap(time, target) : null;
    }

    private static BoardSolutionMove? ReadMove(ContentObject move, BoardLayoutReader? board, float? previousEnd, string previousWhat)
    {
        var at = ReadAt(move, previousEnd, previousWhat);
        string? from = null, to = null;
        if (move.RequiredObject("drag", "a drag object with the socket ids from and to") is { } drag)
        {
            from = SocketId(drag, "from", "the id of the socket whose anchor is lifted", board);
            to = SocketId(drag, "to", "the id of the socket the anchor is dropped into", board);
            drag.Finish();
        }
        // The drag time sets when the next step may start: a move at 2 without "seconds" ends at
        // 2.4, so a following step at 2.3 is refused.
        var seconds = move.OptionalFloat("seconds", ContentRange.Above(0, LevelLimits.MaxDragSeconds)) ?? BoardSolutionMove.DefaultSeconds;
        move.Finish();
        return at is { } time && from is not null && to is not null ? new BoardSolutionMove(time, from, to, seconds) : null;
    }

    private static float? ReadAt(ContentObject move, float? previousEnd, string previousWhat)
    {
        var earliest = BoardFields.Format(BoardSolutionMove.EarliestAt);
        var what = $"seconds of game time after play begins, at least {earliest}";
        if (!move.TryGetRequired("at", what, out var value)) return null;
        // The kind is tested first because TryGetSingle throws on a value that is not a number.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var at) || !float.IsFinite(at))
        {
            move.Report("at", $"expected {what}, found {JsonTokenText.Describe(value)}");
            return null;
        }
        if (at > LevelLimits.MaxSolutionSeconds)
        {
            move.Report("at", $"expected a time of at most {BoardFields.Format(LevelLimits.MaxSolutionSeconds)} s, found {JsonTokenText.Describe(value)}");
            return null;
        }
        if (at < BoardSolutionMove.EarliestAt)
        {
            move.Report("at", $"expected a time of at least {earliest} s, when the player controller starts taking input, found {BoardFields.Format(at)}");
            return null;
        }
        // The small tolerance absorbs float rounding in At + Seconds, so a step written to start
        // exactly when the previous one ends is accepted.
        if (previousEnd is { } end && at < end - 1e-4f)
        {
            move.Report("at", $"expected a time of at least {BoardFields.Format(end)} s, {previousWhat}, "
                + $"found {BoardFields.Format(at)}");
            return null;
        }
        return at;
    }

    private static string? SocketId(ContentObject drag, string name, string what, BoardLayoutReader? board)
    {
        if (!drag.TryGetRequired(name, what, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String)
        {
            drag.Report(name, $"expected {what}, found {JsonTokenText.Describe(value)}");
            return null;
        }
        var id = value.GetString()!;
        // An id can be called unknown only when the board's sockets were listed; otherwise it
        // passes as written.
        if (board is not { SocketsListed: true } || board.SocketsById.ContainsKey(id)) return id;
        drag.Report(name, $"unknown socket \"{id}\"; expected the id of a socket in {BoardLayoutReader.SectionPath}.sockets");
        return null;
    }
}
