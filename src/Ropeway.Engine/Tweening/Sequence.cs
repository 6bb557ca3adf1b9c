namespace Ropeway.Engine.Tweening;

/// <summary>
/// A tween that places other tweens and callbacks on a timeline and plays them as one. Its duration is the end of
/// its last entry. Build it right after creating it: once it has been updated (or nested) it cannot change.
/// Callbacks fire once each time the playhead passes them, in time order, even when one update jumps past several;
/// tweens placed in it are started (their start values read) when the playhead reaches them. Plays linearly
/// unless given another ease. An empty sequence completes on its first update. The tweens placed in it belong to it:
/// they go back to the pool with the sequence, never before.
/// </summary>
public sealed partial class Sequence : Tween
{
    // Sized for the usual sequence, so that a reused one seldom grows.
    private readonly List<Entry> _entries = new(8);
    private float _lastPlacedAt;

    internal static readonly Func<TweenManager, Sequence> Create = static m => new Sequence(m);

    private Sequence(TweenManager manager)
        : base(manager)
    {
    }

    internal static Sequence Take(TweenManager manager)
    {
        var sequence = manager.Take(Create);
        sequence._entries.Clear();
        sequence._lastPlacedAt = 0f;
        sequence.Begin(0f, Ease.Linear);
        return sequence;
    }

    /// <summary>Places <paramref name="tween"/> at the current end.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start of the tween added last (by append, join or insert).</summary>
    public Sequence Join(Tween tween) => Place(_lastPlacedAt, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/>; the sequence grows if it ends later.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(CheckTime(atSeconds), tween);

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked();
        SetDuration(Duration + CheckTime(seconds));
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the start, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked();
        var shift = CheckTime(seconds);
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i].ShiftedBy(shift);
        _lastPlacedAt += shift;
        SetDuration(Duration + shift);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCallback(CheckTime(atSeconds), callback);

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        // This sequence is not nested (or it would be locked), so it has no ancestors to check for a cycle.
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.IsNested) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween has already ended.", nameof(tween));
        if (tween.HasPlayed) throw new ArgumentException("The tween has already started playing on its own.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be placed in a sequence.", nameof(tween));

        tween.AttachTo(this);
        var end = at + tween.TotalDuration;
        AddEntry(new Entry(at, end, tween, null));
        _lastPlacedAt = at;
        if (end > Duration) SetDuration(end);
        return this;
    }

    private Sequence PlaceCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked();
        AddEntry(new Entry(at, at, null, callback));
        if (at > Duration) SetDuration(at);
        return this;
    }

    /// <summary>Keeps entries sorted by start time; entries at the same time keep the order they were added in.</summary>
    private void AddEntry(Entry entry)
    {
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].At > entry.At) index--;
        _entries.Insert(index, entry);
    }

    private void ThrowIfLocked()
    {
        if (HasPlayed || IsNested || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has played, ended or been nested.");
    }

    private static float CheckTime(float seconds) =>
        float.IsNaN(seconds) || seconds < 0f
            ? throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times are seconds of 0 or more.")
            : seconds;

    /// <summary>A tween or a callback on the timeline, in seconds of the sequence.</summary>
    private readonly record struct Entry(float At, float End, Tween? Tween, Action? Callback)
    {
        public Entry ShiftedBy(float seconds) => this with { At = At + seconds, End = End + seconds };
    }
}
