using Ropeway.Tutorials;

namespace Ropeway.Levels;

/// <summary>
/// What a tutorial stage or a solution's tap can name on a level: the board's sockets, ropes, dude lines and vehicle
/// lines by their ids, its tray cells ("Cell 1", ...), and the interface buttons of <see cref="TutorialButtons"/>.
/// </summary>
internal sealed class TutorialTargetNames
{
    private readonly BoardLayout _board;
    private readonly HashSet<string> _names = [];

    public TutorialTargetNames(BoardLayout board)
    {
        _board = board;
        foreach (var socket in board.Sockets) _names.Add(socket.Id);
        foreach (var rope in board.Ropes) _names.Add(rope.Id);
        foreach (var line in board.DudeLines) _names.Add(line.Id);
        foreach (var line in board.VehicleLines) _names.Add(line.Id);
        for (var i = 0; i < board.Tray.Cells.Count; i++) _names.Add(TrayCellName(i));
        foreach (var button in TutorialButtons.DistributedButtons) _names.Add(button);
    }

    /// <summary>The object name of the tray cell at <paramref name="index"/> (from 0).</summary>
    public static string TrayCellName(int index) => $"Cell {index + 1}";

    public bool Contains(string name) => _names.Contains(name);

    public bool IsSocket(string name) => _board.Socket(name) is not null;

    /// <summary>What a target may be, for messages.</summary>
    public string Expectation =>
        "the id of a socket, rope, dude line or vehicle line of the board, a tray cell (\"Cell 1\" to "
        + $"\"{TrayCellName(_board.Tray.Cells.Count - 1)}\") or one of the buttons {string.Join(", ", TutorialButtons.DistributedButtons)}";
}
