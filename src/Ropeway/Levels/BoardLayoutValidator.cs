using Ropeway.Engine.Resources;
namespace Ropeway.Levels;

/// <summary>
/// Checks of a board as a whole, run on the pieces that were read without problems: the road has exits and every
/// entrance and exit is part of it; each colour has exactly as many free vehicle seats as dudes; and a solution can be
/// played move by move (each move lifts a movable anchor and drops it into a free socket within the rope's reach).
/// </summary>
internal static class BoardLayoutValidator
{
    private const float ReachTolerance = 1e-4f;

    public static void CheckRoad(RoadLayout road, ContentProblems diagnostics)
    {
        var roadPath = BoardLayoutReader.SectionPath + ".road";
        if (road.Exits.Count == 0)
            diagnostics.Report(roadPath, "the road has no exit 'X'; expected at least one, where dudes leave the road for the tray");

        foreach (var block in road.Blocks)
        {
            if (block.Type == Board.RoadBlockType.Default || HasNeighbour(road, block)) continue;
            var what = block.Type == Board.RoadBlockType.Entrance ? "entrance 'E'" : "exit 'X'";
            diagnostics.Report($"{roadPath}[{block.Cell.Row}]", $"the {what} at {block.Cell} touches no other road block; expected it on the road");
        }

        if (road.Exits.Count == 0) return;
        foreach (var entrance in road.Entrances)
            if (HasNeighbour(road, entrance) && !ReachesExit(road, entrance))
                diagnostics.Report($"{roadPath}[{entrance.Cell.Row}]",
                    $"no road leads from the entrance at {entrance.Cell} to an exit; expected the entrance and an exit on one connected road");
    }

    public static void CheckSeats(IReadOnlyList<DudeLineLayout> dudeLines, IEnumerable<VehicleLayout> vehicles, BoardColorNames? colors,
        ContentProblems diagnostics)
    {
        var order = new List<string>();
        var dudes = new Dictionary<string, int>();
        var seats = new Dictionary<string, int>();
        foreach (var line in dudeLines)
            foreach (var group in line.Groups) Add(dudes, order, group.ColorName, group.Size);
        foreach (var vehicle in vehicles) Add(seats, order, vehicle.ColorName, vehicle.FreeSeats);

        // Report in the colour collection's order, so the problems read the same way in every file.
        if (colors is not null) order.Sort((a, b) => IndexOf(colors, a).CompareTo(IndexOf(colors, b)));
        foreach (var color in order)
        {
            var dudeCount = dudes.GetValueOrDefault(color);
            var seatCount = seats.GetValueOrDefault(color);
            if (dudeCount == seatCount) continue;
            diagnostics.Report(BoardLayoutReader.SectionPath,
                $"the dude lines hold {Count(dudeCount, $"\"{color}\" dude")} but the vehicles have {Count(seatCount, $"free \"{color}\" seat")}; "
                + "expected as many free seats of each colour as dudes");
        }
    }

    /// <summary>
    /// Plays <paramref name="moves"/> over the ropes' sockets as the player controller would, reporting each move that
    /// would land its anchor back: a socket without an anchor or with a frozen one, an occupied target, a target out of
    /// reach. A refused move changes nothing, as in play.
    /// </summary>
    public static void CheckSolution(IReadOnlyList<BoardSolutionMove> moves, IReadOnlyList<RopeLayout> ropes,
        IReadOnlyDictionary<string, SocketLayout?> sockets, ContentProblems diagnostics)
    {
        var seated = new Dictionary<string, (RopeLayout Rope, bool IsFrom)>();
        var ends = new Dictionary<(RopeLayout, bool), SocketLayout>();
        foreach (var rope in ropes)
        {
            seated[rope.From.Id] = (rope, true);
            seated[rope.To.Id] = (rope, false);
            ends[(rope, true)] = rope.From;
            ends[(rope, false)] = rope.To;
        }

        for (var i = 0; i < moves.Count; i++)
        {
            var move = moves[i];
            var path = $"{BoardSolutionReader.SectionPath}[{i}].drag";
            if (!seated.TryGetValue(move.From, out var end))
            {
                diagnostics.Report(path + ".from", $"socket \"{move.From}\" holds no anchor at this move; expected a socket with an anchor");
                continue;
            }
            var (rope, isFrom) = end;
            if (isFrom ? rope.FromFrozen : rope.ToFrozen)
            {
                diagnostics.Report(path + ".from", $"the anchor in socket \"{move.From}\" (rope \"{rope.Id}\") is frozen; expected an anchor that can be lifted");
                continue;
            }
            if (seated.ContainsKey(move.To))
            {
                diagnostics.Report(path + ".to", $"socket \"{move.To}\" holds an anchor at this move; expected a free socket");
                continue;
            }
            var target = sockets[move.To]!;
            var other = ends[(rope, !isFrom)];
            var distance = RopeLayout.Horizontal(other.Position, target.Position);
            if (distance > rope.MaxLength + ReachTolerance)
            {
                diagnostics.Report(path + ".to", $"socket \"{move.To}\" lies {BoardFields.Format(distance)} from the other end of rope \"{rope.Id}\" "
                    + $"in socket \"{other.Id}\", beyond its maxLength {BoardFields.Format(rope.MaxLength)}; expected a socket within reach");
                continue;
            }
            seated.Remove(move.From);
            seated[move.To] = end;
            ends[(rope, isFrom)] = target;
        }
    }

    private static bool HasNeighbour(RoadLayout road, RoadBlockLayout block)
    {
        foreach (var side in BoardSides.All)
            if (road.Neighbour(block, side) is not null) return true;
        return false;
    }

    private static bool ReachesExit(RoadLayout road, RoadBlockLayout start)
    {
        var visited = new bool[road.Blocks.Count];
        var queue = new Queue<RoadBlockLayout>();
        visited[start.Index] = true;
        queue.Enqueue(start);
        while (queue.TryDequeue(out var block))
        {
            if (block.Type == Board.RoadBlockType.Exit) return true;
            foreach (var side in BoardSides.All)
            {
                if (road.Neighbour(block, side) is not { } next || visited[next.Index]) continue;
                visited[next.Index] = true;
                queue.Enqueue(next);
            }
        }
        return false;
    }

    private static void Add(Dictionary<string, int> counts, List<string> order, string color, int count)
    {
        if (!order.Contains(color)) order.Add(color);
        counts[color] = counts.GetValueOrDefault(color) + count;
    }

    private static int IndexOf(BoardColorNames colors, string name)
    {
        for (var i = 0; i < colors.Names.Count; i++)
            if (colors.Names[i] == name) return i;
        return int.MaxValue;
    }

    private static string Count(int count, string noun) => count == 1 ? $"1 {noun}" : $"{count} {noun}s";
}
