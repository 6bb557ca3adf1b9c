/*
 * Tests how ended tweens and sequences go back to a pool and come out again as the same object for
 * a new tween. A test starts tweens, ticks the engine so that finished or killed ones are handed
 * back, then starts others and compares references. A TweenHandle stands for one life of an
 * object, so a handle from an earlier life must not reach the tween that uses the object now.
 */
using Ropeway.Engine.Tweening;

namespace Ropeway.Engine.Tests.Tweening;

public sealed class TweenPoolTests
{
    private const float Frame = 0.25f;

    [Fact]
    public void EndedTween_AfterTheTweenPhase_IsHandedOutAgainAndItsHandleGoesStale()
    {
        using var engine = new GameEngine();
        var a = 0f;
        var b = 0f;
        var first = Tween.To(() => a, v => a = v, 1f, Frame).WithEase(Ease.Linear);
        TweenHandle stale = first;
        engine.Tick(Frame);

        var second = Tween.To(() => b, v => b = v, 1f, 1f).WithEase(Ease.Linear);
        TweenHandle current = second;
        // The object behind this handle now serves second; if the handle did not tell the two
        // lives apart, b would stay at 0 or jump to 1 instead of reaching 0.25.
        stale.Kill();
        stale.Complete();
        engine.Tick(Frame);

        Assert.Same(first, second);
        Assert.False(stale.IsActive);
        Assert.Null(stale.Current);
        Assert.True(current.IsActive);
        Assert.Equal(0.25f, b, 4);
        Assert.Equal(1f, a);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Callbacks_OfAReusedTween_RunOnceForTheirOwnLife(bool killFirst)
    {
        using var engine = new GameEngine();
        var value = 0f;
        var firstCompletions = 0;
        var firstKills = 0;
        var first = Tween.To(() => value, v => value = v, 1f, Frame).OnComplete(() => firstCompletions++).OnKill(() => firstKills++);
        if (killFirst) first.Kill();
        engine.Tick(Frame);
        var secondCompletions = 0;
        // This is the same object that first refers to, so the handle made from first on the next
        // line belongs to this life; completing through it and ticking on must still count one
        // completion.
        var second = Tween.To(() => value, v => value = v, 2f, Frame).OnComplete(() => secondCompletions++);
        ((TweenHandle)first).Kill(complete: true);
        engine.Tick(Frame);
        engine.Tick(Frame);

        Assert.Same(first, second);
        Assert.Equal(killFirst ? 0 : 1, firstCompletions);
        Assert.Equal(1, firstKills);
        Assert.Equal(1, secondCompletions);
    }

    [Fact]
    public void KilledSequence_HandsBackItsChildrenWithIt()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var child = Tween.To(() => value, v => value = v, 1f, 1f);
        var sequence = Tween.Sequence().Append(child).AppendInterval(1f);
        engine.Tick(Frame);
        sequence.Kill();
        engine.Tick(Frame);

        var reusedSequence = Tween.Sequence();
        var reusedChild = Tween.To(() => value, v => value = v, 1f, 1f);

        Assert.Same(sequence, reusedSequence);
        Assert.Same(child, reusedChild);
        Assert.False(reusedChild.IsNested);
    }

    [Fact]
    public void ChildThatFinished_IsNotReusedWhileItsSequencePlays()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var child = Tween.To(() => value, v => value = v, 1f, Frame);
        var sequence = Tween.Sequence().Append(child).AppendInterval(1f);
        TweenHandle running = sequence;
        // The child ends on the first of these ticks, but its sequence runs for 0.25 + 1 = 1.25 s
        // and still owns it at 0.5 s.
        engine.Tick(Frame);
        engine.Tick(Frame);

        var other = Tween.To(() => value, v => value = v, 1f, Frame);

        Assert.NotSame(child, other);
        Assert.True(running.IsActive);
        Assert.True(child.IsNested);
    }

    [Fact]
    public void KeptTween_IsNotReusedUntilLetGo()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var kept = Tween.To(() => value, v => value = v, 1f, Frame).Keep();
        engine.Tick(Frame);
        engine.Tick(Frame);

        var whileKept = Tween.To(() => value, v => value = v, 1f, Frame);
        Assert.NotSame(kept, whileKept);
        Assert.False(kept.IsActive);

        kept.LetGo();
        engine.Tick(Frame);
        engine.Tick(Frame);
        // whileKept has ended by now too, so two objects can be free; taking two tweens finds kept
        // whichever comes out first.
        var afterwards = Tween.To(() => value, v => value = v, 1f, Frame);
        var next = Tween.To(() => value, v => value = v, 1f, Frame);
        Assert.True(ReferenceEquals(afterwards, kept) || ReferenceEquals(next, kept));
    }

    [Fact]
    public void TweensEndingAndStartingEveryFrame_AllocateNothingOnceThePoolIsFilled()
    {
        using var engine = new GameEngine();
        var target = new Ropeway.Engine.Scene.GameObject("target").Transform;
        var holder = new Holder();
        void Burst()
        {
            // On the first call Sequence is still the default handle, so Kill must do nothing
            // there.
            holder.Sequence.Kill();
            // The static lambdas capture nothing and receive holder as an argument, and Done is
            // one stored delegate, so a burst builds no closures of its own.
            holder.Sequence = Tween.Sequence()
                .Append(target.TweenPositionY(1f, 0.05f))
                .Join(target.PunchScale(System.Numerics.Vector3.One, 0.05f))
                .Append(Tween.To(holder, static h => ((Holder)h).Value, static (h, v) => ((Holder)h).Value = v, 1f, 0.05f))
                .OnComplete(holder.Done);
        }
        for (var i = 0; i < 20; i++)
        {
            Burst();
            engine.Tick(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // A sequence lasts 0.05 + 0.05 = 0.1 s, about 6 ticks, so a burst every 8 ticks lets
            // it finish: 120 / 8 = 15 bursts, hence more than 10 completions.
            if (i % 8 == 0) Burst();
            engine.Tick(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(holder.Completions > 10);
    }

    private sealed class Holder
    {
        public TweenHandle Sequence;
        public float Value;
        public int Completions;
        public readonly Action Done;

        public Holder() => Done = () => Completions++;
    }
}
