namespace Ropeway.Levels;

/// <summary>
/// One vehicle of a vehicle line: its colour name, its number of seats, and how many of them are already taken
/// when the level starts.
/// </summary>
public sealed record VehicleLayout(string ColorName, int Capacity, int Prefilled)
{
    /// <summary>Seats still to fill with dudes of the level.</summary>
    public int FreeSeats => Capacity - Prefilled;
}
