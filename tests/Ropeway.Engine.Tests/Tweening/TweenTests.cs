/*
 * Pins down how a tween behaves from start to end: values over time, easing, delay, loops,
 * pausing, killing, completing, links, targets and failing callbacks. A test creates its engine
 * first, because Tween.To is given none, and then starts tweens whose callbacks mostly read and
 * write local variables. Time passes only through engine.Tick, so expected values follow from the
 * ticked seconds divided by the duration. Exceptions thrown in callbacks are looked up in
 * engine.Errors, as Tick does not pass them on.
 */
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;

namespace Ropeway.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// A quarter is exact in binary, so four frames add up to exactly 1 s and a one-second tween
    /// ends on the fourth tick with no rounding left over.
    /// </summary>
    private const float Frame = 0.25f;

    [Fact]
    public void To_LinearTween_ReachesEachValueOnTimeAndCompletesOnce()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear).OnComplete(() => completions++);

        Assert.Equal(0f, value);
        engine.Tick(Frame);
        Assert.Equal(2.5f, value, 4);
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(7.5f, value, 4);
        Assert.True(tween.IsActive);
        engine.Tick(Frame);
        Assert.Equal(10f, value);
        Assert.False(tween.IsActive);
        engine.Tick(Frame);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void To_DefaultEase_IsOutQuad()
    {
        using var engine = new GameEngine();
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);
        // Two ticks bring the tween half way, where out-quad gives 1 - 0.5 * 0.5 = 0.75 and linear
        // easing would give 0.5.
        engine.Tick(0.5f / 2f);
        engine.Tick(0.5f / 2f);
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void WithDelay_StartValue_IsReadWhenTheDelayEnds()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var updates = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f).OnUpdate(() => updates++);

        engine.Tick(Frame);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, updates);
        // Written during the delay, so the tween must start from 6 and not from the 0 present when
        // it was created; half a second after the delay it stands at 6 + (10 - 6) * 0.5 = 8.
        value = 6f;
        engine.Tick(Frame);
        Assert.Equal(6f, tween.StartValue);
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(8f, value, 4);
    }

    [Fact]
    public void StartFrom_GivenValue_ReplacesTheCurrentValue()
    {
        using var engine = new GameEngine();
        var value = 5f;
        // A quarter of the way from 0 is 0.25; from the current 5 it would have been 5 + (1 - 5) *
        // 0.25 = 4.
        Tween.To(() => value, v => value = v, 1f, 1f).StartFrom(0f).WithEase(Ease.Linear);
        engine.Tick(Frame);
        Assert.Equal(0.25f, value, 4);
    }

    [Fact]
    public void To_ZeroDuration_SetsTheEndOnTheNextUpdate()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var completed = false;
        Tween.To(() => value, v => value = v, 3f, 0f).OnComplete(() => completed = true);
        Assert.False(completed);
        engine.Tick(Frame);
        Assert.Equal(3f, value);
        Assert.True(completed);
    }

    [Fact]
    public void Kill_Default_LeavesTheValueAndSkipsCompletion()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var completed = false;
        var kills = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear)
            .OnComplete(() => completed = true).OnKill(() => kills++);
        engine.Tick(Frame);

        tween.Kill();
        // The second call finds the tween already ended and must not run OnKill again.
        tween.Kill();
        engine.Tick(Frame);

        Assert.Equal(2.5f, value, 4);
        Assert.False(completed);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_MidTween_JumpsToTheEndAndCompletesOnce(bool throughKill)
    {
        using var engine = new GameEngine();
        var value = 0f;
        var calls = new List<string>();
        var tween = Tween.To(() => value, v => value = v, 10f, 1f)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        engine.Tick(Frame);

        // Both routes have to write the end value and run OnComplete before OnKill, once each, and
        // the tick that follows must add no further call.
        if (throughKill) tween.Kill(complete: true);
        else tween.Complete();
        engine.Tick(Frame);

        Assert.Equal(10f, value);
        Assert.Equal(["complete", "kill"], calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_WhilePaused_HoldsTheValueUntilResumed()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).WithEase(Ease.Linear);
        engine.Tick(Frame);

        tween.Pause();
        // Paused time is dropped and not caught up later: after the resume the value goes from
        // 0.25 to 0.5, not to 0.75.
        engine.Tick(Frame);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0.25f, value, 4);

        tween.Resume();
        engine.Tick(Frame);
        Assert.Equal(0.5f, value, 4);
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter done: Restart gives 0.25 * 10 = 2.5, while Yoyo has
    /// run back from 10 to 7.5. At 2 s the value stays where the last pass ends, 10 for Restart and
    /// 0 for Yoyo, and only then does the tween complete.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 0.5f, 5f)]
    [InlineData(LoopMode.Restart, 1.25f, 2.5f)]
    [InlineData(LoopMode.Restart, 2f, 10f)]
    [InlineData(LoopMode.Yoyo, 0.5f, 5f)]
    [InlineData(LoopMode.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopMode.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopMode.Yoyo, 2f, 0f)]
    public void WithLoops_TwoPasses_FollowTheLoopMode(LoopMode mode, float seconds, float expected)
    {
        using var engine = new GameEngine();
        var value = 0f;
        var completions = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear).WithLoops(2, mode).OnComplete(() => completions++);

        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += Frame) engine.Tick(Frame);

        Assert.Equal(expected, value, 3);
        Assert.Equal(seconds >= 2f ? 1 : 0, completions);
    }

    [Fact]
    public void WithLoops_Forever_NeverCompletesAndCompleteEndsThePass()
    {
        using var engine = new GameEngine();
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).WithEase(Ease.Linear)
            .WithLoops(-1, LoopMode.Yoyo).OnComplete(() => completions++);
        // The 0.3 s step does not divide the 0.5 s pass, so passes end in the middle of ticks and
        // the leftover time must carry over into the next pass.
        for (var i = 0; i < 402; i++) engine.Tick(0.3f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.True(float.IsPositiveInfinity(tween.TotalDuration));

        // 120.6 s in: pass 241 (counting from 0) runs backwards, so finishing it lands on the start value.
        tween.Complete();

        Assert.Equal(0f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void WithEase_Curve_UsesTheCurveValueAsEasedTimeIncludingOvershoot()
    {
        using var engine = new GameEngine();
        var value = 0f;
        // The middle key lies above 1, so at 0.5 s the value is 10 * 1.5 = 15; eased time must not
        // be clamped to the range 0 to 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));
        Tween.To(() => value, v => value = v, 10f, 1f).WithEase(curve);

        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(15f, value, 3);
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void UseRealTime_TimeScaleZero_AdvancesOnlyRealTimeTweens()
    {
        using var engine = new GameEngine();
        // Stops game time, while a tween on real time still gets the full 0.25 s of each tick.
        engine.Clock.TimeScale = 0f;
        var real = 0f;
        var game = 0f;
        Tween.To(() => real, v => real = v, 1f, 1f).WithEase(Ease.Linear).UseRealTime();
        Tween.To(() => game, v => game = v, 1f, 1f).WithEase(Ease.Linear);

        engine.Tick(Frame);
        engine.Tick(Frame);

        Assert.Equal(0.5f, real, 4);
        Assert.Equal(0f, game);
    }

    [Fact]
    public void LinkTo_DestroyedObject_KillsTheTweenWithoutTouchingItAgain()
    {
        using var engine = new GameEngine();
        var gameObject = new GameObject("linked");
        var writes = 0;
        var completed = false;
        var tween = Tween.To(() => 0f, _ => writes++, 1f, 1f).LinkTo(gameObject).OnComplete(() => completed = true);
        engine.Tick(Frame);
        Assert.Equal(1, writes);

        gameObject.Destroy();
        // Eight ticks are 2 s, twice the duration, so a tween that outlived its object would have
        // written again and completed.
        for (var i = 0; i < 8; i++) engine.Tick(Frame);

        Assert.Equal(1, writes);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void KillAll_Target_KillsOnlyThatTargetsTweens()
    {
        using var engine = new GameEngine();
        var target = new object();
        var a = Tween.To(() => 0f, _ => { }, 1f, 1f).WithTarget(target);
        var b = Tween.To(() => 0f, _ => { }, 1f, 1f).WithTarget(target);
        var other = Tween.To(() => 0f, _ => { }, 1f, 1f).WithTarget(new object());

        // Returns how many tweens it killed and takes effect at once, without a tick.
        var killed = Tween.KillAll(target);

        Assert.Equal(2, killed);
        Assert.False(a.IsActive);
        Assert.False(b.IsActive);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Callbacks_StartingAndKillingTweensDuringTheUpdate_KeepTheFrameConsistent()
    {
        using var engine = new GameEngine();
        var victimValue = 0f;
        var started = 0f;
        Tween? victim = null;
        Tween? startedTween = null;
        // Started before victim and only 0.1 s long, this tween completes in the first 0.25 s tick
        // before victim is updated. The callback captures victim as a variable, so it sees the
        // tween assigned to it further down.
        Tween.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() =>
        {
            victim!.Kill();
            startedTween = Tween.To(() => started, v => started = v, 1f, 1f).WithEase(Ease.Linear);
        });
        victim = Tween.To(() => victimValue, v => victimValue = v, 1f, 1f);

        engine.Tick(Frame);
        // Killed before its turn in the same frame; the new tween waits for the next frame.
        Assert.False(victim.IsActive);
        Assert.Equal(0f, victimValue);
        Assert.Equal(0f, started);

        engine.Tick(Frame);
        Assert.Equal(0.25f, started, 4);
        Assert.Equal(0f, victimValue);
        Assert.True(startedTween!.IsActive);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void OnComplete_ThrowingCallback_IsReportedAndTheTweenStillEnds()
    {
        using var engine = new GameEngine();
        var killed = false;
        // The exception must not cut the ending short: OnKill still runs after it, and Tick
        // returns normally.
        var tween = Tween.To(() => 0f, _ => { }, 1f, 0.1f)
            .OnComplete(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);

        engine.Tick(Frame);

        Assert.False(tween.IsActive);
        Assert.True(killed);
        Assert.Contains(engine.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void To_ThrowingSetter_KillsTheTweenAndReportsOnce()
    {
        using var engine = new GameEngine();
        var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);

        engine.Tick(Frame);
        // The first failure ends the tween, so this second tick must not call the setter again or
        // add another error.
        engine.Tick(Frame);

        Assert.False(tween.IsActive);
        Assert.Single(engine.Errors, e => e.Contains("bad setter"));
    }
}
