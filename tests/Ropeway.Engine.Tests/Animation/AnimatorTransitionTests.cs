/*
 * Follows how an Animator moves between states: by trigger, by bool, from any state, at an exit
 * time and with a blend, plus how layers combine. Tests set a parameter and tick, since
 * transitions are evaluated in the tick and not when the parameter is set. A trigger stays set
 * until a transition takes it or it is reset, and several tests depend on that. The usual frame is
 * 0.1 s, so expected times can be counted in ticks.
 */
using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using static Ropeway.Engine.Tests.Animation.AnimationFixtures;

namespace Ropeway.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    [Fact]
    public void CoverFlow_ShowThenHideTriggerAtFullCover_HidesAndSettles()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        var hideTrigger = Animator.StringToHash("hide");
        // Like the game's relay: the callback at full cover swaps the level and asks the cover to hide.
        cover.Recorder.OnEvent = e =>
        {
            if (e.FunctionName == "ShowWithoutLogoComplete") cover.Animator.SetTrigger(hideTrigger);
        };
        // Clears a hide left over from before, which would otherwise end Show on its first tick.
        cover.Animator.ResetTrigger(hideTrigger);
        cover.Animator.Play("Show", 0, 0f);

        Run(engine, 0.4f);
        Assert.Equal("Show", StateName(cover.Animator));
        Assert.Empty(cover.Recorder.Events);

        // The fifth tick reaches 0.5 s and does three things in order: it fires the event, the
        // handler sets the trigger, and the transition takes it. Show is therefore left in the
        // same tick. Alpha is 1 either way, as Show ends its fade there and Hide starts from it.
        engine.Tick(Frame);
        Assert.Equal(["ShowWithoutLogoComplete"], cover.Recorder.Events);
        Assert.Equal("Hide", StateName(cover.Animator));
        Assert.False(cover.Animator.IsTriggerSet("hide"));
        Assert.Equal(1f, cover.Alpha.Alpha);

        // Five ticks play out the 0.5 s of Hide. Its end event fires, and the exit time of 1 then
        // leads to Hidden in the same tick.
        Run(engine, 0.5f);
        Assert.Equal("Hidden", StateName(cover.Animator));
        Assert.Equal(["ShowWithoutLogoComplete", "HideComplete"], cover.Recorder.Events);
        Assert.Equal(0f, cover.Alpha.Alpha);
    }

    [Theory]
    [InlineData(true, "Show", 1)]
    [InlineData(false, "Hide", 0)]
    public void Play_StaleHideTrigger_HidesEarlyUnlessResetFirst(bool resetFirst, string stateAfter, int coverEvents)
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        // A hide asked for while hidden: no transition takes it, so it stays set.
        cover.Animator.SetTrigger("hide");
        Run(engine, 0.5f);
        Assert.True(cover.Animator.IsTriggerSet("hide"));

        // Without the reset, the first tick after Play takes Show to Hide before the event at 0.5
        // s. The other four ticks bring Hide to 0.4 s, so it is still current. With the reset,
        // Show reaches its event and stays, because nothing here sets the trigger again.
        if (resetFirst) cover.Animator.ResetTrigger("hide");
        cover.Animator.Play("Show");
        Run(engine, 0.5f);

        Assert.Equal(stateAfter, StateName(cover.Animator));
        Assert.Equal(coverEvents, cover.Recorder.Count("ShowWithoutLogoComplete"));
    }

    [Fact]
    public void SetBool_IsMoving_SwitchesBetweenIdleAndRun()
    {
        using var engine = new GameEngine();
        var (dude, _) = BuildDude();
        engine.Tick(Frame);
        Assert.Equal("Idle", StateName(dude));

        dude.SetBool("isMoving", true);
        engine.Tick(Frame);
        Assert.Equal("Run", StateName(dude));
        // Half a second is one full pass of Run. A looping state stays current for as long as the
        // bool holds, and finishing a pass does not leave it.
        Run(engine, 0.5f);
        Assert.Equal("Run", StateName(dude));

        dude.SetBool("isMoving", false);
        engine.Tick(Frame);
        Assert.Equal("Idle", StateName(dude));
    }

    [Fact]
    public void SetTrigger_Sit_LeavesAnyStateOnceAndIsConsumed()
    {
        using var engine = new GameEngine();
        var (dude, _) = BuildDude();
        dude.SetBool("isMoving", true);
        engine.Tick(Frame);

        dude.SetTrigger("sit");
        engine.Tick(Frame);

        Assert.Equal("Sit", StateName(dude));
        Assert.False(dude.IsTriggerSet("sit"));
        // Sit has no transition of its own, and the spent trigger cannot fire again, so the state
        // holds although isMoving is still true. The clip does not loop, yet normalized time keeps
        // growing: 1 s of a 0.3 s clip is about 3.3.
        Run(engine, 1f);
        Assert.Equal("Sit", StateName(dude));
        Assert.True(dude.GetCurrentStateInfo(0).NormalizedTime > 1f);
    }

    [Fact]
    public void SetTrigger_AnyStateIntoCurrentState_DoesNotRestartIt()
    {
        using var engine = new GameEngine();
        var (dude, _) = BuildDude();
        dude.SetTrigger("sit");
        engine.Tick(Frame);
        Run(engine, 0.2f);

        // The any-state transition does not lead from Sit into Sit. Time runs on from 0.2 s to 0.3
        // s, the clip's full length, where a restart would have dropped it to 0. As no transition
        // was taken, the trigger remains set.
        dude.SetTrigger("sit");
        engine.Tick(Frame);

        Assert.Equal(1f, dude.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.True(dude.IsTriggerSet("sit"));
    }

    [Fact]
    public void ExitTime_OfOne_WaitsForTheClipToPlayOut()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        cover.Animator.Play("Hide");

        // 0.4 s is 0.8 of the clip, short of the exit time; the fifth tick reaches 1 and leaves.
        Run(engine, 0.4f);
        Assert.Equal("Hide", StateName(cover.Animator));
        engine.Tick(Frame);
        Assert.Equal("Hidden", StateName(cover.Animator));
    }

    [Fact]
    public void ExitTime_BelowOneOnLoopingState_FiresAtTheNextPassOnly()
    {
        using var engine = new GameEngine();
        var blink = new AnimationClip.Builder("Blink").Length(1f).Looping().Build();
        var controller = new AnimatorController("Blinker").AddBool("done");
        var layer = controller.AddLayer("Base");
        var blinking = layer.AddState("Blink", blink);
        blinking.AddTransition(layer.AddState("Done", null)).WithExitTime(0.5f).WhenBool("done", true);
        var animator = new GameObject("a").AddComponent<Animator>(a => a.Controller = controller);

        // The exit point at 0.5 s is passed while done is still false.
        Run(engine, 0.7f);
        animator.SetBool("done", true);
        // Playback is now at 1.4 s. Being past the exit point in the earlier pass is not enough:
        // it has to be crossed while the condition holds, which next happens at 1.5 s, one tick
        // later.
        Run(engine, 0.7f);
        Assert.Equal("Blink", StateName(animator));

        engine.Tick(Frame);
        Assert.Equal("Done", StateName(animator));
    }

    [Fact]
    public void Transition_WithDuration_BlendsTransformsUntilItEnds()
    {
        using var engine = new GameEngine();
        var left = new AnimationClip.Builder("Left").Length(1f).LocalPosition("", (0f, new Vector3(-1f, 0f, 0f))).Build();
        var right = new AnimationClip.Builder("Right").Length(1f).LocalPosition("", (0f, new Vector3(1f, 0f, 0f))).Build();
        var controller = new AnimatorController("Slide").AddTrigger("go");
        var layer = controller.AddLayer("Base");
        layer.AddState("Left", left).AddTransition(layer.AddState("Right", right)).OnTrigger("go").WithDuration(0.4f);
        var animator = new GameObject("a").AddComponent<Animator>(a => a.Controller = controller);
        engine.Tick(Frame);

        animator.SetTrigger("go");
        // This tick starts the blend, and the current state is already reported as the target,
        // Right. Code that reads the state name must also ask IsInTransition to know whether the
        // blend is over.
        engine.Tick(Frame);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Right", StateName(animator));
        // Half of the 0.4 s blend: -1 * 0.5 + 1 * 0.5 = 0.
        Run(engine, 0.2f);
        Assert.Equal(0f, animator.Transform.LocalPosition.X, 4);

        Run(engine, 0.2f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(1f, animator.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Layers_LaterLayer_OverridesTheChannelsItAnimates()
    {
        using var engine = new GameEngine();
        var body = new AnimationClip.Builder("Body").Length(1f).LocalPosition("", (0f, new Vector3(1f, 2f, 3f))).Build();
        // Lift animates only Y. X and Z must keep the values from Base, so layers override by
        // channel and not by whole position: (1, 2, 3) becomes (1, 5, 3).
        var lift = new AnimationClip.Builder("Lift").Length(1f).Track("", AnimatedChannel.LocalPositionY, AnimationCurve.Constant(5f)).Build();
        var controller = new AnimatorController("Layered");
        controller.AddLayer("Base").AddState("Body", body);
        controller.AddLayer("Lift").AddState("Lift", lift);
        var animator = new GameObject("a").AddComponent<Animator>(a => a.Controller = controller);

        engine.Tick(Frame);

        Assert.Equal(new Vector3(1f, 5f, 3f), animator.Transform.LocalPosition);
        Assert.Equal("Lift", StateName(animator, 1));
    }
}
