using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Advances every playing tween once per frame, in the tween phase: game-time tweens by the clock's delta time,
/// real-time tweens by its unscaled delta time. Tweens run in creation order; tweens created during the phase
/// first move in the next frame. One manager per engine, registered on first use.
/// At the end of the phase, tweens that have ended (after their callbacks ran) go back to a pool of their type and
/// are handed out again by the next creation of that type; a sequence's tweens go back with the sequence.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private const int SpareCapacity = 64;

    private readonly List<Tween> _tweens = new(256);
    private readonly Dictionary<Type, Stack<Tween>> _spare = [];
    private readonly List<Tween> _letGo = [];
    private GameEngine? _engine;

    /// <summary>The manager of <paramref name="engine"/>, created and registered for the tween phase on first use.</summary>
    public static TweenManager Of(GameEngine engine)
    {
        var manager = engine.GetOrAddSystem(static () => new TweenManager(), FramePhase.Tweens);
        manager.Attach(engine);
        return manager;
    }

    /// <summary>Tweens that are neither ended nor inside a sequence (paused ones count).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i] is { IsActive: true, IsNested: false }) count++;
            return count;
        }
    }

    internal RandomSource Random => Engine.Random;

    private GameEngine Engine =>
        _engine ?? throw new InvalidOperationException("The tween manager is not attached to an engine; get it with TweenManager.Of.");

    public void Step(GameEngine engine)
    {
        Attach(engine);
        var gameDelta = engine.Clock.DeltaTime;
        var realDelta = engine.Clock.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.IsNested || tween.IsPaused) continue;
            try
            {
                tween.Advance(tween.IsRealTime ? realDelta : gameDelta);
            }
            catch (Exception exception)
            {
                // A throwing getter or setter would throw every frame; the tween ends here.
                ReportError($"Tween failed and was killed: {exception}");
                tween.Terminate();
            }
        }
        RemoveEnded();
    }

    /// <summary>
    /// Kills every tween (not inside a sequence) whose <see cref="Tween.Target"/> is <paramref name="target"/>;
    /// with <paramref name="complete"/> they complete first. Returns how many were killed.
    /// </summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.IsNested || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>An ended tween of type <typeparamref name="T"/> to start again, or a new one.</summary>
    internal T Take<T>(Func<TweenManager, T> create) where T : Tween
    {
        var spare = SpareOf(typeof(T));
        return spare.Count > 0 ? (T)spare.Pop() : create(this);
    }

    /// <summary>
    /// Makes <paramref name="perKind"/> tweens of every kind (and sequences) ready for reuse, so that a stretch of
    /// play with no more of them alive at once creates none. Tweens already waiting in the pools count.
    /// </summary>
    public void Reserve(int perKind)
    {
        Fill(perKind, FloatTween.Create);
        Fill(perKind, Vector3Tween.Create);
        Fill(perKind, ColorTween.Create);
        Fill(perKind, QuaternionTween.Create);
        Fill(perKind, PunchTween.Create);
        Fill(perKind, ShakeTween.Create);
        Fill(perKind, Sequence.Create);
        _tweens.EnsureCapacity(_tweens.Count + perKind * 7);
    }

    internal void Return(Tween tween) => _spare[tween.GetType()].Push(tween);

    private Stack<Tween> SpareOf(Type type)
    {
        // The pool of a type is made with its first tween, so handing tweens back later allocates nothing.
        if (!_spare.TryGetValue(type, out var spare)) _spare[type] = spare = new Stack<Tween>(SpareCapacity);
        return spare;
    }

    private void Fill<T>(int count, Func<TweenManager, T> create) where T : Tween
    {
        var spare = SpareOf(typeof(T));
        if (spare.Count < count) spare.EnsureCapacity(count * 2);
        while (spare.Count < count) spare.Push(create(this).AsSpare());
    }

    /// <summary>Hands an ended tween that was kept back at the end of the next tween phase.</summary>
    internal void ReleaseLater(Tween tween) => _letGo.Add(tween);

    internal void ReportError(string message)
    {
        if (_engine is not null) _engine.ReportError(message);
        else Log.Error(message);
    }

    private void Attach(GameEngine engine)
    {
        if (_engine is null) _engine = engine;
        else if (!ReferenceEquals(_engine, engine))
            throw new InvalidOperationException("A tween manager belongs to one engine.");
    }

    private void RemoveEnded()
    {
        // In place and in order; tweens added during the step stay. Nested tweens leave the list (their sequence
        // drives them and hands them back); ended ones go back to the pool, with their children.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsPooled || tween.IsNested) continue;
            if (!tween.IsActive)
            {
                tween.Release();
                continue;
            }
            _tweens[kept++] = tween;
        }
        for (var i = 0; i < _letGo.Count; i++) _letGo[i].Release();
        _letGo.Clear();
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
