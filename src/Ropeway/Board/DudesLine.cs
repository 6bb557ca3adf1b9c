using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// A queue of dudes beside one road entrance, head first. The player controller pops the head when the line may send
/// a dude; the others shuffle up one slot each, slot i lying at <see cref="SlotPosition"/>.
/// </summary>
public sealed class DudesLine : Component
{
    private List<DudeGroupConfig> _groupConfigs = [];
    private Vector3 _offset;
    private Transform? _dudesHolder;
    private RoadBlock _connectedEntrance = null!;
    private List<Dude> _dudes = [];
    private readonly Queue<Dude> _dudesQueue = new();

    /// <summary>The entrance block the line feeds.</summary>
    public RoadBlock ConnectedEntrance => _connectedEntrance;

    /// <summary>The colour groups the layout was made from; play does not read them.</summary>
    public IReadOnlyList<DudeGroupConfig> GroupConfigs => _groupConfigs;

    /// <summary>Spacing from one queue slot to the next, in the line's local space.</summary>
    public Vector3 Offset => _offset;

    /// <summary>Parent of the queue's dude objects in the layout.</summary>
    public Transform? DudesHolder => _dudesHolder;

    /// <summary>The authored number of dudes; it does not drop as dudes leave.</summary>
    public int DudesInLine => _dudes.Count;

    /// <summary>The dudes still queued.</summary>
    public int DudesInQueue => _dudesQueue.Count;

    /// <summary>The queue as it was at creation, head first.</summary>
    public List<Dude> DudesAsList { get; set; } = [];

    /// <summary>
    /// Sets the authored values; call from the builder's init. <paramref name="dudes"/> run head to tail and should
    /// stand at their slots (<see cref="SlotPosition"/>).
    /// </summary>
    public void Configure(RoadBlock connectedEntrance, IEnumerable<Dude> dudes, Vector3 offset, Transform? dudesHolder = null,
        IEnumerable<DudeGroupConfig>? groupConfigs = null)
    {
        _connectedEntrance = connectedEntrance;
        _dudes = [.. dudes];
        _offset = offset;
        _dudesHolder = dudesHolder;
        _groupConfigs = groupConfigs is null ? [] : [.. groupConfigs];
    }

    /// <summary>World position of queue slot <paramref name="index"/> (0 = the head, at the line's own position).</summary>
    public Vector3 SlotPosition(int index) =>
        Transform.Position + Vector3.Transform(_offset * index * Transform.LossyScale, Transform.Rotation);

    /// <summary>The head of the queue, or null when it is empty.</summary>
    public Dude? TakeALookAtDude() => _dudesQueue.TryPeek(out var dude) ? dude : null;

    /// <summary>Removes and returns the head, or null when the queue is empty; the others move up a slot.</summary>
    public Dude? PopDude()
    {
        if (!_dudesQueue.TryDequeue(out var head)) return null;
        var index = 0;
        foreach (var dude in _dudesQueue) dude.MoveWithinLine(SlotPosition(index++));
        return head;
    }

    protected override void OnCreate()
    {
        _dudesQueue.Clear();
        foreach (var dude in _dudes) _dudesQueue.Enqueue(dude);
        DudesAsList = [.. _dudesQueue];
    }
}
