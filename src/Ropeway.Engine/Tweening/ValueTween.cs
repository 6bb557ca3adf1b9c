using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the delay is over
/// (unless given with <see cref="StartFrom"/>); every update writes the interpolated value through the setter. A
/// transform's tween reads and writes its transform directly instead (no delegates to make or call).
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly Transform? _transform;
    private readonly TransformChannel _channel;
    private readonly T _end;
    private T _start;
    private bool _hasStart;

    private protected ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, Ease ease)
        : base(manager, duration, ease)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected ValueTween(TweenManager manager, Transform transform, TransformChannel channel, T end, float duration, Ease ease)
        : base(manager, duration, ease)
    {
        _transform = transform;
        _channel = channel;
        _end = end;
    }

    /// <summary>The value at eased time 0: given, or read when the delay ended (default before that).</summary>
    public T StartValue => _start;

    /// <summary>The value at eased time 1 (for punch and shake: the punch vector or the strength).</summary>
    public T EndValue => _end;

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the delay is over.</summary>
    public ValueTween<T> StartFrom(T start)
    {
        _start = start;
        _hasStart = true;
        return this;
    }

    private protected override void OnStarted()
    {
        if (!_hasStart) _start = _getter is not null ? _getter() : TransformChannels.Read<T>(_transform!, _channel);
    }

    private protected sealed override void Render(float from, float to, bool includeFrom) => Write(Interpolate(_start, _end, to));

    private protected sealed override void RewindContent() => Write(Interpolate(_start, _end, EaseFraction(0f)));

    private void Write(T value)
    {
        if (_setter is not null) _setter(value);
        else TransformChannels.Write(_transform!, _channel, value);
    }

    /// <summary>The value at eased time <paramref name="t"/>, which may leave 0..1 for overshooting eases.</summary>
    private protected abstract T Interpolate(T start, T end, float t);
}
