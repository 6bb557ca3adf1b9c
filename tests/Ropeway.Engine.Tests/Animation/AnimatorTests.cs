/*
 * Covers the Animator's direct controls: playing states by name or hash, enabling and disabling,
 * speed, time mode, parameters, and the checks on its controller. Most tests build the cover
 * fixture, call the animator, tick the engine and then read the state info, the probe's alpha and
 * the recorded events. AlphaProbe starts at -1, which the fixture clips never write, so that value
 * means no pose has been applied. State info can change as soon as a call returns, while the pose
 * and the events follow in a tick.
 */
using Ropeway.Testing;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using static Ropeway.Engine.Tests.Animation.AnimationFixtures;

namespace Ropeway.Engine.Tests.Animation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these tests do not
/// overlap with others that join the same collection.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class AnimatorTests
{
    /// <summary>
    /// For one byte the hash is (0x811C9DC5 xor 0x61) * 0x01000193, kept to 32 bits. The expected
    /// constant is above int.MaxValue, so the cast needs unchecked to compile. Case counts: Show
    /// and show differ.
    /// </summary>
    [Fact]
    public void StringToHash_SameName_IsStableFnv1a()
    {
        // FNV-1a of "a"; ASCII names hash like their bytes.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        Assert.Equal(Animator.StringToHash("hide"), Animator.StringToHash("hi" + "de"));
        Assert.NotEqual(Animator.StringToHash("Show"), Animator.StringToHash("show"));
    }

    [Fact]
    public void Enable_NewAnimator_StartsInDefaultState()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();

        // No Play call is made: the animator enters Hidden, the first state added, and this tick
        // writes its pose. Alpha goes from -1 to 0 and the logo is switched off.
        engine.Tick(Frame);

        var info = cover.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Hidden"));
        Assert.Equal(Animator.StringToHash("Hidden"), info.NameHash);
        Assert.Equal(0f, cover.Alpha.Alpha);
        Assert.False(cover.Logo.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0.25f, 0.35f)]
    [InlineData(0.5f, 0.75f, 0.85f)]
    public void Play_FromNormalizedTime_StartsThere(float normalizedTime, float expectedAfterFirstFrame, float expectedAfterSecondFrame)
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        cover.Animator.Play("Show", 0, normalizedTime);
        // Play moves the state at once, so the start time is readable before a tick.
        Assert.Equal(normalizedTime, cover.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);

        // Show lasts 1 s, so seconds and normalized time are the same number here: 0.5 + 0.25 =
        // 0.75, then 0.85. The first frame after Play counts in full.
        engine.Tick(0.25f);
        Assert.Equal(expectedAfterFirstFrame, cover.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        engine.Tick(Frame);
        Assert.Equal(expectedAfterSecondFrame, cover.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Play_ByHash_SamplesTheStateInTheSameFrame()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        engine.Tick(Frame);

        cover.Animator.Play(Animator.StringToHash("Show"), 0, 0.5f);
        // With no time passing, the pose is exactly that at 0.5: alpha has reached 1 and the logo
        // key at 0.5 s already applies.
        engine.Tick(0f);

        Assert.Equal("Show", StateName(cover.Animator));
        Assert.Equal(1f, cover.Alpha.Alpha, 4);
        Assert.True(cover.Logo.ActiveSelf);
        Assert.Equal(1f, cover.Animator.GetCurrentStateInfo(0).Length);
    }

    [Fact]
    public void Play_UnknownState_KeepsCurrentState()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        cover.Animator.Play("Show");

        // The cover controller has one layer, so both calls ask for something that does not exist.
        // They are ignored without an exception, and Show stays current.
        cover.Animator.Play("Missing");
        cover.Animator.Play("Show", layer: 3);

        Assert.Equal("Show", StateName(cover.Animator));
    }

    [Fact]
    public void Tick_InactiveAnimator_DoesNotAdvance()
    {
        using var engine = new GameEngine();
        var cover = BuildCover(active: false);
        // Play is accepted on an inactive object and remembered, but ticks do not advance it.
        cover.Animator.Play("Show");

        Run(engine, 1f);

        Assert.Equal(0f, cover.Animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Empty(cover.Recorder.Events);
        Assert.Equal(-1f, cover.Alpha.Alpha);

        // Activation must carry on with the requested Show and not fall back to Hidden, which has
        // no events. Five ticks then reach the event at 0.5 s.
        cover.Root.SetActive(true);
        Run(engine, 0.5f);
        Assert.Equal(["ShowWithoutLogoComplete"], cover.Recorder.Events);
    }

    [Fact]
    public void Enabled_SetFalseMidPlay_FreezesPoseAndResetsToDefaultState()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        cover.Animator.Play("Show");
        Run(engine, 0.2f);
        // Show fades from 0 to 1 over 0.5 s, so alpha is about 0.4 here, a value that tells a
        // frozen pose from either end.
        var alpha = cover.Alpha.Alpha;

        // Disabling resets the state to Hidden immediately but leaves the last pose on the
        // objects. Hidden's alpha of 0 is written only once the animator is enabled again and
        // ticked.
        cover.Animator.Enabled = false;
        Run(engine, 1f);

        Assert.Equal(alpha, cover.Alpha.Alpha);
        Assert.Empty(cover.Recorder.Events);
        Assert.Equal("Hidden", StateName(cover.Animator));
        cover.Animator.Enabled = true;
        engine.Tick(Frame);
        Assert.Equal(0f, cover.Alpha.Alpha);
    }

    [Fact]
    public void UpdateMode_UnscaledTime_AdvancesWhileGameTimeIsPaused()
    {
        using var engine = new GameEngine();
        var scaled = BuildCover();
        var unscaled = BuildCover();
        unscaled.Animator.UpdateMode = AnimationTimeMode.UnscaledTime;
        scaled.Animator.Play("Show");
        unscaled.Animator.Play("Show");
        // A time scale of 0 stops the scaled animator, while the unscaled one gains 0.1 s a tick
        // and reaches its event after five.
        engine.Clock.TimeScale = 0f;

        Run(engine, 0.5f);

        Assert.Equal(0f, scaled.Animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0.5f, unscaled.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Empty(scaled.Recorder.Events);
        Assert.Equal(["ShowWithoutLogoComplete"], unscaled.Recorder.Events);
    }

    [Fact]
    public void Speed_Doubled_PlaysTwiceAsFast()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        cover.Animator.Speed = 2f;
        cover.Animator.Play("Show");

        // Three ticks of 0.1 s count double and give 0.6, which also passes the event at 0.5 s.
        // Speed scales event timing together with the pose.
        Run(engine, 0.3f);

        Assert.Equal(0.6f, cover.Animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal(["ShowWithoutLogoComplete"], cover.Recorder.Events);
    }

    /// <summary>
    /// Names are compared with case. Hide sets no length in its builder, so its 0.5 s comes from
    /// its last key and event. An unknown name gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Cover@Show", 1f)]
    [InlineData("Cover@Hide", 0.5f)]
    [InlineData("Cover@Missing", 0f)]
    [InlineData("cover@show", 0f)]
    public void GetClipLength_ByName_ReturnsLengthOrZero(string clipName, float expected)
    {
        var controller = CoverController();

        Assert.Equal(expected, controller.GetClipLength(clipName));
        Assert.Equal(3, controller.AnimationClips.Count);
    }

    [Fact]
    public void Parameters_SetAndGet_RoundTripAndResetOnDisable()
    {
        using var engine = new GameEngine();
        var controller = new AnimatorController("Params").AddBool("flag", defaultValue: true).AddFloat("speed").AddInteger("count", 2).AddTrigger("go");
        // A state may have no clip; the layer needs a state here, not a pose.
        controller.AddLayer("Base").AddState("Idle", null);
        var animator = new GameObject("a").AddComponent<Animator>(a => a.Controller = controller);

        animator.SetBool("flag", false);
        animator.SetFloat(Animator.StringToHash("speed"), 1.5f);
        animator.SetInteger("count", 7);
        animator.SetTrigger("go");
        Assert.False(animator.GetBool("flag"));
        Assert.Equal(1.5f, animator.GetFloat("speed"));
        Assert.Equal(7, animator.GetInteger("count"));
        Assert.True(animator.IsTriggerSet("go"));

        // Deactivating puts parameters back to the defaults declared on the controller, not to
        // zero: flag returns to true and count to 2. The float was declared without a default and
        // returns to 0, and the pending trigger is dropped.
        animator.GameObject.SetActive(false);

        Assert.True(animator.GetBool("flag"));
        Assert.Equal(0f, animator.GetFloat("speed"));
        Assert.Equal(2, animator.GetInteger("count"));
        Assert.False(animator.IsTriggerSet("go"));
    }

    [Fact]
    public void Controller_InUse_RefusesChanges()
    {
        using var engine = new GameEngine();
        var controller = CoverController();
        // Adding the component enables the animator straight away, and that marks the controller
        // as in use. From then on neither parameters nor states can be added, so a controller must
        // be complete before an animator takes it.
        new GameObject("a").AddComponent<Animator>(a => a.Controller = controller);

        Assert.True(controller.IsInUse);
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("late"));
        Assert.Throws<InvalidOperationException>(() => controller.Layers[0].AddState("Late", null));
    }

    /// <summary>
    /// One case names a parameter that was never declared, the other a float used as a trigger.
    /// Building the transition succeeds in both; the error comes when an animator first takes the
    /// controller, and leaves through AddComponent with the parameter's name in it.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("number")]
    public void Controller_TransitionOnBadParameter_FailsOnFirstUse(string parameter)
    {
        using var engine = new GameEngine();
        var controller = new AnimatorController("Bad").AddFloat("number");
        var layer = controller.AddLayer("Base");
        var a = layer.AddState("A", null);
        a.AddTransition(layer.AddState("B", null)).OnTrigger(parameter);

        var error = Assert.Throws<InvalidOperationException>(() => new GameObject("a").AddComponent<Animator>(x => x.Controller = controller));
        Assert.Contains(parameter, error.Message);
    }

    [Fact]
    public void Step_SteadyPlayback_AllocatesNothing()
    {
        using var engine = new GameEngine();
        var cover = BuildCover();
        var (dude, _) = BuildDude();
        dude.SetBool("isMoving", true);
        cover.Animator.Play("Show");
        // Warms up first, so that what starting playback allocates stays outside the count.
        Run(engine, 0.3f);
        var system = engine.GetSystem<AnimationSystem>()!;

        using var count = AllocationCount.Start();
        // Steps the animation system directly, which keeps the rest of the engine's tick out of
        // the measurement.
        for (var i = 0; i < 100; i++) system.Step(engine);
        // Read before the assertion, so the assertion's own allocations are not included.
        var allocated = count.Bytes;

        Assert.Equal(0, allocated);
    }
}
