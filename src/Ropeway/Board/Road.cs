using System.Text;
using Ropeway.Common;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// The walkable graph of a level: its road blocks, the entrances where dude lines feed in and the exits into the tray.
/// Answers the shortest open path from a block to the nearest exit, and reports every closing and opening of its
/// blocks through <see cref="RoadStateUpdatedEvent"/> so that paths are recomputed once, on the next frame.
/// </summary>
public sealed class Road : Component
{
    private List<RoadBlock> _roadBlocks = [];
    private List<RoadBlock> _entrances = [];
    private List<RoadBlock> _exits = [];
    private Transform? _roadBlocksHolder;
    private int _entranceIndex;
    private readonly RoadSearch _search = new();

    /// <summary>Raised whenever one of the road's blocks has closed or opened.</summary>
    public event Action? RoadStateUpdatedEvent;

    public IReadOnlyList<RoadBlock> RoadBlocks => _roadBlocks;

    public IReadOnlyList<RoadBlock> Entrances => _entrances;

    /// <summary>The exits, in the order that breaks ties between equally short paths.</summary>
    public IReadOnlyList<RoadBlock> Exits => _exits;

    /// <summary>Parent of the block objects.</summary>
    public Transform? RoadBlocksHolder => _roadBlocksHolder;

    /// <summary>
    /// Sets the authored lists; call from the builder's init or once the blocks exist. The road listens to every
    /// block in <paramref name="roadBlocks"/> from here on.
    /// </summary>
    public void Configure(
        IEnumerable<RoadBlock> roadBlocks,
        IEnumerable<RoadBlock> entrances,
        IEnumerable<RoadBlock> exits,
        Transform? roadBlocksHolder = null,
        int entranceIndex = 0)
    {
        Unsubscribe();
        _roadBlocks = [.. roadBlocks];
        _entrances = [.. entrances];
        _exits = [.. exits];
        _roadBlocksHolder = roadBlocksHolder;
        _entranceIndex = entranceIndex;
        foreach (var block in _roadBlocks) block.StateChangedEvent += OnBlockStateChanged;
        _search.Reset(_roadBlocks, _exits);
    }

    /// <summary>
    /// The shortest open path from <paramref name="start"/> to the nearest exit, both included, as a new list; null
    /// when <paramref name="start"/> is closed or no exit can be reached.
    /// </summary>
    public List<RoadBlock>? ShortestPath(RoadBlock start)
    {
        var exit = NearestExit(start);
        if (exit < 0) return null;
        var path = new List<RoadBlock>();
        _search.CollectPath(exit, path);
        return path;
    }

    /// <summary>
    /// <see cref="ShortestPath(RoadBlock)"/> into a list the caller keeps, without allocating once the list is large
    /// enough. Returns false and leaves <paramref name="path"/> empty when there is no path.
    /// </summary>
    public bool TryShortestPath(RoadBlock start, List<RoadBlock> path)
    {
        var exit = NearestExit(start);
        if (exit < 0)
        {
            path.Clear();
            return false;
        }
        _search.CollectPath(exit, path);
        return true;
    }

    /// <summary>
    /// Layout preview: the path from the entrance at the preview index to each exit, in exit order (null where there
    /// is none), with their block positions written to the debug log. Changes nothing.
    /// </summary>
    public List<List<RoadBlock>?> FindExit()
    {
        var paths = new List<List<RoadBlock>?>(_exits.Count);
        if (_entranceIndex < 0 || _entranceIndex >= _entrances.Count) return paths;
        var entrance = _entrances[_entranceIndex];
        foreach (var exit in _exits)
        {
            var path = ShortestPath(entrance, exit);
            paths.Add(path);
            Log.Debug(Describe(entrance, exit, path));
        }
        return paths;
    }

    protected override void OnDestroy() => Unsubscribe();

    private int NearestExit(RoadBlock start)
    {
        if (start.IsClosed || _exits.Count == 0) return -1;
        return _search.FindNearestExit(start);
    }

    private List<RoadBlock>? ShortestPath(RoadBlock start, RoadBlock target)
    {
        var end = _search.FindTarget(start, target);
        if (end < 0) return null;
        var path = new List<RoadBlock>();
        _search.CollectPath(end, path);
        return path;
    }

    private static string Describe(RoadBlock entrance, RoadBlock exit, List<RoadBlock>? path)
    {
        var text = new StringBuilder($"Road preview from {entrance.Name} to {exit.Name}:");
        if (path is null) return text.Append(" no path").ToString();
        foreach (var block in path) text.Append(' ').Append(block.Transform.Position);
        return text.ToString();
    }

    private void OnBlockStateChanged(RoadBlock block) => RoadStateUpdatedEvent.SafeInvoke();

    private void Unsubscribe()
    {
        foreach (var block in _roadBlocks) block.StateChangedEvent -= OnBlockStateChanged;
    }
}
