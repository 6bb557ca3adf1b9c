/*
 * Checks the moves counter: its number, threshold colours, bounces, low-moves backdrop, unlimited
 * icon and the fly-in for boosted moves. The constructor builds a small panel hierarchy by hand
 * and shows it, and most tests then call StartLevel to bring it into a playing state. From there
 * they call the panel directly, ticking frames of 0.05 s where a tween has to advance. Dispose
 * also fails a test if the engine has logged errors.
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

public sealed class UIMovesTrackerTests : IDisposable
{
    private const float Frame = 0.05f;
    private static readonly Color Red = Color.FromHex("#E53935");
    private static readonly Color Yellow = Color.FromHex("#FDD835");
    private static readonly Color White = Color.White;
    /// <summary>
    /// Non-zero on purpose, so that a reset to the home position can be told apart from a reset to
    /// the origin.
    /// </summary>
    private static readonly Vector2 HomeOfNumber = new(0f, 40f);

    private readonly GameEngine _engine = new();
    private readonly UIMovesTracker _panel;
    private readonly MovesLeftTextHolder _number;
    private readonly RectTransform _scaling;
    private readonly TestPanel _back;
    private readonly Image _unlimitedIcon;

    public UIMovesTrackerTests()
    {
        TestSettings.Install(_engine);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panelObject = new GameObject("MovesPanel", canvas.Transform, active: false);
        var content = new GameObject("Content", panelObject.Transform).AddComponent<FadeGroup>();
        var title = new GameObject("Title", content.Transform).AddComponent<FadeGroup>();
        _scaling = new GameObject("Scaling", content.Transform).GetRectTransform();
        var numberObject = new GameObject("Number", _scaling.Transform);
        numberObject.GetRectTransform().AnchoredPosition = HomeOfNumber;
        numberObject.AddComponent<Text>(t => t.Color = White);
        numberObject.AddComponent<FadeGroup>();
        _number = numberObject.AddComponent<MovesLeftTextHolder>();
        _unlimitedIcon = new GameObject("UnlimitedIcon", _scaling.Transform).AddComponent<Image>();
        // No hide delay, so the backdrop is inactive as soon as it is hidden and tests need no
        // tick for it.
        _back = new GameObject("LowMovesBack", panelObject.Transform).AddComponent<TestPanel>(p => p.HideDelay = 0f);
        var initLocation = new GameObject("PlayLocation", panelObject.Transform).GetRectTransform();
        // Initialize moves the scaling transform here, which is why it differs from that
        // transform's starting position.
        initLocation.AnchoredPosition = new Vector2(0f, -120f);
        _panel = panelObject.AddComponent<UIMovesTracker>(p =>
        {
            p.ContentHolderCG = content;
            p.TitleTextCg = title;
            p.MovesLeftForBackActivation = 3;
            p.BackForLowMovesLeft = _back;
            p.UnlimitedMovesIcon = _unlimitedIcon;
            // Deliberately out of order. Taking the first match in list order would give white for
            // 2 moves, while the expected colour is red.
            p.MovesLeftToColors = [new(99, White), new(3, Red), new(10, Yellow)];
            p.MovesLeft = _number;
            p.ScalingTransform = _scaling;
            // At 0.05 s a frame the 0.3 s bounce lasts six frames, so the ten-frame waits in the
            // tests outlast it.
            p.BounceOnUpdateMoves = new BounceConfiguration { Duration = 0.3f, Punch = new Vector3(0.3f, 0.3f, 0f) };
            p.InitLocation = initLocation;
            p.BoostedMoves = FlyInFixture.Template<BoostedMoves>("BoostedMoves");
        });
        _panel.Show();
    }

    /// <summary>
    /// Errors are checked last, so those raised during teardown are caught as well.
    /// </summary>
    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
        Assert.Empty(_engine.Errors);
    }

    private Text Label => _number.Text!;

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _engine.Tick(Frame);
    }

    // What the moves tracker sends at the start of every play phase.
    private void StartLevel(int moves, bool unlimited = false)
    {
        // Unlimited mode must be set before the moves update, because that update chooses the
        // colour and decides whether to bounce by it.
        _panel.Initialize(moves);
        _panel.UpdateVisibility(true);
        _panel.UpdateUnlimitedMoves(unlimited);
        _panel.UpdateMovesLeft(moves, false);
    }

    /// <summary>
    /// Covers both sides of each boundary: 3 is still red and 4 falls to the 10 entry. 150 exceeds
    /// the highest threshold, 99, and keeps that entry's white.
    /// </summary>
    public static TheoryData<int, string> ThresholdColours => new()
    {
        { 2, "red" }, { 3, "red" }, { 4, "yellow" }, { 10, "yellow" }, { 11, "white" }, { 150, "white" },
    };

    [Theory]
    [MemberData(nameof(ThresholdColours))]
    public void UpdateMovesLeft_Thresholds_PicksFirstThresholdAtOrAboveTheValue(int moves, string colour)
    {
        // Starts at 20, which is white, so the red and yellow cases need a real colour change.
        StartLevel(20);

        _panel.UpdateMovesLeft(moves, false);

        Assert.Equal(colour switch { "red" => Red, "yellow" => Yellow, _ => White }, Label.Color);
        Assert.Equal(moves.ToString(), _number.Value);
    }

    [Fact]
    public void UpdateMovesLeft_UnlimitedMoves_TakesTheLastColourAndShowsTheIcon()
    {
        // Two moves would normally be red, so white shows that unlimited mode overrides the
        // threshold.
        StartLevel(2, unlimited: true);

        Assert.Equal(White, Label.Color);
        Assert.False(Label.Enabled);
        Assert.True(_unlimitedIcon.Enabled);
    }

    [Theory]
    [InlineData(false)]   // a single threshold
    [InlineData(true)]    // the chosen threshold is transparent black
    public void UpdateMovesLeft_NoUsableColour_LeavesTheLabelColour(bool transparentEntry)
    {
        // In the transparent case 2 moves select the 3 entry, whose clear colour is not applied;
        // the yellow entry is not used as a fallback either.
        _panel.MovesLeftToColors = transparentEntry ? [new(3, Color.Clear), new(99, Yellow)] : [new(3, Red)];
        Label.Color = White;

        StartLevel(2);

        Assert.Equal(White, Label.Color);
    }

    [Fact]
    public void Initialize_FirstUpdate_DoesNotBounceButTheTrackersFollowUpDoes()
    {
        // Called without StartLevel, since that helper also sends the follow-up update and would
        // start the bounce.
        _panel.Initialize(8);
        Tick();
        Assert.Equal(Vector3.One, _scaling.Transform.LocalScale);

        // The value is still 8, so the bounce comes from the update itself and not from a changed
        // number.
        _panel.UpdateMovesLeft(8, false);
        Tick();

        Assert.NotEqual(Vector3.One, _scaling.Transform.LocalScale);
        Tick(10);
        Assert.Equal(Vector3.One, _scaling.Transform.LocalScale);
    }

    [Fact]
    public void UpdateMovesLeft_WhileUnlimited_DoesNotBounce()
    {
        StartLevel(8, unlimited: true);

        _panel.UpdateMovesLeft(7, false);
        Tick();

        Assert.Equal(Vector3.One, _scaling.Transform.LocalScale);
    }

    [Fact]
    public void BounceOnNoMoves_PunchesTheNumber()
    {
        StartLevel(0);
        // Lets the bounce from StartLevel run out before the number is punched.
        Tick(10);

        _panel.BounceOnNoMoves();
        Tick();

        // This punch acts on the number's own transform, whereas the bounce on an update acts on
        // the scaling parent.
        Assert.NotEqual(Vector3.One, _number.Transform.LocalScale);
        Tick(20);
        Assert.Equal(Vector3.One, _number.Transform.LocalScale);
    }

    [Fact]
    public void UpdateMovesLeft_ReachingTheBackdropThreshold_ShowsItUntilTheNextInitialize()
    {
        StartLevel(5);
        _panel.UpdateMovesLeft(4, false);
        Assert.False(_back.IsShown);

        _panel.UpdateMovesLeft(3, false);
        // A second update below the threshold must not show the backdrop again, hence a single
        // show hook.
        _panel.UpdateMovesLeft(2, false);
        Assert.True(_back.IsShown);
        Assert.Equal(1, _back.ShowHooks);

        StartLevel(5);
        Assert.False(_back.IsShown);
        Assert.False(_back.GameObject.ActiveSelf);
    }

    [Fact]
    public void Initialize_AfterALevelMovedTheCounter_PutsNumberAndCounterBack()
    {
        StartLevel(5);
        // Simulates what a finished level may leave behind: a displaced, faded number and a
        // shifted counter.
        _number.RectTransform.AnchoredPosition = new Vector2(300f, 300f);
        _number.CanvasGroup!.Alpha = 0f;
        _scaling.AnchoredPosition = new Vector2(-50f, 0f);

        StartLevel(5);

        Assert.Equal(HomeOfNumber, _number.RectTransform.AnchoredPosition);
        Assert.Equal(1f, _number.CanvasGroup.Alpha);
        // The counter goes to InitLocation, not back to the place it had when it was built.
        Assert.Equal(new Vector2(0f, -120f), _scaling.AnchoredPosition);
    }

    [Fact]
    public void UpdateVisibility_Hidden_FadesTheWholeCounterOut()
    {
        StartLevel(5);

        _panel.UpdateVisibility(false);

        // No tick comes before this, so hiding must take effect at once.
        Assert.Equal(0f, _panel.ContentHolderCG!.Alpha);
    }

    [Fact]
    public void BoostMoves_Five_ShowsPlusFiveAndAddsOnlyWhenTheFlyInHasArrived()
    {
        StartLevel(1);
        var added = 0;

        // The panel only reports the arrival through the callback. Adding the moves is up to the
        // caller, so the number still reads 1 during the flight.
        _panel.BoostMoves(5, () => added = 5);

        var flyIn = _engine.FindFirst<BoostedMoves>()!;
        Assert.Equal("+5", flyIn.Label!.Content);
        // One frame short of the arrival; the two ticks below end one frame past it.
        Tick((int)(FlyInFixture.FlyInSeconds / Frame) - 1);
        Assert.Equal(0, added);
        Assert.Equal("1", _number.Value);

        Tick(2);

        Assert.Equal(5, added);
        Assert.False(flyIn.GameObject.IsAlive);
        // The arrival starts a bounce on the whole panel, and one more frame is needed before its
        // scale differs.
        Tick();
        Assert.NotEqual(Vector3.One, _panel.Transform.LocalScale);
    }
}
