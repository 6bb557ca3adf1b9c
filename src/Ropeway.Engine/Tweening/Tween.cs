using Ropeway.Engine.Animation;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tweening;

/// <summary>
/// A change of something over time, advanced by the <see cref="TweenManager"/> in the tween phase of every frame.
/// A tween plays from the moment it is created: it waits its delay, then plays its passes (loops) and completes.
/// Completion runs the completion callbacks and ends the tween; <see cref="Kill"/> ends it without completing.
/// After either, <see cref="IsActive"/> is false. A tween placed in a <see cref="Sequence"/> is driven by that sequence
/// alone. Set a tween up with the chain methods of <see cref="TweenChainExtensions"/>.
/// Ended tweens are reused by their manager (at the end of the tween phase, a sequence's with it), so a reference to a
/// tween is good for setting it up right after creating it; whatever keeps a tween longer keeps a <see cref="TweenHandle"/>.
/// </summary>
public abstract partial class Tween
{
    private readonly TweenManager _manager;
    private float _duration;
    private float _delay;
    private int _loops = 1;
    private LoopMode _loopMode;
    private Ease _ease;
    private AnimationCurve? _curve;
    private GameObject? _link;
    private Sequence? _parent;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private bool _killed;
    private bool _paused;
    private bool _pooled;
    private bool _kept;

    private protected Tween(TweenManager manager)
    {
        _manager = manager;
    }

    /// <summary>Seconds of one pass, without delay and loops.</summary>
    public float Duration => _duration;

    /// <summary>Seconds waited before the first pass.</summary>
    public float Delay => _delay;

    /// <summary>Number of passes; -1 plays forever.</summary>
    public int Loops => _loops;

    public LoopMode LoopMode => _loopMode;

    /// <summary>Seconds from creation to completion: delay plus all passes; infinity for endless loops.</summary>
    public float TotalDuration => (float)TotalDurationPrecise;

    /// <summary>The named ease; ignored while <see cref="Curve"/> is set.</summary>
    public Ease Ease => _ease;

    /// <summary>An ease given as a curve over normalised time (0..1); its value is the eased time.</summary>
    public AnimationCurve? Curve => _curve;

    /// <summary>True when the tween advances on real time, unaffected by the time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>What the tween animates, for <see cref="TweenManager.KillAll"/>; set by the transform tweens.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction kills this tween.</summary>
    public GameObject? Link => _link;

    /// <summary>False once the tween has completed or been killed (for a nested tween: once its sequence has).</summary>
    public bool IsActive => !_killed;

    /// <summary>Active and not paused (waiting out a delay counts as playing).</summary>
    public bool IsPlaying => !_killed && !Root._paused;

    /// <summary>True while the tween sits in a sequence, which then drives it.</summary>
    public bool IsNested => _parent is not null;

    internal bool IsPaused => _paused;

    /// <summary>True once the tween has been updated (even if only through part of its delay).</summary>
    internal bool HasPlayed => _rendered;

    /// <summary>Counts the tween's lives: it changes each time the ended tween goes back to its manager's pool.</summary>
    internal int Generation { get; private set; }

    internal bool IsPooled => _pooled;

    internal bool IsKept => _kept;

    internal bool IsLinkDead => _link is { IsAlive: false };

    private Tween Root
    {
        get
        {
            var tween = this;
            while (tween._parent is not null) tween = tween._parent;
            return tween;
        }
    }

