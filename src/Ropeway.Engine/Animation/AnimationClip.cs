namespace Ropeway.Engine.Animation;

/// <summary>
/// An authored animation: tracks over clip time in seconds, events at clip times, a length and a loop flag.
/// A clip is shared data; animators and clip players bind it to their own object. Build it with <see cref="Builder"/>.
/// </summary>
public sealed partial class AnimationClip
{
    private readonly AnimationTrack[] _tracks;
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, bool isLooping, IEnumerable<AnimationTrack> tracks,
        IEnumerable<AnimationEvent>? events = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length >= 0f) || float.IsPositiveInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip \"{name}\": the length must be a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
        IsLooping = isLooping;
        _tracks = [.. tracks];
        // Stable order by time, so events at the same time fire in authored order.
        _events = events is null ? [] : [.. events.OrderBy(static e => e.Time)];
        foreach (var animationEvent in _events)
        {
            if (animationEvent.Time >= 0f && animationEvent.Time <= length) continue;
            throw new ArgumentOutOfRangeException(nameof(events),
                $"Clip \"{name}\": event \"{animationEvent.FunctionName}\" at {animationEvent.Time} s lies outside 0..{length} s.");
        }
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end; a state of an animator may override it.</summary>
    public bool IsLooping { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimationEvent[] EventArray => _events;

    /// <summary>The time in seconds at which the clip is sampled after <paramref name="playTime"/> seconds of playback.</summary>
    internal float ClipTime(double playTime, bool loop)
    {
        if (Length <= 0f) return 0f;
        if (!loop) return (float)Math.Min(playTime, Length);
        return (float)(playTime % Length);
    }

    public override string ToString() => Name;
}
