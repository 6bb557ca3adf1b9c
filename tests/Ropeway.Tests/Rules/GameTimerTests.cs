/*
 * Drives the level clock with hand-made frames and checks when it runs, freezes, gains time and
 * reports that time is up. A test starts a level with InitForLevel, advances the engine through
 * the Tick helper, then reads SecondsLeft, the panel's text and the count of NoTimeLeftEvent
 * calls. The settings must be installed before the timer is configured, and Dispose unloads them
 * before the engine goes, because they are reached through a static instance.
 */
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Rules;
using Ropeway.Settings;
using Ropeway.Tests.Settings;
using Ropeway.Tools;
using Ropeway.UI;

namespace Ropeway.Tests.Rules;

public sealed class GameTimerTests : IDisposable
{
    private const float Dt = 0.1f;

    private readonly GameEngine _engine = new();
    private readonly EzCheats _cheats;
    private readonly UITimer _panel;
    private readonly GameTimer _timer;
    private int _noTimeLeftCount;

    public GameTimerTests()
    {
        TestSettings.Install(_engine);
        _cheats = new GameObject("EzCheats").AddComponent<EzCheats>();
        _panel = HudFixture.TimePanel(HudFixture.FlyIn<BoostedTime>());
        _timer = new GameObject("GameTimer").AddComponent<GameTimer>(t => t.Configure(_panel, SettingsFacade.Instance.GameSettings));
        _timer.NoTimeLeftEvent += () => _noTimeLeftCount++;
        // This frame passes before any level has started, so it takes nothing from the times the
        // tests expect.
        _engine.Tick(Dt);
    }

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    private string Shown => _panel.TimeLeftHolder!.Value;

    private void Tick(float seconds, float dt = Dt)
    {
        // The small tolerance absorbs rounding in the summed floats. Without it a sum just below
        // the target would run one frame too many; with it, 1.5 seconds at 0.1 is 15 frames.
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += dt) _engine.Tick(dt);
    }

    [Fact]
    public void Update_BeforeAnyLevel_StandsStill()
    {
        Tick(1f);

        Assert.True(_timer.LevelIsOver);
        Assert.Equal(0f, _timer.SecondsLeft);
        Assert.Equal(0, _noTimeLeftCount);
    }

    [Fact]
    public void Update_CountsDownByGameTime()
    {
        _timer.InitForLevel(60, true, true);
        Assert.Equal("01:00", Shown);

        Tick(1.5f);

        // 60 less 1.5 leaves 58.5 seconds, which the panel shows as 00:58 and not 00:59.
        Assert.Equal(58.5f, _timer.SecondsLeft, 3);
        Assert.Equal("00:58", Shown);
    }

    [Fact]
    public void Update_FrameLongerThanTheTimeLeft_ShowsZeroAndRaisesOnce()
    {
        _timer.InitForLevel(1, true, true);
        Tick(0.9f);

        // About 0.1 seconds remain, so this 0.3 frame overshoots; the clock must stop at zero
        // instead of going negative. The two further seconds show that the event is not raised
        // again.
        _engine.Tick(0.3f);
        Tick(2f);

        Assert.Equal(0f, _timer.SecondsLeft);
        Assert.Equal("00:00", Shown);
        Assert.Equal(1, _noTimeLeftCount);
        Assert.True(_timer.LevelIsOver);
    }

    [Fact]
    public void StopTimer_KeepsTheNumberUntilTheNextLevel()
    {
        _timer.InitForLevel(20, true, true);
        Tick(7.6f);

        _timer.StopTimer();
        Tick(3f);

        // 20 less 7.6 is 12.4, unchanged by the three seconds after the stop.
        Assert.Equal(12.4f, _timer.SecondsLeft, 3);
        Assert.Equal(0, _noTimeLeftCount);

        _timer.InitForLevel(30, true, true);

        Assert.Equal(30f, _timer.SecondsLeft);
        Assert.False(_timer.LevelIsOver);
    }

    [Fact]
    public void AddTime_AddsWhenTheFlyInArrivesWhileTheClockRuns()
    {
        _timer.InitForLevel(10, true, true);
        _timer.AddTime();
        Tick(1f);

        // Only the elapsed second shows, 10 less 1, because the bonus waits for the fly-in's
        // animation event. Once that is sent by hand, the next second gives 9 plus the bonus less
        // 1.
        Assert.Equal(9f, _timer.SecondsLeft, 3);

        _panel.GetComponentInChildren<BoostedTime>()!.OnAnimationComplete();
        Tick(1f);

        Assert.Equal(8f + SettingsFacade.Instance.GameSettings.ExtraTimePerBoost, _timer.SecondsLeft, 3);
    }

    [Fact]
    public void AddTime_AfterTheTimeRanOut_ShowsTheSecondsButDoesNotRestart()
    {
        // Without a fly-in template there is no animation event to wait for, so the bonus is added
        // without one.
        _panel.BoostedTime = null;
        _timer.InitForLevel(1, true, true);
        Tick(1.2f);

        _timer.AddTime();
        Tick(2f);

        var extra = SettingsFacade.Instance.GameSettings.ExtraTimePerBoost;
        // The full bonus is still there after two seconds, so the added time did not set the
        // finished clock running.
        Assert.Equal(extra, _timer.SecondsLeft, 3);
        Assert.Equal($"00:{extra:00}", Shown);
        Assert.Equal(1, _noTimeLeftCount);
    }

    [Fact]
    public void InitForLevel_Unreachable_ClockNeverMoves()
    {
        // The last argument marks the limit as unreachable: twice the level's time passes, yet the
        // clock keeps its 5 seconds and its label is hidden.
        _timer.InitForLevel(5, true, false);

        Tick(10f);

        Assert.Equal(5f, _timer.SecondsLeft);
        Assert.Equal(0, _noTimeLeftCount);
        Assert.False(_panel.TimeLeftHolder!.Text!.Enabled);
    }

    [Fact]
    public void CheatsUnlimited_FreezesTheRunningClockAndSwitchingOffContinues()
    {
        _timer.InitForLevel(10, true, true);
        Tick(1f);

        // The cheat named for moves also freezes the clock: 9 seconds stay through five seconds of
        // play, and one more second after switching it off leaves 8.
        _cheats.UnlimitedMoves = true;
        Tick(5f);

        Assert.Equal(9f, _timer.SecondsLeft, 3);
        Assert.True(_timer.UnlimitedTime);

        _cheats.UnlimitedMoves = false;
        Tick(1f);

        Assert.Equal(8f, _timer.SecondsLeft, 3);
    }
}
