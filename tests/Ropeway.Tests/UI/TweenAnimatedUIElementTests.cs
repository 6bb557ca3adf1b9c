/*
 * Steps a TestPanel through showing and hiding in ticks of 0.1 s and watches three things that
 * change at different times: IsShown and the hook counts within the call, the group's alpha over
 * the following frames, and the object's active state once the hide delay has passed. xUnit
 * creates a new instance for each test, so each starts with its own engine and an inactive panel
 * at alpha 0.
 */
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI.Tweens;

namespace Ropeway.Tests.UI;

public sealed class TweenAnimatedUIElementTests : IDisposable
{
    private const float Frame = 0.1f;
    /// <summary>
    /// Created before the constructor body runs, because the GameObjects made there are not handed
    /// an engine and need one to exist.
    /// </summary>
    private readonly GameEngine _engine = new();
    private readonly FadeGroup _group;
    private readonly FadeAnimation _fadeIn;
    private readonly FadeAnimation _fadeOut;
    private readonly FadeAnimation _altFadeIn;
    private readonly FadeAnimation _altFadeOut;
    private readonly TestPanel _panel;

    public TweenAnimatedUIElementTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panelObject = new GameObject("Panel", canvas.Transform);
        _group = panelObject.AddComponent<FadeGroup>(g => g.Alpha = 0f);
        _fadeIn = panelObject.AddComponent<FadeAnimation>(a => a.TargetAlpha = 1f);
        _fadeOut = panelObject.AddComponent<FadeAnimation>(a => a.TargetAlpha = 0f);
        _altFadeIn = panelObject.AddComponent<FadeAnimation>(a => a.TargetAlpha = 1f);
        // Ends at 0.5 rather than 0, so the final alpha tells which of the two fade-outs was
        // played.
        _altFadeOut = panelObject.AddComponent<FadeAnimation>(a => a.TargetAlpha = 0.5f);
        _panel = panelObject.AddComponent<TestPanel>(p =>
        {
            // The null is an unfilled entry that showing the panel has to pass over.
            p.InAnimations.AddRange([_fadeIn, null]);
            p.OutAnimations.Add(_fadeOut);
            p.AltInAnimations.Add(_altFadeIn);
            p.AltOutAnimations.Add(_altFadeOut);
        });
        panelObject.SetActive(false);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Show_Hidden_ActivatesAndPlaysInAnimations()
    {
        _panel.Show();

        Assert.True(_panel.IsShown);
        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.Equal(1, _panel.ShowHooks);
        Tick(4);
        Assert.Equal(1f, _group.Alpha);
    }

    [Fact]
    public void Show_Twice_PlaysInAnimationsOnce()
    {
        _panel.Show();
        Tick(1);
        // Keeps the running tween so that a restarted fade, which would bring a new one, can be
        // told apart from one left alone.
        var tween = _fadeIn.ActiveTween;
        var alpha = _group.Alpha;

        _panel.Show();

        Assert.Same(tween, _fadeIn.ActiveTween);
        Assert.True(tween!.IsActive);
        Assert.Equal(alpha, _group.Alpha);
        Assert.Equal(1, _panel.ShowHooks);
    }

