using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter. The start value is read when the delay is over
/// (unless given with <see cref="StartFrom"/>); every update writes the interpolated value through the setter. A
/// transform's tween reads and writes its transform directly instead (no delegates to make or call); a tween given a
/// state object hands it to its getter and setter, so they can be static lambdas that capture nothing.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<object, T>? _stateGetter;
    private Action<object, T>? _stateSetter;
    private object? _state;
    private Transform? _transform;
    private TransformChannel _channel;
    private T _end;
    private T _start;
    private bool _hasStart;

    private protected ValueTween(TweenManager manager)
        : base(manager)
    {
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

    /// <summary>A tween of this value type from <paramref name="manager"/>'s pool, playing from the getter's value.</summary>
    private protected static TTween TakeStarted<TTween>(TweenManager manager, Func<TweenManager, TTween> create, Func<T> getter,
        Action<T> setter, T end, float duration) where TTween : ValueTween<T>
    {
        var tween = manager.Take(create);
        tween.Begin(getter, setter, end, duration, EaseFunctions.DefaultEase);
        return tween;
    }

    /// <summary>The same, reading and writing through <paramref name="state"/> (no closure per tween).</summary>
    private protected static TTween TakeStarted<TTween>(TweenManager manager, Func<TweenManager, TTween> create, object state,
        Func<object, T> getter, Action<object, T> setter, T end, float duration) where TTween : ValueTween<T>
    {
        var tween = manager.Take(create);
        tween.Begin(state, getter, setter, end, duration, EaseFunctions.DefaultEase);
        return tween;
    }

    /// <summary>The same, on one channel of a transform.</summary>
    private protected static TTween TakeStarted<TTween>(TweenManager manager, Func<TweenManager, TTween> create, Transform transform,
        TransformChannel channel, T end, float duration) where TTween : ValueTween<T>
    {
        var tween = manager.Take(create);
        tween.Begin(transform, channel, end, duration, EaseFunctions.DefaultEase);
        return tween;
    }

    private protected void Begin(Func<T> getter, Action<T> setter, T end, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        BeginValue(end, duration, ease);
        _getter = getter;
        _setter = setter;
    }

    private protected void Begin(object state, Func<object, T> getter, Action<object, T> setter, T end, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        BeginValue(end, duration, ease);
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
    }

    private protected void Begin(Transform transform, TransformChannel channel, T end, float duration, Ease ease)
    {
        BeginValue(end, duration, ease);
        _transform = transform;
        _channel = channel;
    }

    private protected override void OnStarted()
    {
        if (!_hasStart) _start = Read();
    }

    private protected sealed override void Render(float from, float to, bool includeFrom) => Write(Interpolate(_start, _end, to));

    private protected sealed override void RewindContent() => Write(Interpolate(_start, _end, EaseFraction(0f)));

    private protected override void OnReleased() => ForgetAccess();

    private void BeginValue(T end, float duration, Ease ease)
    {
        ForgetAccess();
        _end = end;
        _start = default;
        _hasStart = false;
        Begin(duration, ease);
    }

    private void ForgetAccess()
    {
        _getter = null;
        _setter = null;
        _stateGetter = null;
        _stateSetter = null;
        _state = null;
        _transform = null;
    }

    private T Read()
    {
        if (_getter is not null) return _getter();
        if (_stateGetter is not null) return _stateGetter(_state!);
        return TransformChannels.Read<T>(_transform!, _channel);
    }

    private void Write(T value)
    {
        if (_setter is not null) _setter(value);
        else if (_stateSetter is not null) _stateSetter(_state!, value);
        else TransformChannels.Write(_transform!, _channel, value);
    }

    /// <summary>The value at eased time <paramref name="t"/>, which may leave 0..1 for overshooting eases.</summary>
    private protected abstract T Interpolate(T start, T end, float t);
}
