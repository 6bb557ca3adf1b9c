using System.Numerics;
using System.Runtime.Intrinsics;

namespace Ropeway.Engine.Ropes;

/// <summary>
/// Uniform-grid broad phase over edge centres: cells hashed into buckets, filled by a counting sort into arrays
/// that are reused from step to step. With a cell size of twice the reach, any item whose centre is within the
/// reach of another's on every axis lies in one of the 8 cells on that one's side of its own cell.
/// </summary>
internal sealed class EdgeGrid
{
    /// <summary>Cells looked at around an item.</summary>
    public const int NeighbourCount = 8;

    // Multipliers of the cell hash; the hash is linear, so a neighbour's hash is an addition away.
    private const uint HashX = 0x8DA6B343u;
    private const uint HashY = 0xD8163841u;
    private const uint HashZ = 0xCB1AB31Fu;

    private int[] _bucketStart = [];
    private int[] _bucketVisit = [];
    private int[] _entries = [];
    private int[] _itemBucket = [];
    private uint[] _itemHash = [];
    private uint[] _itemSteps = [];
    private int _bucketShift = 28;
    private int _visit;

    /// <summary>Item indices sorted by bucket, ascending within each bucket.</summary>
    public ReadOnlySpan<int> Entries => _entries;

    public void EnsureCapacity(int items)
    {
        if (_entries.Length >= items) return;
        _entries = new int[items];
        _itemBucket = new int[items];
        _itemHash = new uint[items];
        _itemSteps = new uint[items];
        var bits = 4;
        while (1 << bits < items * 2) bits++;
        _bucketStart = new int[(1 << bits) + 1];
        _bucketVisit = new int[1 << bits];
        _bucketShift = 32 - bits;
        _visit = 0;
    }

    /// <summary>Sorts the items into cells; <paramref name="reach"/> is the largest centre distance per axis that queries must find.</summary>
    public void Build(ReadOnlySpan<Vector3> centres, float reach)
    {
        var scale = Vector128.Create(0.5f / reach);
        var half = Vector128.Create(0.5f);
        var starts = _bucketStart;
        Array.Clear(starts);
        for (var i = 0; i < centres.Length; i++)
        {
            var scaled = centres[i].AsVector128Unsafe() * scale;
            var floor = Vector128.Floor(scaled);
            var cell = Vector128.ConvertToInt32(floor).AsUInt32();
            var hash = cell.GetElement(0) * HashX + cell.GetElement(1) * HashY + cell.GetElement(2) * HashZ;
            // Per axis, whether the centre lies in the upper half of its cell: its reach spills into the next cell up.
            _itemSteps[i] = Vector128.ExtractMostSignificantBits(Vector128.GreaterThanOrEqual(scaled - floor, half));
            _itemHash[i] = hash;
            var bucket = BucketOf(hash);
            _itemBucket[i] = bucket;
            starts[bucket + 1]++;
        }
        for (var b = 1; b < starts.Length; b++) starts[b] += starts[b - 1];
        // Place by a running cursor per bucket; starts[b] ends up at bucket b's end, which is bucket b+1's start.
        for (var i = 0; i < centres.Length; i++) _entries[starts[_itemBucket[i]]++] = i;
        for (var b = starts.Length - 1; b > 0; b--) starts[b] = starts[b - 1];
        starts[0] = 0;
    }

    /// <summary>Fills <paramref name="buckets"/> with the distinct buckets that may hold items within reach of item <paramref name="item"/>.</summary>
    public int NeighbourBuckets(int item, Span<int> buckets)
    {
        // Step towards the nearer neighbour on each axis: the reach is half a cell, so it spans at most that one.
        var steps = _itemSteps[item];
        var stepX = (steps & 1) != 0 ? HashX : unchecked(0u - HashX);
        var stepY = (steps & 2) != 0 ? HashY : unchecked(0u - HashY);
        var stepZ = (steps & 4) != 0 ? HashZ : unchecked(0u - HashZ);
        if (++_visit == int.MaxValue)
        {
            Array.Clear(_bucketVisit);
            _visit = 1;
        }
        var origin = _itemHash[item];
        var count = 0;
        for (var corner = 0; corner < NeighbourCount; corner++)
        {
            var hash = origin;
            if ((corner & 1) != 0) hash += stepX;
            if ((corner & 2) != 0) hash += stepY;
            if ((corner & 4) != 0) hash += stepZ;
            var bucket = BucketOf(hash);
            // Different cells may share a bucket; visiting it twice would report a pair twice.
            if (_bucketVisit[bucket] == _visit) continue;
            _bucketVisit[bucket] = _visit;
            buckets[count++] = bucket;
        }
        return count;
    }

    public int BucketStart(int bucket) => _bucketStart[bucket];

    public int BucketEnd(int bucket) => _bucketStart[bucket + 1];

    // The high bits of a multiplicative hash are the well-mixed ones.
    private int BucketOf(uint hash) => (int)(hash >> _bucketShift);
}
