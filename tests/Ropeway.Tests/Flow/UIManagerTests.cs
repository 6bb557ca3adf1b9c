/*
 * Checks how the UI manager shows and hides panels as the UI state changes. The constructor builds
 * a canvas with five recording panels, which append their calls to one shared log, so a test can
 * compare the order of calls across panels. A test then calls CreateManager with a table of states
 * and panels, usually DefaultTable, and calls Init itself, because some tests look at the manager
 * before Init. Most tests then clear the log, change the state and compare what was recorded.
 * xUnit makes a new instance per test, so no log or panel carries over.
 */
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

public sealed class UIManagerTests : IDisposable
{
    private readonly GameEngine _engine = new();
    /// <summary>
    /// Shared by the panels made through Panel, so entries from different panels stand in call
    /// order.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly RecordingPanel _hud;
    private readonly RecordingPanel _map;
    private readonly RecordingPanel _coins;
    private readonly RecordingPanel _win;
    private readonly DerivedRecordingPanel _lose;
    private readonly FadeGroup _mainMenu;
    /// <summary>
    /// Stays null until a test calls CreateManager, which therefore has to come before any use of
    /// it.
    /// </summary>
    private UIManager _manager = null!;

    public UIManagerTests()
    {
        TestSettings.Install(_engine);
        var canvas = new GameObject("Canvas");
        _mainMenu = canvas.AddComponent<FadeGroup>();
        _hud = Panel<RecordingPanel>("Hud", canvas);
        _map = Panel<RecordingPanel>("Map", canvas);
        _coins = Panel<RecordingPanel>("Coins", canvas);
        _win = Panel<RecordingPanel>("Win", canvas);
        _lose = Panel<DerivedRecordingPanel>("Lose", canvas);
    }

