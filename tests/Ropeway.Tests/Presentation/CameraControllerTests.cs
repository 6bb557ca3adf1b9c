/*
 * Drives the camera controller frame by frame and checks its framings, its follow, its lens
 * tweens, the map zooms, the confetti and the shake. The constructor installs the settings, builds
 * the rig and the level framings and ticks once, so a test starts with the state None and calls
 * Init itself where it needs a level. The pivot carries position and rotation, while the child
 * camera carries field of view, size and shake, which is why the tests read the two separately.
 * Expected values come from CameraFixture and from the same settings that the controller uses, so
 * tuning a speed or duration does not break them.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Presentation;
using Ropeway.Settings;
using Ropeway.Tests.Settings;
using static Ropeway.Presentation.CameraController;

namespace Ropeway.Tests.Presentation;

public sealed class CameraControllerTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly GameEngine _engine = new();
    private readonly CameraController _controller;
    private readonly LevelCameraSettings _framings;

    public CameraControllerTests()
    {
        // Settings go in before the rig, because the expected speeds and durations are read
        // through the same facade as the controller's.
        TestSettings.Install(_engine);
        _controller = CameraFixture.Rig();
        _framings = CameraFixture.Framings();
        _engine.Tick(Dt);
    }

    public void Dispose()
    {
        // The facade is reached through a static Instance, so without this the settings would
        // outlive the test that installed them.
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    private static CameraSettings Settings => SettingsFacade.Instance.CameraSettings;

    private Camera Camera => _controller.Camera;

    private Transform Pivot => _controller.Pivot;

    /// <summary>
    /// Steps whole frames, rounding up. The small allowance stops float error in the sum from
    /// adding a frame: 0.5 seconds is meant to be 30 ticks, even if thirty additions of Dt end a
    /// hair below 0.5.
    /// </summary>
    private void Tick(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += Dt) _engine.Tick(Dt);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// tolerance applies to 1 - cos(angle / 2), not to degrees: 1e-6 allows about 0.16 degrees and
    /// 1e-4 about 1.6.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-6f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, actual)) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void Creation_RegistersTheInstanceWithADepthTexture()
    {
        Assert.Same(_controller, CameraController.Instance);
        Assert.True(Camera.DepthTextureEnabled);
        Assert.Equal(CameraState.None, _controller.CurrentState);
        Assert.False(_controller.WinConfettiBlast!.ActiveSelf);
    }

    [Fact]
    public void Init_PlacesThePivotAtTheInitialFramingWithItsFieldOfViewOnly()
    {
        // The initial framing has a size of its own, 9, which Init leaves unapplied; keeping the
        // earlier value shows that only the field of view was taken.
        var sizeBefore = Camera.OrthographicSize;

        _controller.Init(_framings);

        AssertNear(CameraFixture.InitAp.Position, Pivot.Position);
        AssertSameRotation(_framings.InitApCameraConfig.Location.Rotation, Pivot.Rotation);
        Assert.Equal(CameraFixture.InitAp.Fov, Camera.FieldOfView);
        Assert.Equal(sizeBefore, Camera.OrthographicSize);
    }

    [Fact]
    public void ChangeState_MoveToAP_ReachesThePlayFraming()
    {
        _controller.Init(_framings);

        _controller.ChangeState(CameraState.MoveToAP);
        // The lens tweens run for a fixed time, so they are checked first; the extra frame covers
        // rounding at their end.
        Tick(Settings.CameraFovChangeDuration + Dt);

        Assert.Equal(CameraFixture.Ap.Fov, Camera.FieldOfView, 3);
        Assert.Equal(CameraFixture.Ap.Size, Camera.OrthographicSize, 3);

        // The pivot closes in gradually at a rate set by the speed, so the wait is counted in
        // units of 1 / speed. In an exponential approach, twelve of them leave about e^-12, or 6
        // millionths, of the 13.6 units between the framings, far inside the 1e-2 tolerance.
        Tick(12f / Settings.FromApInitToApSpeed);

        AssertNear(CameraFixture.Ap.Position, Pivot.Position, 1e-2f);
        AssertSameRotation(_framings.APCameraConfig.Location.Rotation, Pivot.Rotation, 1e-4f);
        Assert.Same(_framings.APCameraConfig.Location, _controller.CurrentDestination);
    }

    [Fact]
    public void ChangeState_Twice_RetargetsAtOnceAndEndsOnTheSecondFieldOfView()
    {
        _controller.Init(_framings);

        _controller.ChangeState(CameraState.MoveToAP);
        // One frame leaves the first move and its tweens under way when the second state arrives.
        _engine.Tick(Dt);
        _controller.ChangeState(CameraState.MoveToEndScreen);

        // Checked before any further tick: the change of state itself must switch the destination
        // and the speed.
        Assert.Same(_framings.WinCameraConfig.Location, _controller.CurrentDestination);
        Assert.Equal(Settings.FromApToEndScreenSpeed, _controller.CurrentSpeed);

        // Two durations are enough whether the second tween replaces the first or waits for it to
        // finish.
        Tick(Settings.CameraFovChangeDuration * 2f + Dt);

        Assert.Equal(CameraFixture.Win.Fov, Camera.FieldOfView, 3);
        Assert.Equal(CameraFixture.Win.Size, Camera.OrthographicSize, 3);
    }

    [Fact]
    public void Follow_ZeroSpeed_StaysWhereItIs()
    {
        _controller.Init(_framings);
        _controller.ChangeState(CameraState.MoveToAP);
        // This has to follow ChangeState, which sets a destination and speed of its own and would
        // overwrite these. The state must be other than None, or the pivot would stand still for
        // that reason and not because of the zero speed.
        _controller.SetDestination(_framings.WinCameraConfig.Location, 0f);

        Tick(1f);

        AssertNear(CameraFixture.InitAp.Position, Pivot.Position);
        Assert.Equal(CameraState.MoveToAP, _controller.CurrentState);
    }

    [Fact]
    public void Follow_SpeedTimesFrameOfOneOrMore_SnapsInOneFrame()
    {
        _controller.Init(_framings);
        _controller.ChangeState(CameraState.MoveToAP);
        // The speed times the frame time is 1 here, so the first step covers the whole remaining
        // way and must not overshoot.
        _controller.SetDestination(_framings.WinCameraConfig.Location, 1f / Dt);

        _engine.Tick(Dt);

        AssertNear(CameraFixture.Win.Position, Pivot.Position);
        AssertSameRotation(_framings.WinCameraConfig.Location.Rotation, Pivot.Rotation);
    }

    [Fact]
    public void Follow_StateNone_IgnoresADestination()
    {
        // There is no ChangeState before this, so the state is still None; the speed of 5 would
        // move the pivot visibly within the second if the follow ran.
        _controller.SetDestination(_framings.WinCameraConfig.Location, 5f);
        var start = Pivot.Position;

        Tick(1f);

        AssertNear(start, Pivot.Position);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void SetFovAndSetSize_RunForTheGivenOrTheSettingsDuration(float duration, float expected)
    {
        // A negative duration asks for the duration in the settings. The second row therefore
        // repeats -1 as its expected value, because an attribute cannot read the settings.
        var expectedSeconds = expected < 0f ? Settings.CameraFovChangeDuration : expected;

        var fov = _controller.SetFov(70f, Ease.Linear, duration);
        var size = _controller.SetSize(3f, Ease.Linear, duration);

        Assert.Equal(expectedSeconds, fov.Duration, 5);
        Assert.Equal(expectedSeconds, size.Duration, 5);
        Tick(expectedSeconds * 0.5f);
        // Half way through, the value has to have left its start without reaching 70, so a jump
        // straight to the target fails here.
        Assert.InRange(Camera.FieldOfView, 50.5f, 69.5f);
        Tick(expectedSeconds * 0.5f + Dt);
        Assert.Equal(70f, Camera.FieldOfView, 3);
        Assert.Equal(3f, Camera.OrthographicSize, 3);
    }

    [Fact]
    public void Reset_FramesTheMapAndStopsTheFollow()
    {
        _controller.Init(_framings);
        _controller.ChangeState(CameraState.MoveToEndScreen);
        Tick(0.5f);

        _controller.Reset();
        // Taken before the next tick, to show that Reset places the pivot at once. The second that
        // follows would expose a follow still pulling towards the end screen.
        var atReset = Pivot.LocalPosition;
        Tick(1f);

        Assert.Equal(CameraState.None, _controller.CurrentState);
        Assert.True(RenderWorld.For(_engine).RenderSettings.FogEnabled);
        Assert.Equal(CameraFixture.Map.Fov, Camera.FieldOfView, 3);
        AssertNear(CameraFixture.Map.Position, atReset);
        AssertNear(CameraFixture.Map.Position, Pivot.LocalPosition);
        // The angles are compared as plain numbers, so 325 in place of -35 would fail although the
        // rotation is the same.
        AssertNear(CameraFixture.Map.EulerAngles, Pivot.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void ZoomOutRoad_JumpsAlongTheViewAndTweensBackOntoTheMap()
    {
        _controller.Reset();
        // The direction is read before the zoom starts, since the expected offset lies along the
        // view that Reset has just set.
        var forward = Pivot.Forward;

        _controller.ZoomOutRoad();

        AssertNear(CameraFixture.Map.Position + forward * CameraFixture.Map.ZoomDistance, Pivot.LocalPosition);
        Tick(CameraFixture.Map.ZoomOutTime + Dt);
        AssertNear(CameraFixture.Map.Position, Pivot.LocalPosition);
    }

    [Fact]
    public void ZoomInRoad_PutsTheConfettiAwayAndTweensIntoTheRoad()
    {
        _controller.Reset();
        // The confetti is off from creation, so it is switched on first; otherwise the check that
        // zooming in puts it away would pass without proving anything.
        _controller.WinVFX();
        var forward = Pivot.Forward;

        _controller.ZoomInRoad();
        Tick(CameraFixture.Map.ZoomInTime + Dt);

        Assert.False(_controller.WinConfettiBlast!.ActiveSelf);
        AssertNear(CameraFixture.Map.Position + forward * CameraFixture.Map.ZoomDistance, Pivot.LocalPosition);
    }

    [Fact]
    public void WinVFX_BurstsTheConfettiUntilResetVfx()
    {
        _controller.WinVFX();
        // The emitter needs a frame to run before there are particles to count.
        _engine.Tick(Dt);

        var emitter = _controller.WinConfettiBlast!.GetComponent<ParticleEmitter>()!;
        Assert.True(_controller.WinConfettiBlast.ActiveInHierarchy);
        Assert.True(emitter.ParticleCount > 0);

        _controller.ResetVfx();

        Assert.False(_controller.WinConfettiBlast.ActiveSelf);
    }

    [Fact]
    public void DoShake_MovesTheCameraNotThePivotAndSettlesBack()
    {
        var configuration = new ShakeConfiguration { Duration = 0.4f, Strength = new Vector3(0.5f, 0.3f, 0f), Vibrato = 20, Randomness = 60f };
        var pivotBefore = Pivot.Position;
        var offsets = new List<Vector3>();

        _controller.DoShake(configuration);
        // Ten frames are about 0.17 of the shake's 0.4 seconds, so the offsets are sampled while
        // it runs. One clear offset is enough, as a shake may pass through zero on some frames.
        // The full duration ticked afterwards takes the time well past its end.
        for (var i = 0; i < 10; i++)
        {
            _engine.Tick(Dt);
            offsets.Add(Camera.Transform.LocalPosition);
        }
        Tick(configuration.Duration);

        Assert.Contains(offsets, offset => offset.Length() > 1e-3f);
        AssertNear(pivotBefore, Pivot.Position);
        AssertNear(Vector3.Zero, Camera.Transform.LocalPosition);
    }

    [Fact]
    public void Init_SwitchesTheSecondConfettiOff()
    {
        var shower = _controller.Camera.Transform.Find(CameraRigBuilder.ConfettiVfxName)!.GameObject;
        // Switched on by hand so that Init has something to switch off.
        shower.SetActive(true);

        _controller.Init(_framings);

        Assert.False(shower.ActiveSelf);
    }
}
