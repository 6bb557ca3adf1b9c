/*
 * Tests the transition cover on its own, with only the settings, a UI manager and the cover in the
 * engine. ShowScreen changes the UI state at once and keeps a callback that runs when the cover's
 * animation reports that it has closed; HideScreen lets the animation play out. The first tick
 * starts the components, and TickFor then moves time on in fixed frames.
 */
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

public sealed class LevelTransitionControllerTests : IDisposable
{
    private const float Dt = 0.05f;

    private readonly GameEngine _engine = new();
    private readonly UIManager _ui;
    private readonly LevelTransitionController _cover;

    public LevelTransitionControllerTests()
    {
        TestSettings.Install(_engine);
        _ui = new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));
        _cover = CoverFixture.Build();
    }

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void Start_PlaysTheCoverWithoutCallback()
    {
        _engine.Tick(Dt);

        Assert.Equal("Show", CoverFixture.StateOf(_cover));
        TickFor(1f);
        Assert.Empty(_engine.Errors);
    }

    [Fact]
    public void ShowScreen_EntersLoadingScreenAndRunsCallbackOnceWhenCovered()
    {
        _engine.Tick(Dt);
        _ui.ChangeState(UIState.ActionPhase);
        var calls = 0;

        _cover.ShowScreen(() => calls++);

        Assert.Equal(UIState.LoadingScreen, _ui.CurrentState);
        // Stops two frames before the cover closes, then runs three, so the callback must fall
        // within that narrow window. The 2 s afterwards show that it isn't repeated.
        TickFor(CoverFixture.CoverCompleteSeconds - 2 * Dt);
        Assert.Equal(0, calls);
        TickFor(3 * Dt);
        Assert.Equal(1, calls);
        TickFor(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ShowScreen_SecondCallBeforeCover_OnlyTheLastCallbackRuns()
    {
        _engine.Tick(Dt);
        var calls = new List<string>();

        _cover.ShowScreen(() => calls.Add("first"));
        TickFor(0.3f);
        _cover.ShowScreen(() => calls.Add("second"));
        TickFor(0.3f);
        // 0.6 s after the first request nothing has run. The second request replaces the stored
        // callback and doesn't queue behind it, so "first" is lost for good.
        Assert.Empty(calls);
        TickFor(0.3f);

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void ShowScreen_CallbackThatShowsAgain_KeepsItsOwnCallback()
    {
        _engine.Tick(Dt);
        var calls = new List<string>();

        _cover.ShowScreen(() =>
        {
            calls.Add("first");
            // Registers a new callback from inside the running one. If the controller cleared its
            // stored callback after the call and not before, "second" would be wiped.
            _cover.ShowScreen(() => calls.Add("second"));
        });
        TickFor(1.5f);

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void HideScreen_LetsTheCoverPlayOut()
    {
        _engine.Tick(Dt);

        _cover.HideScreen();
        _engine.Tick(Dt);

        Assert.Equal("Hide", CoverFixture.StateOf(_cover));
        TickFor(1f);
        Assert.Equal("Hidden", CoverFixture.StateOf(_cover));
    }

    [Fact]
    public void ShowScreen_AfterAHideRequest_ClearsItAndCoversAgain()
    {
        _engine.Tick(Dt);
        _cover.HideScreen();

        // No tick has run since HideScreen, so its trigger is still waiting in the animator. Left
        // set, it would send the cover away again as soon as it had closed.
        _cover.ShowScreen(null);
        TickFor(0.3f);

        Assert.Equal("Show", CoverFixture.StateOf(_cover));
        Assert.False(CoverFixture.AnimatorOf(_cover).IsTriggerSet("hide"));
    }

    [Fact]
    public void Destroy_ClearsInstanceAndStopsListening()
    {
        // Fetched before the destruction so that the animation's event can be raised by hand
        // afterwards and must find no listener.
        var captor = _cover.GameObject.GetComponent<LevelTransitionEventCaptor>()!;
        var calls = 0;
        _cover.ShowScreen(() => calls++);

        _cover.Destroy();
        _engine.FlushDestroyed();
        captor.ShowWithoutLogoComplete();

        Assert.Null(LevelTransitionController.Instance);
        Assert.Equal(0, calls);
    }

    private void TickFor(float seconds)
    {
        // The small tolerance absorbs rounding in the summed time: 0.3 s gives six frames of 0.05
        // and not a seventh.
        for (var t = 0f; t < seconds - 1e-4f; t += Dt) _engine.Tick(Dt);
    }
}
