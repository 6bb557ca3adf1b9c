/*
 * Exercises when animation events reach their receivers, for Animator states and for a ClipPlayer.
 * Tests build an object from the fixtures or by hand, start a state or clip, then tick the engine
 * and read the names that EventRecorder collected. Delivery happens inside the tick, so a callback
 * may itself change playback. Events must not be lost or doubled by the frame length, a loop, a
 * replay or a receiver that throws.
 */
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using static Ropeway.Engine.Tests.Animation.AnimationFixtures;

namespace Ropeway.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(5f)]
    public void Event_AnyFrameLength_FiresOncePerPass(float frame)
    {
        using var engine = new GameEngine();
        // Raises the limit on a frame's delta so that the 5 s frame is not cut short.
        engine.Clock.MaximumDeltaTime = 10f;
        var cover = BuildCover();
        cover.Animator.Play("Show");

        // Run rounds to whole frames: 120 ticks at 0.05 s, 20 at 0.3 s and a single one at 5 s,
        // which jumps over the event at 0.5 s and the clip's end together.
        Run(engine, 6f, frame);

        Assert.Equal(1, cover.Recorder.Count("ShowWithoutLogoComplete"));
    }

    [Fact]
    public void Event_AtClipEnd_FiresOnTheLastFrameOfANonLoopingClip()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        cover.Animator.Play("Hide");

        // Four ticks reach 0.4 s of the 0.5 s clip, and the next one lands on the end, where the
        // event sits. The later second runs in Hidden, so nothing more may fire.
        Run(engine, 0.4f);
        Assert.Empty(cover.Recorder.Events);
        engine.Tick(Frame);
        Assert.Equal(["HideComplete"], cover.Recorder.Events);
        Run(engine, 1f);
        Assert.Equal(["HideComplete"], cover.Recorder.Events);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(2.6f)]
    public void Event_LoopingState_FiresOncePerLoop(float frame)
    {
        using var engine = new GameEngine();
        engine.Clock.MaximumDeltaTime = 10f;
        var (dude, recorder) = BuildDude();
        dude.SetBool("isMoving", true);
        // A zero-length tick lets the bool move Idle to Run without using up time, so the whole
        // 2.6 s counts as Run.
        engine.Tick(0f);

        // Run loops every 0.5 s with its step at 0.25 s: 0.25, 0.75, ... 2.25 lie within 2.6 s.
        Run(engine, 2.6f, frame);

        Assert.Equal(5, recorder.Count("Step"));
    }

    [Fact]
    public void Play_SameStateAgain_FiresItsEventsAgain()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        cover.Animator.Play("Show");
        Run(engine, 1f);

        cover.Animator.Play("Show");
        Run(engine, 1f);

        Assert.Equal(2, cover.Recorder.Count("ShowWithoutLogoComplete"));
    }

    [Fact]
    public void Play_FromAReceiver_DropsTheRestOfThePass()
    {
        using var engine = new GameEngine();
        engine.Clock.MaximumDeltaTime = 10f;
        var clip = new AnimationClip.Builder("Twice").Event(0.2f, "First").Event(0.4f, "Second").Build();
        var controller = new AnimatorController("Replay");
        controller.AddLayer("Base").AddState("Twice", clip);
        var root = new GameObject("a");
        var recorder = root.AddComponent<EventRecorder>();
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        recorder.OnEvent = e =>
        {
            if (e.FunctionName == "First" && recorder.Count("First") == 1) animator.Play("Twice", 0, 0f);
        };

        // The first tick crosses both 0.2 s and 0.4 s, but the replay from First discards Second.
        // The next tick crosses both again; First is then counted twice, so the handler leaves
        // playback alone and Second arrives.
        engine.Tick(1f);
        engine.Tick(1f);

        Assert.Equal(["First", "First", "Second"], recorder.Events);
    }

    [Fact]
    public void Event_AtTimeZero_FiresOnceWhenPlayStarts()
    {
        using var engine = new GameEngine();
        var clip = new AnimationClip.Builder("Start").Length(1f).Event(0f, "Begin", "cover").Build();
        var player = new GameObject("a").AddComponent<ClipPlayer>(p => p.Clip = clip);
        var recorder = player.GameObject.AddComponent<EventRecorder>();
        string? argument = null;
        recorder.OnEvent = e => argument = e.StringParameter;

        // An event at time zero has no earlier time to be crossed from, so even a tick of length
        // zero must deliver it. The half second after it must not deliver it again.
        engine.Tick(0f);
        Run(engine, 0.5f);

        Assert.Equal(["Begin"], recorder.Events);
        Assert.Equal("cover", argument);
    }

    [Fact]
    public void Event_ReceiverThrows_OtherReceiversStillRunAndErrorIsKept()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        var second = cover.Root.AddComponent<EventRecorder>();
        // The recorder stores the name before it calls OnEvent, so this receiver throws after
        // recording. The full alpha at the end shows that sampling went on as well.
        cover.Recorder.OnEvent = _ => throw new InvalidOperationException("relay broke");
        cover.Animator.Play("Show");

        Run(engine, 1f);

        Assert.Equal(["ShowWithoutLogoComplete"], second.Events);
        Assert.Single(engine.Errors, e => e.Contains("relay broke"));
        Assert.Equal(1f, cover.Alpha.Alpha);
    }
}