    /// <summary>
    /// Ends the tween now. Without <paramref name="complete"/> its values stay where they are and the completion
    /// callbacks never run; with it, it jumps to its end and completes first. Ignored on a nested tween.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (WarnIfNested(nameof(Kill))) return;
        if (complete) Complete();
        else Terminate();
    }

    /// <summary>
    /// Jumps to the end (running the sequence callbacks passed on the way), completes and ends the tween.
    /// An endless loop finishes its current pass. Called from the tween's own callback, it happens right after them.
    /// </summary>
    public void Complete()
    {
        if (_killed || WarnIfNested(nameof(Complete))) return;
        if (IsLinkDead)
        {
            Terminate();
            return;
        }
        if (_rendering)
        {
            _completePending = true;
            return;
        }
        FinishNow();
    }

    /// <summary>
    /// Lets the manager reuse the tween once it has ended, after <see cref="TweenChainExtensions.Keep"/>. The
    /// holder's reference is not to be used after this.
    /// </summary>
    public void LetGo()
    {
        if (!_kept) return;
        _kept = false;
        if (!IsActive) _manager.ReleaseLater(this);
    }

    internal void SetKept() => _kept = true;

    /// <summary>Stops advancing the tween until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (!WarnIfNested(nameof(Pause))) _paused = true;
    }

    public void Resume()
    {
        if (!WarnIfNested(nameof(Resume))) _paused = false;
    }

    internal void SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
    }

    internal void SetCurve(AnimationCurve curve) => _curve = curve;

    internal void SetDelay(float seconds)
    {
        ThrowIfTimingLocked();
        _delay = NonNegative(seconds);
    }

    internal void SetLoops(int count, LoopMode mode)
    {
        ThrowIfTimingLocked();
        _loops = count < 0 ? -1 : Math.Max(count, 1);
        _loopMode = mode;
    }

    internal void SetRealTime(bool realTime) => IsRealTime = realTime;

    internal void SetTarget(object? target) => Target = target;

    internal void SetLink(GameObject? link) => _link = link;

    internal void AddUpdateCallback(Action callback) => _onUpdate += callback;

    internal void AddCompleteCallback(Action callback) => _onComplete += callback;

    internal void AddKillCallback(Action callback) => _onKill += callback;

    private protected void SetDuration(float seconds) => _duration = NonNegative(seconds);

    internal void AttachTo(Sequence parent) => _parent = parent;

    /// <summary>Starts a new life: every setting back to its default, playing at once.</summary>
    private protected void Begin(float duration, Ease ease)
    {
        _duration = NonNegative(duration);
        _delay = 0f;
        _loops = 1;
        _loopMode = LoopMode.Restart;
        _ease = ease;
        ForgetReferences();
        _killed = false;
        _paused = false;
        _pooled = false;
        _kept = false;
        IsRealTime = false;
        ResetPlayhead();
        _manager.Add(this);
    }

    /// <summary>Marks a tween made for the pool, not yet started: it reads as ended until its first life begins.</summary>
    internal Tween AsSpare()
    {
        _killed = true;
        _pooled = true;
        return this;
    }

    /// <summary>Hands the ended tween back to its manager for reuse; its handles go stale.</summary>
    internal void Release()
    {
        if (_pooled || _kept) return;
        _pooled = true;
        _killed = true;
        Generation++;
        ForgetReferences();
        OnReleased();
        _manager.Return(this);
    }

    // What a tween refers to outside itself: dropped when it ends, so a pooled tween keeps nothing alive.
    private void ForgetReferences()
    {
        _curve = null;
        _link = null;
        _parent = null;
        _onUpdate = null;
        _onComplete = null;
        _onKill = null;
        Target = null;
    }

    /// <summary>Lets go of what the ended tween refers to; a sequence hands back its children here.</summary>
    private protected virtual void OnReleased() { }

    /// <summary>Ends the tween without completing it, whatever drives it.</summary>
    internal void Terminate()
    {
        if (_killed) return;
        _killed = true;
        OnTerminated();
        var onKill = _onKill;
        _onUpdate = null;
        _onComplete = null;
        _onKill = null;
        Invoke(onKill, "kill");
    }

    /// <summary>Runs after the tween has ended; a sequence ends its children here.</summary>
    private protected virtual void OnTerminated() { }

    private protected void Invoke(Action? callback, string kind)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            _manager.ReportError($"Tween {kind} callback failed: {exception}");
        }
    }

    private void ThrowIfTimingLocked()
    {
        if (_parent is not null)
            throw new InvalidOperationException("Set a tween's delay and loops before adding it to a sequence.");
    }

    private bool WarnIfNested(string operation)
    {
        if (_parent is null) return false;
        Log.Warning($"{operation} on a tween inside a sequence is ignored; the sequence drives it.");
        return true;
    }

    private static float NonNegative(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
}
