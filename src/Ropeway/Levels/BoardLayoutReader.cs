using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Levels;

/// <summary>
/// Reads the "board" section of a level file into a <see cref="BoardLayout"/>, reporting every problem with its JSON
/// path: the road grid, the sockets, the ropes seated in them, the dude lines, the vehicle lines and the tray. Checks
/// that concern one piece and the pieces it names happen here as each piece is read; checks of the whole board are
/// <see cref="BoardLayoutValidator"/>'s. A piece that cannot be read is left out without further complaints about
/// the pieces that name it, so that one mistake gives one problem.
/// </summary>
internal sealed partial class BoardLayoutReader(ContentProblems diagnostics, string settingsFile)
{
    public const string SectionPath = "$.board";

    private static readonly ContentRange RopeLength = ContentRange.Above(0, LevelLimits.MaxRopeLength);

    private const string BoardWhat = "a board object with road, sockets, ropes, dudeLines, vehicleLines and tray";

    private readonly Dictionary<string, SocketLayout?> _socketsById = [];
    private readonly Dictionary<string, string> _socketPaths = [];
    private readonly List<SocketLayout> _sockets = [];
    private readonly List<RopeLayout> _ropes = [];
    private BoardColorNames? _colors;
    private float _capsuleRadius;

    /// <summary>Every socket id the file declares; the value is null when that socket itself is broken.</summary>
    public IReadOnlyDictionary<string, SocketLayout?> SocketsById => _socketsById;

    public IReadOnlyList<RopeLayout> Ropes => _ropes;

    /// <summary>The list of sockets could be read, so an id missing from <see cref="SocketsById"/> is unknown.</summary>
    public bool SocketsListed { get; private set; }

    /// <summary>The sockets and ropes were read without a problem, so a solution can be played over them.</summary>
    public bool RopesComplete { get; private set; }

    /// <summary>
    /// The board of <paramref name="element"/>, or null when its road or tray cannot be read. Colours are checked
    /// against <paramref name="colors"/>, or the colour collection of the reader's settings file.
    /// </summary>
    public BoardLayout? Read(JsonElement element, BoardColorNames? colors)
    {
        if (ContentObject.From(element, SectionPath, diagnostics, BoardWhat) is not { } board) return null;
        _colors = colors ?? LoadColors();
        _capsuleRadius = SocketSpacing.CapsuleRadius(settingsFile);

        var road = ReadRoad(board);
        var grid = road?.Grid;
        var before = diagnostics.Count;
        ReadSockets(board, grid);
        ReadRopes(board);
        // Without a grid no socket has a place, so there is nothing to play a solution over.
        RopesComplete = grid is not null && diagnostics.Count == before;

        before = diagnostics.Count;
        var dudeLines = ReadDudeLines(board, road);
        var vehicleLines = ReadVehicleLines(board);
        // Dude lines stand at entrances, so without a road none of them could be read.
        var linesComplete = road is not null && diagnostics.Count == before;
        var tray = ReadTray(board, grid);
        board.Finish();

        if (road is not null) BoardLayoutValidator.CheckRoad(road, diagnostics);
        if (linesComplete) BoardLayoutValidator.CheckSeats(dudeLines, AllVehicles(vehicleLines), _colors, diagnostics);
        if (road is null || tray is null) return null;
        return new BoardLayout(road, _sockets, _ropes, dudeLines, PlaceVehicleLines(vehicleLines, road.Grid, tray.Side), tray);
    }

    private BoardColorNames? LoadColors()
    {
        var file = settingsFile;
        var colors = BoardColorNames.TryLoad(file, out var problem);
        if (colors is null) diagnostics.Report(SectionPath, $"cannot check colour names: {problem}; expected the settings' colour collection");
        return colors;
    }

