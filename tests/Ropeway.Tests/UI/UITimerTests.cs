/*
 * Checks the countdown panel: the clock text, the warning blink, the punch at no time, unlimited
 * mode and the fly-in for boosted time. As a stand-alone panel it is assembled in the constructor
 * and shown, then StartLevel sends it the calls of a level start. Tests pass seconds straight to
 * UpdateTimeLeft, so the remaining time changes only when they say so, while Tick advances just
 * the animations. Dispose checks that the engine logged no errors.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Settings;
using Ropeway.Tests.Settings;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

public sealed class UITimerTests : IDisposable
{
    private const float Frame = 0.05f;
    private static readonly Color Red = Color.FromHex("#E53935");
    private static readonly Color White = Color.White;

    private readonly GameEngine _engine = new();
    private readonly UITimer _panel;
    private readonly MovesLeftTextHolder _clock;

    public UITimerTests()
    {
        TestSettings.Install(_engine);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panelObject = new GameObject("TimerPanel", canvas.Transform, active: false);
        var content = new GameObject("Content", panelObject.Transform).AddComponent<FadeGroup>();
        var title = new GameObject("Title", content.Transform).AddComponent<FadeGroup>();
        var clockObject = new GameObject("Clock", content.Transform);
        clockObject.AddComponent<Text>(t => t.Color = White);
        clockObject.AddComponent<FadeGroup>();
        _clock = clockObject.AddComponent<MovesLeftTextHolder>();
        var icon = new GameObject("UnlimitedIcon", content.Transform).AddComponent<Image>();
        _panel = panelObject.AddComponent<UITimer>(p =>
        {
            p.ContentHolderCG = content;
            p.TitleTextCg = title;
            p.UnlimitedMovesIcon = icon;
            // Up to 10 seconds the clock is in the red warning band; the last entry, white, is the
            // resting colour.
            p.SecondsLeftToColors = [new(10, Red), new(9999, White)];
            p.TimeLeftHolder = _clock;
            p.BoostedTime = FlyInFixture.Template<BoostedTime>("BoostedTime");
        });
        _panel.Show();
    }

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
        Assert.Empty(_engine.Errors);
    }

    private Text Label => _clock.Text!;

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _engine.Tick(Frame);
    }

    /// <summary>
    /// A tweened colour may miss its end value by float rounding, so colours within a distance of
    /// 0.0001 count as equal.
    /// </summary>
    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(Vector4.DistanceSquared(expected.ToVector4(), actual.ToVector4()) < 1e-8f, $"expected {expected}, got {actual}");

    private void StartLevel(int seconds, bool unlimited = false)
    {
        // Unlimited mode is set before the first time update, which depends on it when choosing
        // between blinking and resting.
        _panel.Initialize(seconds);
        _panel.UpdateVisibility(true);
        _panel.UpdateUnlimitedMoves(unlimited);
        _panel.UpdateTimeLeft(seconds);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 75.9 becomes 75, shown as one minute and 15 seconds, and
    /// 0.99 already reads as zero.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "01:15")]
    [InlineData(5f, "00:05")]
    [InlineData(0.99f, "00:00")]
    [InlineData(600f, "10:00")]
    public void UpdateTimeLeft_Seconds_ShowsWholeMinutesAndSeconds(float secondsLeft, string shown)
    {
        StartLevel(900);

        _panel.UpdateTimeLeft(secondsLeft);

        Assert.Equal(shown, _clock.Value);
    }

    [Fact]
    public void UpdateTimeLeft_WithinTheSameWholeSecond_WritesTheTextOnce()
    {
        StartLevel(30);
        _panel.UpdateTimeLeft(12.4f);
        Assert.Equal("00:12", _clock.Value);
        // Overwrites the text from outside, so a rewrite by the panel would be visible. 12.1
        // shares whole second 12 with 12.4 and leaves the marker, while 11.9 drops to 11 and
        // replaces it.
        _clock.Value = "marker";

        _panel.UpdateTimeLeft(12.1f);
        Assert.Equal("marker", _clock.Value);

        _panel.UpdateTimeLeft(11.9f);
        Assert.Equal("00:11", _clock.Value);
    }

    [Fact]
    public void UpdateTimeLeft_InsideTheWarningBand_BlinksToTheWarningColourAndBack()
    {
        // 30 seconds is outside the band, so the label rests at white before the blink starts.
        StartLevel(30);

        _panel.UpdateTimeLeft(9.5f);

        Tick(5);     // 0.25 s: the warning colour is reached and held
        AssertColor(Red, Label.Color);
        Tick(2);     // 0.35 s: still held
        AssertColor(Red, Label.Color);
        Tick(6);     // 0.65 s: back to the resting colour
        AssertColor(White, Label.Color);
    }

    [Theory]
    [InlineData(25f, false)]   // outside the warning band
    [InlineData(8f, true)]     // unlimited time takes the resting colour
    public void UpdateTimeLeft_RestingColourChosen_DoesNotBlink(float secondsLeft, bool unlimited)
    {
        StartLevel(30, unlimited);

        _panel.UpdateTimeLeft(secondsLeft);
        // Two frames, 0.1 s, would already have tinted the label if a blink had started. Exact
        // equality works because no tween touches the colour.
        Tick(2);

        Assert.Equal(White, Label.Color);
    }

    [Fact]
    public void BounceOnNoTime_PunchesTheClock()
    {
        StartLevel(1);

        _panel.BounceOnNoTime();
        Tick();

        Assert.NotEqual(Vector3.One, _clock.Transform.LocalScale);
        // One second of frames, enough for the punch to settle back to exactly one.
        Tick(20);
        Assert.Equal(Vector3.One, _clock.Transform.LocalScale);
    }

    [Fact]
    public void BoostTime_Thirty_ShowsPlusThirtySecondsAndAddsWhenTheFlyInHasArrived()
    {
        StartLevel(20);
        var added = false;

        _panel.BoostTime(30, () => added = true);

        Assert.Equal("+30s", _engine.FindFirst<BoostedTime>()!.Label!.Content);
        // The callback must not run one frame before the arrival, and must have run one frame
        // after it.
        Tick((int)(FlyInFixture.FlyInSeconds / Frame) - 1);
        Assert.False(added);
        Tick(2);
        Assert.True(added);
        // The fly-in object is gone from the scene once it has delivered its time.
        Assert.Null(_engine.FindFirst<BoostedTime>());
    }

    [Fact]
    public void UpdateUnlimitedMoves_On_ShowsTheIconInsteadOfTheClock()
    {
        StartLevel(20, unlimited: true);

        Assert.False(Label.Enabled);
        Assert.True(_panel.UnlimitedMovesIcon!.Enabled);

        // Switching back must restore both parts, as the clock label and the icon are enabled in
        // opposition.
        _panel.UpdateUnlimitedMoves(false);
        Assert.True(Label.Enabled);
        Assert.False(_panel.UnlimitedMovesIcon.Enabled);
    }

    [Fact]
    public void Initialize_AfterAPunchedLevel_ResetsScalesAndAlphas()
    {
        StartLevel(3);
        // These three values are spoiled by hand to stand for an interrupted animation; Initialize
        // alone has to restore them, without a tick.
        _clock.Transform.LocalScale = new Vector3(2f);
        _clock.CanvasGroup!.Alpha = 0.2f;
        _panel.TitleTextCg!.Alpha = 0f;

        _panel.Initialize(60);

        Assert.Equal(Vector3.One, _clock.Transform.LocalScale);
        Assert.Equal(1f, _clock.CanvasGroup.Alpha);
        Assert.Equal(1f, _panel.TitleTextCg.Alpha);
    }
}
