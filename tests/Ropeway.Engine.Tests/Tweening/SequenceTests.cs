/*
 * Checks how a `Sequence` lays tweens, gaps and callbacks on one timeline and plays them. Each
 * test builds a sequence in a new engine, moves time with `Tick`, and reads the result from a
 * `Box`, whose float the tweens get and set, or from callback logs. Building comes first: once a
 * sequence has played, adding to it throws. A tween that has been added belongs to its sequence,
 * which alone advances, completes or kills it from then on.
 */
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// A quarter second is exact in binary, so frames add up to entry times such as 0.5 and 0.75
    /// without rounding. It is also below the clock's default cap of 1/3 s, so no time is lost.
    /// </summary>
    private const float Frame = 0.25f;

    private sealed class Box
    {
        public float Value;

        /// <summary>
        /// The start value comes through a getter, so the tween can read it when it begins to play.
        /// Linear easing makes the value a plain share of the way, which the expected numbers rely
        /// on.
        /// </summary>
        public FloatTween To(float end, float duration) =>
            Tween.To(() => Value, v => Value = v, end, duration).WithEase(Ease.Linear);
    }

    [Fact]
    public void Sequence_Empty_CompletesOnTheNextUpdateNotAtCreation()
    {
        using var engine = new GameEngine();
        var completed = false;
        // The handler is attached after creation, so a sequence that completed at once would
        // finish before anyone could listen.
        var sequence = Tween.Sequence().OnComplete(() => completed = true);

        Assert.False(completed);
        Assert.True(sequence.IsActive);
        engine.Tick(Frame);

        Assert.True(completed);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Duration_AppendsIntervalsAndInserts_AreTheEndOfTheLastEntry()
    {
        using var engine = new GameEngine();
        var box = new Box();
        // Appended entries add up: 1 + 0.5 + 0.25 = 1.75.
        var sequence = Tween.Sequence().Append(box.To(1f, 1f)).Append(box.To(2f, 0.5f)).AppendInterval(0.25f);
        Assert.Equal(1.75f, sequence.Duration);

        // An insert at 3 ends at 3.5, past the appended part, and so sets the duration. A callback
        // has no length, but one at 4 still stretches the timeline to 4.
        sequence.Insert(3f, box.To(0f, 0.5f));
        Assert.Equal(3.5f, sequence.Duration);

        sequence.InsertCallback(4f, () => { });
        Assert.Equal(4f, sequence.Duration);

        // Everything moves 1 s later, so the last entry goes from 4 to 5.
        sequence.PrependInterval(1f);
        Assert.Equal(5f, sequence.Duration);
    }

    [Fact]
    public void Append_Children_PlayInTurnAndReadTheirStartOnArrival()
    {
        using var engine = new GameEngine();
        var box = new Box();
        // The second tween must start from 1, where the first one left the box. Halfway it then
        // reads 1 + (3 - 1) / 2 = 2; a start of 0 read at creation would give 1.5.
        Tween.Sequence().Append(box.To(1f, 0.5f)).Append(box.To(3f, 0.5f));

        engine.Tick(Frame);
        Assert.Equal(0.5f, box.Value, 4);
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(2f, box.Value, 4);
        engine.Tick(Frame);
        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public void Join_Child_StartsWithThePreviousAppendedChild()
    {
        using var engine = new GameEngine();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        // `a` runs from 0 to 0.5, `b` from 0.5 to 1.5, and `c` joins `b` at 0.5 and ends at 1.
        var sequence = Tween.Sequence().Append(a.To(1f, 0.5f)).Append(b.To(1f, 1f)).Join(c.To(1f, 0.5f));
        Assert.Equal(1.5f, sequence.Duration);

        // Three ticks reach 0.75 s in steps that stay under the frame cap. `b` is then a quarter
        // through its 1 s and `c` half through its 0.5 s.
        engine.Tick(0.75f / 3f);
        engine.Tick(0.75f / 3f);
        engine.Tick(0.75f / 3f);

        Assert.Equal(1f, a.Value);
        Assert.Equal(0.25f, b.Value, 4);
        Assert.Equal(0.5f, c.Value, 4);
    }

    [Fact]
    public void Insert_Child_WaitsForItsTimeEvenWithItsOwnDelay()
    {
        using var engine = new GameEngine();
        var box = new Box { Value = 5f };
        // The child's own delay is added to its insert time: it moves from 0.75 to 1.25, so the
        // duration is 0.5 + 0.25 + 0.5.
        var sequence = Tween.Sequence().Insert(0.5f, box.To(1f, 0.5f).WithDelay(0.25f));
        Assert.Equal(1.25f, sequence.Duration);

        engine.Tick(Frame);
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(5f, box.Value);
        engine.Tick(Frame);
        // At 1 s the child is halfway from 5 to 1, which is 3.
        Assert.Equal(3f, box.Value, 4);
    }

    [Fact]
    public void Callbacks_OneLargeStep_FireOnceEachInTimeOrder()
    {
        using var engine = new GameEngine();
        // Without a higher cap the clock would cut the 10 s tick to 1/3 s, and the timeline
        // wouldn't be crossed in one step.
        engine.Clock.MaximumDeltaTime = 10f;
        var box = new Box();
        var calls = new List<string>();
        // Callbacks are added out of time order on purpose; they must fire by time and not by the
        // order of the calls.
        Tween.Sequence()
            .Append(box.To(1f, 1f))
            .AppendCallback(() => calls.Add("end"))
            .InsertCallback(0.75f, () => calls.Add("c"))
            .InsertCallback(0.25f, () => calls.Add("a"))
            .InsertCallback(0.5f, () => calls.Add($"b at {box.Value:0.00}"));

        engine.Tick(10f);
        engine.Tick(10f);

        // The text "b at 0.50" shows that the tween is brought to the callback's own time before
        // it fires, even inside one large step. The second tick adds nothing because the sequence
        // has ended.
        Assert.Equal(["a", "b at 0.50", "c", "end"], calls);
    }

    [Fact]
    public void InsertCallback_AtTimeZero_FiresOnTheFirstUpdateOnly()
    {
        using var engine = new GameEngine();
        var calls = 0;
        Tween.Sequence().InsertCallback(0f, () => calls++).AppendInterval(1f);

        Assert.Equal(0, calls);
        // A tick of zero length still counts as the first update, so an entry at time 0 fires here
        // and must not fire again when time moves on.
        engine.Tick(0f);
        engine.Tick(Frame);
        engine.Tick(Frame);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void PrependInterval_ExistingEntries_MoveLater()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var fired = false;
        // The interval pushes the tween from 0 to 0.5 and the callback from 0.5 to 1, so both
        // existing entries move together.
        Tween.Sequence().Append(box.To(1f, 0.5f)).AppendCallback(() => fired = true).PrependInterval(0.5f);

        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(0f, box.Value);
        engine.Tick(Frame);
        Assert.Equal(0.5f, box.Value, 4);
        Assert.False(fired);
        engine.Tick(Frame);
        Assert.True(fired);
    }

    [Fact]
    public void Kill_Sequence_SkipsCompletionAndEndsItsChildren()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var completed = false;
        var childKilled = false;
        var child = box.To(1f, 1f).OnKill(() => childKilled = true);
        var sequence = Tween.Sequence().Append(child).OnComplete(() => completed = true);
        engine.Tick(Frame);

        sequence.Kill();
        // Eight frames are 2 s, enough to finish the 1 s tween if anything were still driving it.
        // The value stays at the 0.25 reached before the kill.
        for (var i = 0; i < 8; i++) engine.Tick(Frame);

        Assert.Equal(0.25f, box.Value, 4);
        Assert.False(completed);
        Assert.False(sequence.IsActive);
        Assert.False(child.IsActive);
        Assert.True(childKilled);
    }

    [Fact]
    public void NestedTween_ControlCalls_AreIgnoredAndTheSequenceDrivesIt()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var child = box.To(1f, 0.5f);
        var sequence = Tween.Sequence().AppendInterval(0.5f).Append(child);

        // All three calls must do nothing on a tween inside a sequence; if one took effect, the
        // child would end early, jump or stand still.
        child.Kill();
        child.Complete();
        child.Pause();
        engine.Tick(Frame);
        Assert.Equal(0f, box.Value);
        Assert.True(child.IsActive);
        Assert.True(child.IsNested);
        // Only the sequence counts as active in the manager. A child listed there as well would be
        // advanced twice per frame.
        Assert.Equal(1, TweenManager.Of(engine).ActiveCount);

        engine.Tick(Frame);
        engine.Tick(Frame);
        // The child starts after the 0.5 s interval, so at 0.75 s it is halfway through its 0.5 s.
        Assert.Equal(0.5f, box.Value, 4);
        engine.Tick(Frame);
        Assert.Equal(1f, box.Value);
        Assert.False(sequence.IsActive);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Complete_Sequence_RunsTheRemainingCallbacksThenCompletes()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var calls = new List<string>();
        var sequence = Tween.Sequence()
            .Append(box.To(1f, 1f))
            .AppendCallback(() => calls.Add("passed"))
            .Append(box.To(2f, 1f))
            .OnComplete(() => calls.Add("complete"));
        engine.Tick(Frame);

        // Completing at 0.25 s plays out what is left, so the callback at 1 s still fires before
        // the completion handler, and the second tween reaches its end value.
        sequence.Complete();

        Assert.Equal(["passed", "complete"], calls);
        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void AppendCallback_KillingItsOwnSequence_StopsTheRestOfTheTimeline()
    {
        using var engine = new GameEngine();
        engine.Clock.MaximumDeltaTime = 10f;
        var box = new Box();
        var calls = new List<string>();
        // Declared before the chain because the callback captures it. The callback runs only
        // during `Tick`, when the variable has been assigned.
        Sequence? sequence = null;
        sequence = Tween.Sequence()
            .AppendCallback(() => calls.Add("first"))
            .AppendInterval(0.5f)
            .AppendCallback(() => sequence!.Kill())
            .Append(box.To(1f, 0.5f))
            .AppendCallback(() => calls.Add("never"))
            .OnComplete(() => calls.Add("complete"));

        engine.Tick(10f);

        // The kill happens at 0.5 s within a step that covers the whole timeline. The tween
        // starting at that same moment must not write, and the completion handler must not run.
        Assert.Equal(["first"], calls);
        Assert.Equal(0f, box.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void WithLoops_RestartingSequence_RewindsItsChildrenAndFiresCallbacksEachPass()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var starts = 0;
        var ends = 0;
        var completions = 0;
        Tween.Sequence()
            .AppendCallback(() => starts++)
            .Append(box.To(1f, 0.5f))
            .AppendCallback(() => ends++)
            .WithLoops(3)
            .OnComplete(() => completions++);

        engine.Tick(Frame);
        engine.Tick(Frame);
        engine.Tick(Frame);
        // At 0.75 s the second pass is half done. The tween has gone back to its start of 0;
        // without the rewind it would run from 1 to 1 and read 1.
        Assert.Equal(0.5f, box.Value, 4);
        Assert.Equal(2, starts);
        Assert.Equal(1, ends);

        // Ten more ticks go well past the 1.5 s that three passes take, so extra loops or a second
        // completion would show in the counts.
        for (var i = 0; i < 10; i++) engine.Tick(Frame);
        Assert.Equal(3, starts);
        Assert.Equal(3, ends);
        Assert.Equal(1, completions);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void WithLoops_YoyoSequence_PlaysBackAndPassesCallbacksOnTheWayBack()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var marks = new List<string>();
        Tween.Sequence()
            .Append(box.To(1f, 0.5f))
            .InsertCallback(0.25f, () => marks.Add("middle"))
            .AppendInterval(0.5f)
            .WithLoops(2, LoopMode.Yoyo);

        // One pass lasts 1 s. Seven ticks reach 1.75 s, which is 0.25 s on the timeline while
        // going backwards, so the box is at 0.5 again and the callback is passed a second time.
        for (var i = 0; i < 7; i++) engine.Tick(Frame);
        Assert.Equal(0.5f, box.Value, 4);
        engine.Tick(Frame);

        Assert.Equal(0f, box.Value);
        Assert.Equal(["middle", "middle"], marks);
    }

    [Fact]
    public void OnUpdate_Sequence_RunsEveryUpdate()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var seen = new List<float>();
        Tween.Sequence().Append(box.To(1f, 0.5f)).OnUpdate(() => seen.Add(box.Value));

        engine.Tick(Frame);
        engine.Tick(Frame);
        engine.Tick(Frame);

        // The third tick adds no entry because the sequence ended on the second. Each value is
        // read after that frame's tween write.
        Assert.Equal([0.5f, 1f], seen);
    }

    [Fact]
    public void Append_NestedSequence_PlaysAsOneChild()
    {
        using var engine = new GameEngine();
        var box = new Box();
        var calls = new List<string>();
        var inner = Tween.Sequence().Append(box.To(1f, 0.5f)).AppendCallback(() => calls.Add("inner"));
        Tween.Sequence().Append(inner).AppendCallback(() => calls.Add("outer")).Append(box.To(0f, 0.5f));

        engine.Tick(Frame);
        Assert.Equal(0.5f, box.Value, 4);
        engine.Tick(Frame);
        // Both callbacks fall at 0.5 s, and the inner sequence finishes its own before the outer
        // one goes on.
        Assert.Equal(["inner", "outer"], calls);
        // The last tween starts at 1 and is halfway back to 0 at 0.75 s.
        engine.Tick(Frame);
        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void Append_ChildLinkedToDestroyedObject_DropsOutAndTheRestPlaysOn()
    {
        using var engine = new GameEngine();
        var gameObject = new GameObject("mover");
        var box = new Box();
        var writes = 0;
        var completed = false;
        // The first child writes to nothing but a counter, so a write after its object is
        // destroyed can't go unnoticed.
        Tween.Sequence()
            .Append(Tween.To(() => 0f, _ => writes++, 1f, 0.5f).LinkTo(gameObject))
            .Append(box.To(1f, 0.5f))
            .OnComplete(() => completed = true);
        engine.Tick(Frame);

        gameObject.Destroy();
        // Together with the first tick this gives 1.25 s, enough for the full 1 s timeline. The
        // dead child neither blocks the second tween nor stops the completion.
        for (var i = 0; i < 4; i++) engine.Tick(Frame);

        Assert.Equal(1, writes);
        Assert.Equal(1f, box.Value);
        Assert.True(completed);
    }

    [Fact]
    public void Append_AfterTheSequencePlayed_Throws()
    {
        using var engine = new GameEngine();
        var box = new Box();
        // One tick is enough to close the sequence for building, although most of its interval is
        // still to come.
        var sequence = Tween.Sequence().AppendInterval(1f);
        engine.Tick(Frame);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(box.To(1f, 1f)));
    }

    [Fact]
    public void Append_InvalidChildren_AreRefused()
    {
        using var engine = new GameEngine();
        var box = new Box();
        // `played` has already advanced by itself and `nested` already belongs to another
        // sequence, so neither can be taken in.
        var played = box.To(1f, 1f);
        engine.Tick(Frame);
        var nested = box.To(1f, 1f);
        Tween.Sequence().Append(nested);
        var sequence = Tween.Sequence();

        Assert.Throws<ArgumentException>(() => sequence.Append(played));
        Assert.Throws<ArgumentException>(() => sequence.Append(nested));
        Assert.Throws<ArgumentException>(() => sequence.Append(box.To(1f, 1f).WithLoops(-1)));
        // A sequence that contained itself would have no finite length.
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.Insert(-1f, box.To(1f, 1f)));
        // Changing the delay would move a child whose place on the timeline is already fixed.
        Assert.Throws<InvalidOperationException>(() => nested.WithDelay(1f));
    }
}
