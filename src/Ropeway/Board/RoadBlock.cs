using Ropeway.Common;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// One square cell of the road, linked to at most four neighbours (west, north, east, south). A rope lying over it
/// closes it: its neighbours lose their links back to it until it opens, and dudes cannot walk through it. It also
/// records the dude that holds it, so that dudes never walk into each other.
/// </summary>
public sealed partial class RoadBlock : Component
{
    private RoadBlock? _west;
    private RoadBlock? _north;
    private RoadBlock? _east;
    private RoadBlock? _south;
    private RoadBlockType _type;
    private bool _westLinkWasClosed;
    private bool _northLinkWasClosed;
    private bool _eastLinkWasClosed;
    private bool _southLinkWasClosed;

    /// <summary>Raised after every <see cref="Close"/> and <see cref="Open"/>, once the links and materials are updated.</summary>
    public event Action<RoadBlock>? StateChangedEvent;

    public RoadBlock? West { get => _west; set => _west = value; }

    public RoadBlock? North { get => _north; set => _north = value; }

    public RoadBlock? East { get => _east; set => _east = value; }

    public RoadBlock? South { get => _south; set => _south = value; }

    public RoadBlockType Type => _type;

    /// <summary>The dude holding the block, or null; set together with <see cref="IsOccupied"/>.</summary>
    public Component? Occupant { get; set; }

    public bool IsOccupied { get; set; }

    /// <summary>A rope closes the block.</summary>
    public bool IsClosed { get; set; }

    public bool IsFree => !IsOccupied;

    public bool IsOpened => !IsClosed;

    /// <summary>Position of the block in its road's search buffers; owned by <see cref="RoadSearch"/>.</summary>
    internal int SearchIndex { get; set; }

    /// <summary>The search whose buffers <see cref="SearchIndex"/> points into, or null before any road registered the block.</summary>
    internal RoadSearch? SearchOwner { get; set; }

    /// <summary>Sets the authored type; call from the builder's init or before play.</summary>
    public void Configure(RoadBlockType type) => _type = type;

    /// <summary>A new list of the present links, in the order west, north, east, south.</summary>
    public List<RoadBlock> GetNeighbours()
    {
        var neighbours = new List<RoadBlock>(4);
        if (_west is not null) neighbours.Add(_west);
        if (_north is not null) neighbours.Add(_north);
        if (_east is not null) neighbours.Add(_east);
        if (_south is not null) neighbours.Add(_south);
        return neighbours;
    }

    public void Occupy(Component dude)
    {
        Occupant = dude;
        IsOccupied = true;
    }

    public void Free()
    {
        Occupant = null;
        IsOccupied = false;
    }

    /// <summary>
    /// Closes the block: every neighbour it links to loses its link back, and the block remembers those sides so that
    /// <see cref="Open"/> can give them back. Its own links stay, so closing twice changes nothing more.
    /// </summary>
    public void Close()
    {
        // A side whose neighbour already lost its link here (that neighbour closed first) is not flagged:
        // that neighbour gives the link back itself when it opens, whichever of the two opens first.
        if (_west is not null)
        {
            _westLinkWasClosed = true;
            _west.East = null;
        }
        if (_north is not null)
        {
            _northLinkWasClosed = true;
            _north.South = null;
        }
        if (_east is not null)
        {
            _eastLinkWasClosed = true;
            _east.West = null;
        }
        if (_south is not null)
        {
            _southLinkWasClosed = true;
            _south.North = null;
        }
        IsClosed = true;
        ApplyMaterial(_closeMat);
        StateChangedEvent.SafeInvoke(this);
    }

    /// <summary>Opens the block and gives back every neighbour link that its closing cut.</summary>
    public void Open()
    {
        if (_westLinkWasClosed)
        {
            _westLinkWasClosed = false;
            _west!.East = this;
        }
        if (_northLinkWasClosed)
        {
            _northLinkWasClosed = false;
            _north!.South = this;
        }
        if (_eastLinkWasClosed)
        {
            _eastLinkWasClosed = false;
            _east!.West = this;
        }
        if (_southLinkWasClosed)
        {
            _southLinkWasClosed = false;
            _south!.North = this;
        }
        IsClosed = false;
        ApplyMaterial(_openMat);
        StateChangedEvent.SafeInvoke(this);
    }
}