    private RoadLayout? ReadRoad(ContentObject board)
    {
        var before = diagnostics.Count;
        var rows = board.Strings("road", "grid rows (strings)", required: true, maximum: LevelLimits.MaxGridRows);
        if (rows is null || diagnostics.Count != before) return null;
        if (rows.Count == 0)
        {
            board.Report("road", "expected at least one grid row, found none");
            return null;
        }

        var width = rows[0].Text.Length;
        var rowPath = board.FieldPath("road");
        foreach (var (index, text) in rows)
        {
            if (text.Length == 0)
                diagnostics.Report($"{rowPath}[{index}]", "expected a row of grid characters, found an empty string");
            else if (text.Length > LevelLimits.MaxGridColumns)
                diagnostics.Report($"{rowPath}[{index}]", $"expected at most {LevelLimits.MaxGridColumns} characters (grid columns), found {text.Length}");
            else if (text.Length != width)
                diagnostics.Report($"{rowPath}[{index}]", $"expected {width} characters as in row 0, found {text.Length}; every row must be as long as the first");
            for (var column = 0; column < text.Length; column++)
            {
                if (text[column] == RoadLayout.Empty || RoadLayout.TypeOf(text[column]) is not null) continue;
                diagnostics.Report($"{rowPath}[{index}]",
                    $"unknown character '{text[column]}' at column {column}; expected '.' (no block), '#' (road block), 'E' (entrance) or 'X' (exit)");
                break;
            }
        }
        if (diagnostics.Count != before) return null;

        var texts = new string[rows.Count];
        for (var i = 0; i < rows.Count; i++) texts[i] = rows[i].Text;
        return new RoadLayout(texts);
    }

    private void ReadSockets(ContentObject board, BoardGrid? grid)
    {
        var before = diagnostics.Count;
        var sockets = board.Items("sockets", "socket objects with id and cell", required: false, maximum: LevelLimits.MaxSockets);
        SocketsListed = diagnostics.Count == before;
        foreach (var socket in sockets)
        {
            var id = socket.RequiredId("id");
            var point = socket.RequiredPoint("cell");
            socket.Finish();

            SocketLayout? layout = null;
            if (point is { } at && grid is { } area)
            {
                if (area.Contains(at)) layout = new SocketLayout(id ?? "", at, area.GridToWorld(at));
                else
                    socket.Report("cell", $"the point [{Format(at.X)}, {Format(at.Y)}] lies off the road grid; expected a column from -0.5 to "
                        + $"{Format(area.Columns - 0.5f)} and a row from -0.5 to {Format(area.Rows - 0.5f)}");
            }
            if (layout is not null) CheckSocketPlace(socket, layout);

            if (id is null) continue;
            if (_socketPaths.TryGetValue(id, out var first))
            {
                socket.Report("id", $"the socket id \"{id}\" is already used at {first}; expected every socket id once");
                continue;
            }
            _socketPaths.Add(id, socket.Path);
            _socketsById.Add(id, layout);
            if (layout is not null) _sockets.Add(layout);
        }
    }

    /// <summary>A socket on another's place, or so close to it that one drop could find either, is refused.</summary>
    private void CheckSocketPlace(ContentObject socket, SocketLayout layout)
    {
        var minimum = SocketSpacing.Minimum(_capsuleRadius);
        foreach (var other in _sockets)
        {
            var distance = RopeLayout.Horizontal(other.Position, layout.Position);
            if (distance >= minimum - 1e-4f) continue;
            socket.Report("cell", distance <= 1e-2f
                ? $"the point is the place of socket \"{other.Id}\"; expected one socket per place"
                : $"the point lies {Format(distance)} from socket \"{other.Id}\"; expected sockets at least {Format(minimum)} apart (twice the pick "
                    + $"capsule radius {Format(_capsuleRadius)} of the settings and a margin of {Format(SocketSpacing.Margin)}), so that a drop lands in the socket meant");
            return;
        }
    }

