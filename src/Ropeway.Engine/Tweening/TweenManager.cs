using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// Advances every playing tween once per frame, in the tween phase: game-time tweens by the clock's delta time,
/// real-time tweens by its unscaled delta time. Tweens run in creation order; tweens created during the phase
/// first move in the next frame. One manager per engine, registered on first use.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween> _tweens = new(256);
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
        // In place and in order; tweens added during the step stay.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.IsNested) continue;
            _tweens[kept++] = tween;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
