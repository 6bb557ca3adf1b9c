namespace Ropeway.Board;

/// <summary>
/// One colour group of a dude queue as the layout describes it: <see cref="Size"/> dudes of one colour in a row.
/// The queue is the groups in list order; play reads the dudes, never the groups.
/// </summary>
public sealed record DudeGroupConfig
{
    /// <summary>A label for the group in the level tools.</summary>
    public string Name = "";

    /// <summary>How many dudes the group has.</summary>
    public int Size;

    [ColorName]
    public string ColorName = "";
}
