using System.Numerics;
using System.Runtime.InteropServices;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The frame's opaque renderers gathered into <see cref="InstanceBatch"/>es, with every batch's instances side by
/// side in one list. Renderers are added in any order; <see cref="End"/> places each batch's run in the list and
/// sorts the batches. The lists are sized from the frame's renderer count with room to spare, so however the
/// renderers of a frame fall into batches (it changes as pieces move, appear and change detail) nothing grows
/// until a scene holds far more renderers than before.
/// </summary>
internal sealed class OpaqueBatches : IDisposable
{
    private const int MinimumCapacity = 256;

    private readonly Dictionary<InstanceBatchKey, int> _index = [];
    private readonly List<InstanceBatch> _batches = [];
    private MeshInstance[] _added = [];
    private int[] _addedBatch = [];
    private MeshInstance[] _instances = [];
    private int _addedCount;

    public int Count { get; private set; }

    /// <summary>The batches in drawing order, valid after <see cref="End"/> until the next <see cref="Begin"/>.</summary>
    public ReadOnlySpan<InstanceBatch> Batches => CollectionsMarshal.AsSpan(_batches)[..Count];

    /// <summary>Starts a frame of at most <paramref name="mostRenderers"/> opaque renderers.</summary>
    public void Begin(int mostRenderers)
    {
        if (mostRenderers > _instances.Length) Grow(mostRenderers);
        _index.Clear();
        Count = 0;
        _addedCount = 0;
    }

    public void Add(in InstanceBatchKey key, in MeshInstance instance, float depth)
    {
        if (!_index.TryGetValue(key, out var batch))
        {
            batch = Count++;
            _batches[batch].Reset(key);
            _index.Add(key, batch);
        }
        _batches[batch].Join(depth);
        _addedBatch[_addedCount] = batch;
        _added[_addedCount++] = instance;
    }

    /// <summary>Lays every batch's instances out together and sorts the batches by <paramref name="order"/>.</summary>
    public void End(Comparison<InstanceBatch> order)
    {
        var start = 0;
        for (var i = 0; i < Count; i++)
        {
            _batches[i].Place(start);
            start += _batches[i].Count;
        }
        for (var i = 0; i < _addedCount; i++)
        {
            _instances[_batches[_addedBatch[i]].TakeSlot()] = _added[i];
        }
        CollectionsMarshal.AsSpan(_batches)[..Count].Sort(order);
    }

    public ReadOnlySpan<MeshInstance> InstancesOf(InstanceBatch batch) => _instances.AsSpan(batch.Start, batch.Count);

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
    }

    // Twice the renderers asked for, so a scene that gains a few pieces does not grow the lists again.
    private void Grow(int mostRenderers)
    {
        var capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(mostRenderers * 2, MinimumCapacity));
        _added = new MeshInstance[capacity];
        _addedBatch = new int[capacity];
        _instances = new MeshInstance[capacity];
        while (_batches.Count < capacity) _batches.Add(new InstanceBatch());
        _index.EnsureCapacity(capacity);
    }
}