    private void ReadRopes(ContentObject board)
    {
        var anchors = new Dictionary<string, string>();
        var ids = new Dictionary<string, string>();
        foreach (var rope in board.Items("ropes", "rope objects with id, from, to and maxLength", required: false, maximum: LevelLimits.MaxRopes))
        {
            var before = diagnostics.Count;
            var id = rope.RequiredId("id");
            var (fromId, from) = SocketOf(rope, "from", "the id of the socket of the rope's first anchor");
            var (toId, to) = SocketOf(rope, "to", "the id of the socket of the rope's second anchor");
            var maxLength = rope.TryGetRequired("maxLength", $"the largest distance between the anchors, {RopeLength.Describe()}", out _)
                ? rope.OptionalFloat("maxLength", RopeLength)
                : null;
            var (fromFrozen, toFrozen) = ReadFrozen(rope);
            rope.Finish();

            var name = id is null ? rope.Path : $"rope \"{id}\"";
            SeatAnchor(rope, "from", fromId, $"the first anchor (from) of {name}", anchors);
            SeatAnchor(rope, "to", toId, $"the second anchor (to) of {name}", anchors);
            if (id is not null && !ids.TryAdd(id, rope.Path))
                rope.Report("id", $"the rope id \"{id}\" is already used at {ids[id]}; expected every rope id once");

            if (from is null || to is null || maxLength is not { } reach) continue;
            var layout = new RopeLayout(id ?? "", from, to, reach, fromFrozen, toFrozen);
            if (layout.StartLength > reach + 1e-4f)
                rope.Report("maxLength", $"sockets \"{from.Id}\" and \"{to.Id}\" lie {Format(layout.StartLength)} apart, more than the maxLength "
                    + $"{Format(reach)}; expected a maxLength of at least {Format(layout.StartLength)} or closer sockets");
            if (diagnostics.Count == before) _ropes.Add(layout);
        }
    }

    /// <summary>The socket a rope end names: its id when it is a string, and its layout when that socket is known and sound.</summary>
    private (string? Id, SocketLayout? Socket) SocketOf(ContentObject owner, string name, string what)
    {
        if (!owner.TryGetRequired(name, what, out var value)) return (null, null);
        if (value.ValueKind != JsonValueKind.String)
        {
            owner.Report(name, $"expected {what}, found {JsonTokenText.Describe(value)}");
            return (null, null);
        }
        var id = value.GetString()!;
        if (_socketsById.TryGetValue(id, out var socket)) return (id, socket);
        if (SocketsListed) owner.Report(name, $"unknown socket \"{id}\"; expected the id of a socket in {SectionPath}.sockets");
        return (null, null);
    }

    private static void SeatAnchor(ContentObject rope, string end, string? socketId, string anchor, Dictionary<string, string> anchors)
    {
        if (socketId is null) return;
        if (anchors.TryGetValue(socketId, out var seated))
            rope.Report(end, $"socket \"{socketId}\" already holds {seated}; expected one anchor per socket");
        else anchors.Add(socketId, anchor);
    }

    private (bool From, bool To) ReadFrozen(ContentObject rope)
    {
        const string what = "the anchor names \"from\" and \"to\"";
        var from = false;
        var to = false;
        foreach (var (index, text) in rope.Strings("frozen", what, required: false) ?? [])
        {
            var path = $"{rope.FieldPath("frozen")}[{index}]";
            ref var flag = ref text == "from" ? ref from : ref to;
            if (text is not ("from" or "to")) diagnostics.Report(path, $"unknown anchor \"{text}\"; expected one of {what}");
            else if (flag) diagnostics.Report(path, $"the anchor \"{text}\" is listed twice; expected each anchor once");
            else flag = true;
        }
        return (from, to);
    }

    private TrayLayout? ReadTray(ContentObject board, BoardGrid? grid)
    {
        if (board.RequiredObject("tray", "a tray object with cells, and optionally locked and side") is not { } tray) return null;
        var cells = tray.RequiredInt("cells", 1, LevelLimits.MaxTrayCells);
        var locked = tray.Int("locked", 0, 0, LevelLimits.MaxTrayCells);
        var side = tray.Side("side", required: false);
        tray.Finish();
        if (cells is { } count && locked >= count)
        {
            tray.Report("locked", $"expected fewer locked cells than the {count} cells, so that dudes can enter the tray, found {locked}");
            return null;
        }
        if (cells is not { } total || side is not { } traySide || grid is not { } area) return null;

        var positions = BoardPlacement.TrayCells(area, traySide, total);
        var layouts = new TrayCellLayout[total];
        for (var i = 0; i < total; i++) layouts[i] = new TrayCellLayout(i, i >= total - locked, positions[i]);
        return new TrayLayout(traySide, layouts);
    }

    private static string Format(float value) => BoardFields.Format(value);
}
