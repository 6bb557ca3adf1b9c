/*
 * Moves a sequence's playhead across its entries. Render turns two fractions of the duration into
 * seconds and picks a direction; the forward and backward passes then alternate between moving
 * child tweens up to a callback's time and firing that callback. All of it relies on _entries
 * being sorted by start time, and on IsActive being checked again after any child or callback has
 * run, since either may end the sequence.
 */
namespace Ropeway.Engine.Tweening;

// Playing the timeline: moving the children and firing the callbacks between two playhead positions.
public sealed partial class Sequence
{
    private protected override void Render(float from, float to, bool includeFrom)
    {
        var duration = Duration;
        // Clamped because an overshooting ease can leave 0..1: with a duration of 2, a move from
        // 0.25 to 1.1 plays 0.5 s to 2 s.
        var start = Math.Clamp(from * duration, 0f, duration);
        var end = Math.Clamp(to * duration, 0f, duration);
        if (end >= start) RenderForward(start, end, includeFrom);
        else RenderBackward(start, end, includeFrom);
    }

    private protected override void RewindContent()
    {
        // Last to first, so where two children drive the same value, the earlier one is rewound
        // last and its start value stands.
        for (var i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
    }

    private protected override void OnPassRestart() => RewindContent();

    /// <summary>
    /// Entries stay in the list here, because OnReleased still needs them to release the children.
    /// </summary>
    private protected override void OnTerminated()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween?.Terminate();
    }

    private protected override void OnReleased()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween?.Release();
        _entries.Clear();
    }

    private void RenderForward(float from, float to, bool includeFrom)
    {
        // Children catch up to each callback's time before it fires, so a callback sees the timeline as of its moment.
        var cursor = from;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.At > to) break;
            // A callback exactly at the starting point is skipped unless includeFrom is set. One
            // at 1 s fires in the move 0 to 1, and must not fire again in the move 1 to 2.
            if (entry.Callback is null || entry.At < from || (entry.At == from && !includeFrom)) continue;
            MoveChildrenForward(cursor, entry.At);
            if (!IsActive) return;
            cursor = entry.At;
            Invoke(entry.Callback, "sequence");
            if (!IsActive) return;
        }
        MoveChildrenForward(cursor, to);
    }

    private void RenderBackward(float from, float to, bool includeFrom)
    {
        var cursor = from;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.At < to) break;
            if (entry.Callback is null || entry.At > from || (entry.At == from && !includeFrom)) continue;
            MoveChildrenBackward(cursor, entry.At);
            if (!IsActive) return;
            cursor = entry.At;
            Invoke(entry.Callback, "sequence");
            if (!IsActive) return;
        }
        MoveChildrenBackward(cursor, to);
    }

    private void MoveChildrenForward(float from, float to)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.At > to) break;
            // Ends are not sorted, so a finished child is skipped rather than ending the loop.
            if (entry.End < from || entry.Tween is not { } child) continue;
            MoveChild(child, to - entry.At);
            if (!IsActive) return;
        }
    }

    private void MoveChildrenBackward(float from, float to)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            // No early break here: a child that starts before the range may still reach into it.
            if (entry.At > from || entry.End < to || entry.Tween is not { } child) continue;
            MoveChild(child, to - entry.At);
            if (!IsActive) return;
        }
    }

    private static void MoveChild(Tween child, float time)
    {
        if (!child.IsActive) return;
        // A child whose linked object is gone drops out; the rest of the timeline plays on.
        if (child.IsLinkDead)
        {
            child.Terminate();
            return;
        }
        // The time is not limited to the child's length: a child at 1 s gets 4 when the playhead
        // jumps to 5, and -0.5 when it goes back to 0.5.
        child.GoTo(time);
    }
}
