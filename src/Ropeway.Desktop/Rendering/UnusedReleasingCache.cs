namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Values made on first use, one per key (compared by reference), and released when nobody asked for them for a
/// while: every <c>sweepInterval</c> frames, values unused for <c>unusedFramesBeforeRelease</c> frames or more are
/// disposed and forgotten, so scene changes do not pile up what the values hold (GPU memory).
/// </summary>
internal sealed class UnusedReleasingCache<TKey, TValue> : IDisposable
    where TKey : class
    where TValue : IDisposable
{
    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Func<TKey, TValue> _create;
    private readonly long _sweepInterval;
    private readonly long _unusedFramesBeforeRelease;
    private long _frame;

    public UnusedReleasingCache(Func<TKey, TValue> create, long sweepInterval, long unusedFramesBeforeRelease)
    {
        _create = create;
        _sweepInterval = sweepInterval;
        _unusedFramesBeforeRelease = unusedFramesBeforeRelease;
    }

    public int Count => _entries.Count;

    /// <summary>Starts a frame: counts it and, at every sweep, releases the values unused for long enough.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % _sweepInterval != 0) return;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame < _unusedFramesBeforeRelease) continue;
            entry.Value.Dispose();
            _entries.Remove(key);
        }
    }

    /// <summary>The value of <paramref name="key"/>, made now if there is none; marks it used in this frame.</summary>
    public TValue Get(TKey key)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(_create(key));
            _entries.Add(key, entry);
        }
        entry.LastUsedFrame = _frame;
        return entry.Value;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Value.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(TValue value)
    {
        public TValue Value { get; } = value;

        public long LastUsedFrame { get; set; }
    }
}
