namespace Ropeway.Board;

/// <summary>
/// Breadth-first searches over one road's blocks with buffers kept between searches, so a search allocates nothing
/// once every block has been seen. Neighbours are discovered west, north, east, south and a block keeps the parent
/// that discovered it first, which makes the earliest-discovered of equally short paths win. Closed blocks are never
/// entered; occupancy plays no part.
/// </summary>
internal sealed class RoadSearch
{
    private const int NotAnExit = int.MaxValue;

    private RoadBlock[] _blocks = [];
    private int[] _parent = [];
    private int[] _distance = [];
    private int[] _visitStamp = [];
    private int[] _exitRank = [];
    private int[] _queue = [];
    private int _count;
    private int _stamp;

    /// <summary>Forgets every block and makes <paramref name="exits"/> the targets, ranked by their order in the list.</summary>
    public void Reset(IReadOnlyList<RoadBlock> blocks, IReadOnlyList<RoadBlock> exits)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_blocks[i].SearchOwner == this) _blocks[i].SearchOwner = null;
            _blocks[i] = null!;
        }
        _count = 0;
        EnsureCapacity(blocks.Count + exits.Count);
        foreach (var block in blocks) IndexOf(block);
        for (var rank = exits.Count - 1; rank >= 0; rank--) _exitRank[IndexOf(exits[rank])] = rank;
    }

    /// <summary>
    /// Searches from <paramref name="start"/> for the exit with the shortest path, the exit listed first winning among
    /// equally short ones. Returns the exit's index for <see cref="CollectPath"/>, or -1 when no exit can be reached.
    /// </summary>
    public int FindNearestExit(RoadBlock start)
    {
        var bestIndex = -1;
        var bestDistance = int.MaxValue;
        var bestRank = NotAnExit;
        Begin(start);
        var head = 0;
        var tail = 1;
        while (head < tail)
        {
            var current = _queue[head++];
            var distance = _distance[current];
            // Breadth-first order: once past the best exit's distance, no later exit can be as near.
            if (distance > bestDistance) break;
            var rank = _exitRank[current];
            if (rank < bestRank)
            {
                bestIndex = current;
                bestDistance = distance;
                bestRank = rank;
            }
            // Blocks beyond an exit already found are too far to matter.
            if (bestIndex >= 0) continue;
            tail = Expand(current, tail);
        }
        return bestIndex;
    }

    /// <summary>Searches from <paramref name="start"/> until <paramref name="target"/> comes up; returns its index, or -1 when unreachable.</summary>
    public int FindTarget(RoadBlock start, RoadBlock target)
    {
        Begin(start);
        var head = 0;
        var tail = 1;
        while (head < tail)
        {
            var current = _queue[head++];
            if (_blocks[current] == target) return current;
            tail = Expand(current, tail);
        }
        return -1;
    }

    /// <summary>Fills <paramref name="path"/> with the last search's path from its start to the block at <paramref name="end"/>, both included.</summary>
    public void CollectPath(int end, List<RoadBlock> path)
    {
        path.Clear();
        for (var index = end; index >= 0; index = _parent[index]) path.Add(_blocks[index]);
        path.Reverse();
    }

    private void Begin(RoadBlock start)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_visitStamp);
            _stamp = 1;
        }
        var index = IndexOf(start);
        _visitStamp[index] = _stamp;
        _parent[index] = -1;
        _distance[index] = 0;
        _queue[0] = index;
    }

    private int Expand(int current, int tail)
    {
        var block = _blocks[current];
        tail = Discover(block.West, current, tail);
        tail = Discover(block.North, current, tail);
        tail = Discover(block.East, current, tail);
        return Discover(block.South, current, tail);
    }

    private int Discover(RoadBlock? neighbour, int parent, int tail)
    {
        if (neighbour is null || neighbour.IsClosed) return tail;
        var index = IndexOf(neighbour);
        if (_visitStamp[index] == _stamp) return tail;
        _visitStamp[index] = _stamp;
        _parent[index] = parent;
        _distance[index] = _distance[parent] + 1;
        _queue[tail] = index;
        return tail + 1;
    }

    private int IndexOf(RoadBlock block)
    {
        if (block.SearchOwner == this) return block.SearchIndex;
        // A block reached through a link but missing from the road's lists joins the buffers on first sight.
        EnsureCapacity(_count + 1);
        var index = _count++;
        _blocks[index] = block;
        _exitRank[index] = NotAnExit;
        _visitStamp[index] = 0;
        block.SearchOwner = this;
        block.SearchIndex = index;
        return index;
    }

    private void EnsureCapacity(int capacity)
    {
        if (capacity <= _blocks.Length) return;
        var size = Math.Max(capacity, _blocks.Length * 2);
        Array.Resize(ref _blocks, size);
        Array.Resize(ref _parent, size);
        Array.Resize(ref _distance, size);
        Array.Resize(ref _visitStamp, size);
        Array.Resize(ref _exitRank, size);
        Array.Resize(ref _queue, size);
    }
}
