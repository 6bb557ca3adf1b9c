namespace Ropeway.Levels;

/// <summary>
/// The tray: the board side it stands on and its cells in their fixed order, in a row along that side. The last
/// <see cref="LockedCount"/> cells start locked, so a booster unlocks them from the first locked one on.
/// </summary>
public sealed record TrayLayout(BoardSide Side, IReadOnlyList<TrayCellLayout> Cells)
{
    public int LockedCount
    {
        get
        {
            var locked = 0;
            foreach (var cell in Cells)
                if (cell.Locked) locked++;
            return locked;
        }
    }
}
