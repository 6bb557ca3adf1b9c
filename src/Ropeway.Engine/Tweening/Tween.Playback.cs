namespace Ropeway.Engine.Tweening;

// The playhead: a tween's own timeline runs from 0 (creation) through the delay and its passes to TotalDuration.
public abstract partial class Tween
{
    private double _position;
    private bool _rendered;
    private bool _started;
    private bool _atEnd;
    private bool _passFresh;
    private bool _rendering;
    private bool _completePending;

    internal double TotalDurationPrecise =>
        _loops < 0 ? double.PositiveInfinity : _delay + (double)_duration * _loops;

    private void ResetPlayhead()
    {
        _position = 0.0;
        _rendered = false;
        _started = false;
        _atEnd = false;
        _passFresh = false;
        _rendering = false;
        _completePending = false;
    }

    /// <summary>Moves a root tween on by <paramref name="seconds"/>; the manager's per-frame entry.</summary>
    internal void Advance(float seconds)
    {
        if (IsLinkDead)
        {
            Terminate();
            return;
        }
        _rendering = true;
        try
        {
            GoTo(_position + seconds);
        }
        finally
        {
            _rendering = false;
        }
        if (_completePending && !_killed)
        {
            _completePending = false;
            FinishNow();
        }
    }

    /// <summary>
    /// Puts the playhead at <paramref name="target"/> seconds of this tween's timeline (clamped to it), rendering
    /// every pass in between and firing the callbacks passed. A sequence calls this for its children.
    /// </summary>
    internal void GoTo(double target)
    {
        var total = TotalDurationPrecise;
        if (target > total) target = total;
        if (target < 0.0) target = 0.0;
        if (_rendered && target == _position) return;
        var previous = _position;
        _position = target;
        _rendered = true;

        if (!_started)
        {
            if (target < _delay) return;
            // Start values are read when the delay is over, so a tween continues from wherever things are then.
            _started = true;
            _passFresh = true;
            previous = _delay;
            OnStarted();
        }

        var time = Math.Max(0.0, target - _delay);
        if (_duration <= 0f) RenderInstant(target >= total);
        else RenderSpan(Math.Max(0.0, previous - _delay), time);
        if (_killed) return;

        Invoke(_onUpdate, "update");
        if (_killed) return;

        var atEnd = target >= total;
        if (atEnd == _atEnd) return;
        _atEnd = atEnd;
        if (!atEnd) return;
        Invoke(_onComplete, "completion");
        if (_parent is null) Terminate();
    }

    /// <summary>Silently returns a nested tween to the start of its timeline, for a sequence that restarts.</summary>
    internal void Rewind()
    {
        if (_started) RewindContent();
        _position = 0.0;
        _rendered = false;
        _atEnd = false;
        _passFresh = _started;
    }

    /// <summary>Runs once, when the delay is over.</summary>
    private protected virtual void OnStarted() { }

    /// <summary>
    /// Shows the state at eased fraction <paramref name="to"/> of a pass, coming from <paramref name="from"/>.
    /// <paramref name="includeFrom"/> is true at the very start of a pass, so events exactly at <paramref name="from"/> count.
    /// </summary>
    private protected abstract void Render(float from, float to, bool includeFrom);

    /// <summary>Shows the start state without firing anything.</summary>
    private protected abstract void RewindContent();

    /// <summary>Runs when a restarting loop begins a new pass.</summary>
    private protected virtual void OnPassRestart() { }

    private protected float EaseFraction(float fraction) =>
        _curve is not null ? _curve.Evaluate(fraction) : EaseFunctions.Evaluate(_ease, fraction);

    private void FinishNow()
    {
        if (_loops < 0) _loops = CurrentPass() + 1;
        _rendering = true;
        try
        {
            GoTo(TotalDurationPrecise);
        }
        finally
        {
            _rendering = false;
        }
        _completePending = false;
        Terminate();
    }

    private int CurrentPass() => _duration <= 0f ? 0 : (int)Math.Floor(Math.Max(0.0, _position - _delay) / _duration);

    private void RenderInstant(bool atEnd)
    {
        var fraction = EaseFraction(atEnd ? 1f : 0f);
        Render(fraction, fraction, _passFresh);
        _passFresh = false;
    }

    private void RenderSpan(double previousTime, double time)
    {
        var (previousPass, previousLocal) = Split(previousTime);
        var (pass, local) = Split(time);
        if (pass == previousPass)
        {
            RenderPass(pass, previousLocal, local);
            return;
        }
        if (pass > previousPass)
        {
            RenderPass(previousPass, previousLocal, _duration);
            for (var k = previousPass + 1; k <= pass && !_killed; k++)
            {
                if (_loopMode == LoopMode.Restart)
                {
                    OnPassRestart();
                    _passFresh = true;
                }
                RenderPass(k, 0f, k == pass ? local : _duration);
            }
            return;
        }
        // Backwards: only a sequence playing in reverse (yoyo) moves a tween this way.
        RenderPass(previousPass, previousLocal, 0f);
        for (var k = previousPass - 1; k >= pass && !_killed; k--) RenderPass(k, _duration, k == pass ? local : 0f);
    }

    private void RenderPass(int pass, float fromLocal, float toLocal)
    {
        if (_killed) return;
        var backward = _loopMode == LoopMode.Yoyo && (pass & 1) == 1;
        var from = (backward ? _duration - fromLocal : fromLocal) / _duration;
        var to = (backward ? _duration - toLocal : toLocal) / _duration;
        Render(EaseFraction(from), EaseFraction(to), _passFresh);
        _passFresh = false;
    }

    /// <summary>The pass at <paramref name="time"/> seconds after the delay and the time within it; the end counts as the last pass.</summary>
    private (int Pass, float Local) Split(double time)
    {
        if (_loops >= 0 && time >= (double)_duration * _loops) return (_loops - 1, _duration);
        var pass = (int)Math.Floor(time / _duration);
        var local = (float)(time - (double)pass * _duration);
        return (pass, Math.Clamp(local, 0f, _duration));
    }
}
