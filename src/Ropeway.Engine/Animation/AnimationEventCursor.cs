namespace Ropeway.Engine.Animation;

/// <summary>
/// Walks the events of a clip that playback passes between two play times (seconds since the play began):
/// those in (from, to], plus any exactly at <c>from</c> when the range starts a play. Looping clips yield their
/// events once per iteration passed, so a long frame never skips or repeats one.
/// </summary>
internal struct AnimationEventCursor
{
    private readonly AnimationEvent[] _events;
    private readonly double _from;
    private readonly double _to;
    private readonly double _length;
    private readonly bool _includeFrom;
    private readonly long _lastIteration;
    private long _iteration;
    private int _index;

    public AnimationEventCursor(AnimationClip clip, double from, double to, bool includeFrom, bool loop)
    {
        _events = clip.EventArray;
        _length = clip.Length;
        _from = from;
        _includeFrom = includeFrom;
        _index = 0;
        if (loop && _length > 0.0)
        {
            _to = to;
            _iteration = (long)Math.Floor(from / _length);
            _lastIteration = (long)Math.Floor(to / _length);
        }
        else
        {
            _to = Math.Min(to, _length);
            _iteration = 0;
            _lastIteration = 0;
        }
    }

    public bool MoveNext(out AnimationEvent animationEvent)
    {
        while (_iteration <= _lastIteration && _events.Length > 0)
        {
            while (_index < _events.Length)
            {
                var candidate = _events[_index++];
                var time = _iteration * _length + candidate.Time;
                if (time > _to)
                {
                    _index = _events.Length;
                    break;
                }
                if (time > _from || (_includeFrom && time == _from))
                {
                    animationEvent = candidate;
                    return true;
                }
            }
            _iteration++;
            _index = 0;
        }
        animationEvent = null!;
        return false;
    }
}
