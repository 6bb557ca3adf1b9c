namespace Ropeway.Board;

public sealed partial class Rope
{
    private bool _isBroken;

    /// <summary>The hammer broke the rope: it has left the board for the rest of the level.</summary>
    public bool IsBroken => _isBroken;

    /// <summary>
    /// Takes the rope off the board for the rest of the level. Its anchors leave their sockets among
    /// <paramref name="sockets"/>, which become free; its contacts end on both sides, so the ropes it touched close
    /// again from their own rest points alone; every block it or those partners closed opens unless one of
    /// <paramref name="otherRopes"/> still closes it; the simulated rope leaves the solver. The paths are
    /// recomputed on the next frame of play. The rope's objects stay for the caller to show the snap and remove.
    /// A second call does nothing.
    /// </summary>
    public void Break(IEnumerable<RopeSocket> sockets, IEnumerable<Rope> otherRopes)
    {
        if (_isBroken) return;
        _isBroken = true;

        foreach (var socket in sockets)
        {
            if (socket.ConnectedAnchor is not { } anchor || !ReferenceEquals(anchor.Rope, this)) continue;
            // Emptied without touching the road: the blocks are settled below, all at once.
            socket.Disconnect(editor: true);
            socket.VisualizeAsDefault();
        }

        var candidates = new HashSet<RoadBlock>(_affectedRoadBlocks);
        var partners = new HashSet<Rope>(_interconnectedRopes);
        partners.UnionWith(_volatileInterconnectedRopes);
        _interconnectedRopes.Clear();
        _volatileInterconnectedRopes.Clear();
        _affectedRoadBlocks.Clear();
        foreach (var partner in partners)
        {
            if (ReferenceEquals(partner, this) || partner._isBroken) continue;
            partner.ForgetBrokenPartner(this);
            candidates.UnionWith(partner._affectedRoadBlocks);
            // The ground shared with this rope was closed by the partner's sweeps towards it; sweep again without it.
            partner.CloseRoadBlocks(false);
        }

        var remaining = new List<Rope>();
        foreach (var rope in otherRopes)
            if (!ReferenceEquals(rope, this) && !rope._isBroken) remaining.Add(rope);
        foreach (var block in candidates)
        {
            if (!block.IsClosed || IsClosedByAny(remaining, block)) continue;
            block.Open();
        }

        if (_simulatedRope is { } actor) actor.Enabled = false;
        Player.Instance?.RoadStateUpdated();
    }

    private void ForgetBrokenPartner(Rope broken)
    {
        _interconnectedRopes.Remove(broken);
        _volatileInterconnectedRopes.Remove(broken);
    }

    private static bool IsClosedByAny(List<Rope> ropes, RoadBlock block)
    {
        foreach (var rope in ropes)
            if (rope._affectedRoadBlocks.Contains(block)) return true;
        return false;
    }
}
