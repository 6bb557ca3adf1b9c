namespace Ropeway.Flow;

/// <summary>
/// The start screen's trophy road: put away while a level is played, shown again on the way back to the map, its
/// marker moving on to the saved level's node after a win. Its controller registers itself with the engine under
/// this type while it exists.
/// </summary>
public interface IMapRoad
{
    /// <summary>Shows the road or puts it away.</summary>
    void SetShown(bool shown);

    /// <summary>Plays the progress from the previous level's node to the current one.</summary>
    void AdvanceMarker();
}
