using System.Collections;
using Ropeway.Engine.Timing;

namespace Ropeway.Common;

/// <summary>
/// The body of a delayed call: waits the delay in game time, then calls back once. Bodies that ran to their end
/// are kept per thread and handed out again, so delayed calls during play allocate no iterator, and one wait is kept per length of delay.
/// A body whose routine was stopped is never handed back: nothing else can be holding one that is reused.
/// </summary>
internal sealed class DelayedCall : IEnumerator
{
    [ThreadStatic] private static Stack<DelayedCall>? _spare;
    // A wait only holds its length (the routine keeps the time it ends), so one per authored delay is shared.
    [ThreadStatic] private static Dictionary<float, WaitForSeconds>? _waits;

    private WaitForSeconds? _wait;
    private Action? _callback;
    private int _step;

    public object? Current => _step == 1 ? _wait : null;

    public static DelayedCall Take(Action callback, float delay)
    {
        var call = _spare is { Count: > 0 } spare ? spare.Pop() : new DelayedCall();
        call._callback = callback;
        call._wait = WaitOf(delay);
        call._step = 0;
        return call;
    }

    /// <summary>Makes the wait of <paramref name="delay"/> now, so that the first delayed call of that length allocates nothing.</summary>
    public static void Prepare(float delay) => WaitOf(delay);

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                _step = 2;
                var callback = _callback!;
                callback();
                Release();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("A delayed call runs once.");

    private void Release()
    {
        _callback = null;
        _wait = null;
        (_spare ??= new Stack<DelayedCall>()).Push(this);
    }

    private static WaitForSeconds WaitOf(float delay)
    {
        var waits = _waits ??= [];
        if (!waits.TryGetValue(delay, out var wait)) waits[delay] = wait = new WaitForSeconds(delay);
        return wait;
    }
}