    /// <summary>
    /// At full speed the object is still active after 2 ticks and gone after 3. At half speed each
    /// tick brings only 0.05 s of game time, so the same delay takes 6 ticks.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.5f, 6)]   // the delay is game time; the fade itself runs on real time
    public void Hide_DefaultDelay_DeactivatesAfterDelayOfGameTime(float timeScale, int framesToDeactivate)
    {
        _panel.Show();
        Tick(4);
        _engine.Clock.TimeScale = timeScale;

        _panel.Hide();

        Assert.False(_panel.IsShown);
        Assert.Equal(1, _panel.HideHooks);
        // Hiding must stop the fade-in, or two tweens would pull the same alpha in opposite
        // directions.
        Assert.False(_fadeIn.ActiveTween!.IsActive);
        Assert.True(_fadeOut.ActiveTween!.IsActive);
        Tick(framesToDeactivate - 1);
        Assert.True(_panel.GameObject.ActiveSelf);
        Tick(1);
        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void Show_ShortlyAfterHide_KeepsObjectActiveAndFadesInFromCurrentAlpha()
    {
        _panel.Show();
        Tick(4);
        _panel.Hide();
        Tick(1);
        var alphaWhenShown = _group.Alpha;

        _panel.Show();
        Tick(1);

        // Makes sure the panel was caught in the middle of its fade; at 0 or 1 the next check
        // would say little.
        Assert.InRange(alphaWhenShown, 0.01f, 0.99f);
        Assert.InRange(_group.Alpha, alphaWhenShown, 1f);
        // Outlasts the first hide's delay of 3 ticks, so a deactivation left pending would show up
        // here.
        Tick(5);
        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.True(_panel.IsShown);
        Assert.Equal(1f, _group.Alpha);
    }

    [Fact]
    public void Hide_ObjectInactive_StaysInactiveButPlaysOutAnimations()
    {
        // The constructor leaves alpha at 0, which would pass the final check even if no fade-out
        // had run.
        _group.Alpha = 1f;

        _panel.Hide();
        Tick(5);

        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(1, _panel.HideHooks);
    }

    /// <summary>
    /// The first hide would deactivate at tick 3, but the second, made at tick 2, moves that to
    /// tick 5. The panel is therefore still active at tick 4, where Show cancels the pending
    /// deactivation.
    /// </summary>
    [Fact]
    public void Hide_TwiceWhileHiding_DeactivatesOnceTheLastDelayHasPassed()
    {
        _panel.Show();
        _panel.Hide();
        Tick(2);

        _panel.Hide();
        Tick(2);
        Assert.True(_panel.GameObject.ActiveSelf);
        _panel.Show();
        Tick(5);

        Assert.True(_panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// No tick lies between the call and the checks. The fade-out is started all the same, although
    /// its object is already inactive.
    /// </summary>
    [Fact]
    public void Hide_ZeroDelay_DeactivatesInTheSameCall()
    {
        _panel.HideDelay = 0f;
        _panel.Show();

        _panel.Hide();

        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.True(_fadeOut.ActiveTween!.IsActive);
    }

    [Fact]
    public void AltHide_Default_PlaysAltOutAndDeactivatesAfterDelay()
    {
        _panel.Show();
        Tick(4);

        _panel.AltHide();
        Tick(2);
        Assert.True(_panel.GameObject.ActiveSelf);
        Tick(1);

        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Equal(0.5f, _group.Alpha);
        // A tween that was never created shows that the ordinary fade-out was not played as well.
        Assert.Null(_fadeOut.ActiveTween);
    }

    /// <summary>
    /// Shown and active are separate states: the panel counts as hidden while its object stays
    /// active at the alternative alpha.
    /// </summary>
    [Fact]
    public void AltHide_StaysActiveOnAlts_KeepsObjectActiveButPlaysAltOut()
    {
        _panel.StaysActiveOnAlts = true;
        _panel.Show();
        Tick(4);

        _panel.AltHide();
        Tick(5);

        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.False(_panel.IsShown);
        Assert.Equal(0.5f, _group.Alpha);
    }

    [Fact]
    public void AltShow_AfterAltHide_ActivatesAndPlaysAltIn()
    {
        _panel.Show();
        _panel.AltHide();
        Tick(5);

        _panel.AltShow();
        Tick(5);

        Assert.True(_panel.GameObject.ActiveSelf);
        Assert.True(_panel.IsShown);
        Assert.Equal(1f, _group.Alpha);
        // Show and AltShow run the same hook, so the count reaches 2.
        Assert.Equal(2, _panel.ShowHooks);
    }

    /// <summary>
    /// Only the object and the shown state change, and the hide hook still runs. The fade-in goes
    /// on, and no fade-out is started.
    /// </summary>
    [Fact]
    public void InstantHide_Shown_DeactivatesAtOnceAndLeavesTweensRunning()
    {
        _panel.Show();

        _panel.InstantHide();

        Assert.False(_panel.IsShown);
        Assert.False(_panel.GameObject.ActiveSelf);
        Assert.Equal(1, _panel.HideHooks);
        Assert.True(_fadeIn.ActiveTween!.IsActive);
        Assert.Null(_fadeOut.ActiveTween);
    }

    private void Tick(int frames)
    {
        for (var i = 0; i < frames; i++) _engine.Tick(Frame);
    }
}