    public void Dispose()
    {
        // The settings are unloaded while the engine still exists; the engine goes last.
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void Init_RegistersEachPanelOnceSwitchedOffAndEntersStart()
    {
        var raised = new List<UIState>();
        CreateManager(DefaultTable());
        // Subscribed before Init, because Init itself enters Start and raises the event once.
        _manager.EnterStateEvent += raised.Add;

        _manager.Init();

        Assert.Equal(UIState.Start, _manager.CurrentState);
        Assert.Equal([UIState.Start], raised);
        // Map and Coins come from the Start row. The other panels follow in the order the table
        // first names them: Hud in ActionPhase, Win in Finish, Lose in Lose.
        Assert.Equal(["Show Map", "Show Coins", "Hide Hud", "Hide Win", "Hide Lose"], _log);
        Assert.True(_map.GameObject.ActiveSelf);
        Assert.False(_hud.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(UIState.ActionPhase, new[] { "Show Hud", "Show Coins", "Hide Map", "Hide Win", "Hide Lose" })]
    [InlineData(UIState.Finish, new[] { "Show Win", "Show Coins", "Hide Map", "Hide Hud", "Hide Lose" })]
    [InlineData(UIState.Lose, new[] { "Show Lose", "Hide Map", "Hide Coins", "Hide Hud", "Hide Win" })]
    public void ChangeState_ShowsListedPanelsInOrderThenHidesTheOthersInRegistrationOrder(UIState state, string[] expected)
    {
        CreateManager(DefaultTable());
        _manager.Init();
        // Drops the entries Init wrote on entering Start, leaving those of the change under test.
        _log.Clear();

        _manager.ChangeState(state);

        Assert.Equal(expected, _log);
    }

    [Fact]
    public void ChangeState_PanelOfTwoStates_ShownInBothAndHiddenElsewhere()
    {
        CreateManager(DefaultTable());
        _manager.Init();

        _log.Clear();
        _manager.ChangeState(UIState.ActionPhase);
        Assert.Contains("Show Coins", _log);

        _log.Clear();
        _manager.ChangeState(UIState.Lose);
        Assert.Contains("Hide Coins", _log);
        // Coins stands in three rows of the table but is registered once, so leaving its states
        // hides it once and not three times.
        Assert.Single(_log, "Hide Coins");
    }

    /// <summary>
    /// Changing to the current state is not skipped: the panels are called again and the event is
    /// raised again.
    /// </summary>
    [Fact]
    public void ChangeState_SameStateAgain_RunsEverythingAgain()
    {
        var raised = 0;
        CreateManager(DefaultTable());
        _manager.Init();
        _manager.EnterStateEvent += _ => raised++;
        _log.Clear();

        _manager.ChangeState(UIState.Start);

        Assert.Equal(["Show Map", "Show Coins", "Hide Hud", "Hide Win", "Hide Lose"], _log);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ChangeState_StateWithoutRow_HidesEveryPanelAndStillRaises()
    {
        var raised = new List<UIState>();
        CreateManager(DefaultTable());
        _manager.Init();
        _manager.EnterStateEvent += raised.Add;
        _log.Clear();

        // DefaultTable has no LoadingScreen row, so no panel is listed as shown and all five are
        // hidden in registration order.
        _manager.ChangeState(UIState.LoadingScreen);

        Assert.Equal(["Hide Map", "Hide Coins", "Hide Hud", "Hide Win", "Hide Lose"], _log);
        Assert.Equal(UIState.LoadingScreen, _manager.CurrentState);
        Assert.Equal([UIState.LoadingScreen], raised);
    }

    [Fact]
    public void ChangeState_WhilePanelsChange_NextStateIsNewAndCurrentStateOld()
    {
        CreateManager(DefaultTable());
        _manager.Init();

        _manager.ChangeState(UIState.Finish);

        // Win is shown and Hud is hidden by this change, and both saw Finish as next and Start as
        // current. The current state therefore moves on after the panel calls, not before them.
        Assert.Equal((UIState.Finish, UIState.Start), _win.SeenStates);
        Assert.Equal((UIState.Finish, UIState.Start), _hud.SeenStates);
        Assert.Equal(UIState.Finish, _manager.NextState);
        Assert.Equal(UIState.Finish, _manager.CurrentState);
    }

    [Fact]
    public void ChangeState_FirstRowOfAStateWins()
    {
        var table = DefaultTable();
        // If this later Start row won, or were merged with the first, the log would hold "Show
        // Hud" instead of "Hide Hud".
        table.Add(new UIStateViewData("Start again", UIState.Start, [_hud]));
        CreateManager(table);
        _manager.Init();
        _log.Clear();

        _manager.ChangeState(UIState.Start);

        Assert.Equal(["Show Map", "Show Coins", "Hide Hud", "Hide Win", "Hide Lose"], _log);
    }

    [Fact]
    public void EnterStateEvent_ListenerAddedLater_HearsOnlyLaterChanges()
    {
        var raised = new List<UIState>();
        CreateManager(DefaultTable());
        _manager.Init();

        _manager.EnterStateEvent += raised.Add;

        Assert.Empty(raised);
        _manager.ChangeState(UIState.ActionPhase);
        Assert.Equal([UIState.ActionPhase], raised);
    }

    [Fact]
    public void ElementByType_MatchesTheExactTypeOnly()
    {
        // The derived panel is the sole one registered, so a lookup that accepted subclasses would
        // return it for RecordingPanel too.
        var table = new List<UIStateViewData> { new("Lose", UIState.Lose, [_lose]) };
        CreateManager(table);
        _manager.Init();

        Assert.Same(_lose, _manager.ElementByType<DerivedRecordingPanel>());
        Assert.Null(_manager.ElementByType<RecordingPanel>());
    }

    /// <summary>
    /// Panels become findable through Init; configuring the table alone does not register them.
    /// </summary>
    [Fact]
    public void ElementByType_BeforeInit_FindsNothing()
    {
        CreateManager(DefaultTable());

        Assert.Null(_manager.ElementByType<RecordingPanel>());
    }

    [Fact]
    public void ElementWith_FindsTheFirstPanelProvidingTheContract_OnceRegistered()
    {
        // The canvas is a local of the constructor, so it is reached again through the parent of a
        // panel.
        var canvas = _hud.Transform.Parent!.GameObject;
        var offer = Panel<OfferPanel>("Offer", canvas);
        // The offer stands between two plain panels, so the lookup has to pass over Map to find
        // it.
        CreateManager([new("Start", UIState.Start, [_map, offer, _coins])]);
        Assert.Null(_manager.ElementWith<IUpgradeOffer>());

        _manager.Init();

        Assert.Same(offer, _manager.ElementWith<IUpgradeOffer>());
        Assert.Null(_manager.ElementWith<ICoinsCounter>());
    }

    [Fact]
    public void AltHideAndAltShowCurrentState_CallOnlyTheCurrentStatePanelsAndKeepTheState()
    {
        CreateManager(DefaultTable());
        _manager.Init();
        _manager.ChangeState(UIState.ActionPhase);
        _log.Clear();

        _manager.AltHideCurrentState();
        _manager.AltShowCurrentState();

        // Both calls go through the ActionPhase row in its listed order, Hud before Coins, and the
        // panels of other states get no call.
        Assert.Equal(["AltHide Hud", "AltHide Coins", "AltShow Hud", "AltShow Coins"], _log);
        Assert.Equal(UIState.ActionPhase, _manager.CurrentState);
    }

    [Fact]
    public void SwitchUIVisibility_FlipsTheMainMenuAlpha()
    {
        CreateManager(DefaultTable());
        // Starting from 0.25 shows that the switch computes one minus the alpha: 0.25 becomes 0.75
        // and then 0.25 again. A switch between 0 and 1 would fail here.
        _mainMenu.Alpha = 0.25f;

        _manager.SwitchUIVisibility();
        Assert.Equal(0.75f, _mainMenu.Alpha, 5);
        _manager.SwitchUIVisibility();
        Assert.Equal(0.25f, _mainMenu.Alpha, 5);
    }

    /// <summary>
    /// The row order matters to the expected logs: registration follows first appearance, giving
    /// Map, Coins, Hud, Win, Lose.
    /// </summary>
    private List<UIStateViewData> DefaultTable() =>
    [
        new("Start", UIState.Start, [_map, _coins]),
        new("ActionPhase", UIState.ActionPhase, [_hud, _coins]),
        new("Finish", UIState.Finish, [_win, _coins]),
        new("Lose", UIState.Lose, [_lose]),
    ];

    /// <summary>
    /// Configures the manager in the callback of AddComponent and leaves Init to the test.
    /// </summary>
    private void CreateManager(List<UIStateViewData> table) =>
        _manager = new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure(table, _mainMenu, null));

    private sealed class OfferPanel : RecordingPanel, IUpgradeOffer
    {
        public void UpdateVisual() { }
    }

    /// <summary>
    /// Hands the shared log to the panel in the callback of AddComponent. The object name is what
    /// appears in the log entries, as in "Show Hud".
    /// </summary>
    private T Panel<T>(string name, GameObject parent) where T : RecordingPanel, new() =>
        new GameObject(name, parent.Transform).AddComponent<T>(p => p.Log = _log);
}
