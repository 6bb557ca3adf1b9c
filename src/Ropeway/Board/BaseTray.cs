using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// The waiting area between the road's exits and the vehicles. Every dude leaving an exit takes the first free
/// unlocked cell; once it has settled, and whenever a vehicle line moves a new vehicle up, the tray sends waiting
/// dudes to a boarding vehicle of their colour with a seat left, earlier cells first. It also decides the loss for
/// lack of space (<see cref="LoseCause.NoSpaceLeft"/>): a full tray with no line able to take the settling dude.
/// </summary>
public sealed class BaseTray : Component, ILevelBoardPiece
{
    private List<TrayCell> _trayCells = [];
    private List<TrayCell> _unlockedCells = [];
    private Dictionary<TrayCell, Dude> _cellsContents = [];
    private List<VehiclesLine>? _vehiclesLines;
    private HashSet<TrayCell> _filledCells = [];
    private IBoardLevel? _level;
    private Action? _onVehicleLineMoved;

    /// <summary>All cells in their fixed order.</summary>
    public IReadOnlyList<TrayCell> TrayCells => _trayCells;

    /// <summary>The usable cells, in the order they became usable.</summary>
    public IReadOnlyList<TrayCell> UnlockedCells => _unlockedCells;

    public bool HasLockedCells => _unlockedCells.Count < _trayCells.Count;

    /// <summary>Some unlocked cell is not taken, counting cells whose dude is still walking in as taken.</summary>
    public bool HasEmptyCells => _cellsContents.Count < _unlockedCells.Count;

    /// <summary>Sets the authored cells in their fixed order; call from the builder's init.</summary>
    public void Configure(IEnumerable<TrayCell> trayCells) => _trayCells = [.. trayCells];

    void ILevelBoardPiece.LevelStarted(IBoardLevel level)
    {
        _level = level;
        var lines = new List<VehiclesLine>();
        foreach (var piece in level.BoardPieces)
            if (piece is VehiclesLine line) lines.Add(line);
        LevelStarted(lines);
    }

    /// <summary>
    /// Play begins, after the vehicle lines have started (so their first boarding moves came while the tray was
    /// empty): cells show their lock state, the unlocked ones become usable, and the tray listens to the lines.
    /// </summary>
    public void LevelStarted(IEnumerable<VehiclesLine> vehiclesLines)
    {
        Unsubscribe();
        // Sized for every cell, so that filling them during play allocates nothing.
        _unlockedCells = new List<TrayCell>(_trayCells.Count);
        _filledCells = new HashSet<TrayCell>(_trayCells.Count);
        _cellsContents = new Dictionary<TrayCell, Dude>(_trayCells.Count);
        foreach (var cell in _trayCells)
        {
            cell.UpdateCell(cell.Locked);
            if (!cell.Locked) _unlockedCells.Add(cell);
        }
        _vehiclesLines = [.. vehiclesLines];
        _onVehicleLineMoved ??= OnVehicleLineMoved;
        foreach (var line in _vehiclesLines) line.LineMovedEvent += _onVehicleLineMoved;
    }

    /// <summary>The first usable cell without a dude, or null.</summary>
    public TrayCell? GetEmptyCell()
    {
        if (!HasEmptyCells) return null;
        foreach (var cell in _unlockedCells)
            if (!_cellsContents.ContainsKey(cell)) return cell;
        return null;
    }

    /// <summary>The dude holding <paramref name="cell"/>, or null.</summary>
    public Dude? DudeIn(TrayCell cell) => _cellsContents.GetValueOrDefault(cell);

    /// <summary>Whether <paramref name="cell"/>'s dude has settled in it.</summary>
    public bool IsFilled(TrayCell cell) => _filledCells.Contains(cell);

    /// <summary>Records <paramref name="dude"/> as the holder of <paramref name="cell"/>, unless the cell already has one.</summary>
    public void PreoccupyCell(TrayCell cell, Dude dude) => _cellsContents.TryAdd(cell, dude);

    /// <summary>
    /// Settles <paramref name="cell"/> and sends its dude to the first line's boarding vehicle of its colour with a
    /// seat left. True when the level is lost: the tray is full and every line still in play shows a boarding vehicle
    /// of another colour with seats left (also when no line is in play at all).
    /// </summary>
    public bool CompleteCellOccupation(TrayCell cell)
    {
        _filledCells.Add(cell);
        if (_vehiclesLines is null) return true;
        var dude = _cellsContents[cell];
        var linesInPlay = 0;
        var blocked = 0;
        foreach (var line in _vehiclesLines)
        {
            if (line.IsEmpty) continue;
            linesInPlay += 1;
            if (line.BoardingVehicle is not { } vehicle) continue;
            if (ReferenceEquals(vehicle.ColorData, dude.ColorData))
            {
                if (vehicle.FreeSeats < 1) continue;
                dude.MoveToVehicle(vehicle.SeatLocation(), vehicle.FillSeatCallback);
                vehicle.PrefillSeat();
                FreeCell(cell);
                return false;
            }
            if (vehicle.FreeSeats >= 1 && _filledCells.Count == _unlockedCells.Count) blocked += 1;
        }
        return blocked == linesInPlay;
    }

    /// <summary>Empties <paramref name="cell"/> for the next dude.</summary>
    public void FreeCell(TrayCell cell)
    {
        if (!_cellsContents.Remove(cell)) return;
        _filledCells.Remove(cell);
    }

    /// <summary>Unlocks the first locked cell, which becomes the last choice for new dudes. Check <see cref="HasLockedCells"/> first.</summary>
    public void UnlockCell()
    {
        foreach (var cell in _trayCells)
        {
            if (!cell.Locked) continue;
            cell.UnlockCell();
            _unlockedCells.Add(cell);
            return;
        }
    }

    /// <summary>Reports the loss for lack of space, marking the waiting dudes and the boarding vehicles that could not meet.</summary>
    public void Lose()
    {
        foreach (var dude in _cellsContents.Values) dude.ShowExclamationMark();
        _level?.NoSpaceLeft();
        if (_vehiclesLines is null) return;
        foreach (var line in _vehiclesLines) line.BoardingVehicle?.ShowExclamationMark();
    }

    protected override void OnDestroy() => Unsubscribe();

    // A new vehicle at a boarding place: serve the cells in order; the level is lost if no taken cell can be served
    // and every usable cell is taken.
    private void OnVehicleLineMoved()
    {
        var lost = 0;
        foreach (var cell in _unlockedCells)
        {
            if (!_cellsContents.ContainsKey(cell)) continue;
            if (CompleteCellOccupation(cell)) lost += 1;
        }
        if (lost == _unlockedCells.Count) Lose();
    }

    private void Unsubscribe()
    {
        if (_vehiclesLines is null || _onVehicleLineMoved is null) return;
        foreach (var line in _vehiclesLines) line.LineMovedEvent -= _onVehicleLineMoved;
    }
}
