namespace Ropeway.Engine.Tweening;

/// <summary>
/// A tween as kept by whoever holds it across frames. Once the tween has ended and its manager has reused it for
/// another, the handle goes stale: it reads as ended and its kill, complete, pause and resume do nothing, so a
/// holder that forgot to let go cannot stop somebody else's tween. The default handle stands for no tween.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _generation;

    public TweenHandle(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>True while the tween has neither completed nor been killed.</summary>
    public bool IsActive => Current is { IsActive: true };

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Current is { IsPlaying: true };

    /// <summary>The tween while it is still the one this handle was made for (it may have ended), or null.</summary>
    public Tween? Current => _tween is not null && _tween.Generation == _generation ? _tween : null;

    public static implicit operator TweenHandle(Tween? tween) => tween is null ? default : new TweenHandle(tween);

    /// <summary>Kills the tween (see <see cref="Tween.Kill"/>); nothing once it has ended.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Kill(complete);
    }

    /// <summary>Completes the tween (see <see cref="Tween.Complete"/>); nothing once it has ended.</summary>
    public void Complete()
    {
        if (IsActive) _tween!.Complete();
    }

    public void Pause()
    {
        if (IsActive) _tween!.Pause();
    }

    public void Resume()
    {
        if (IsActive) _tween!.Resume();
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_tween, _generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
