using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Rules;

namespace Ropeway.Tools;

/// <summary>
/// The developer cheats: a tabbed window built at run time from control templates, opened and closed by its two
/// buttons, and two switches the game itself reads: <see cref="UnlimitedMoves"/> (the moves and time rules) and
/// <see cref="SmoothLevelTransition"/> (how a level ends). Neither switch is saved. A bare component (no window
/// authored) still carries the switches.
/// </summary>
public sealed partial class EzCheats : Behaviour, IUnlimitedMovesSwitch, ISmoothLevelTransitionSwitch
{
    private Button? _openButton;
    private Button? _closeButton;
    private List<GameObject> _ui = [];
    private ObjectTemplate? _tabContainerTemplate;
    private ObjectTemplate? _tabSelectButtonTemplate;
    private EzCheatsTemplates? _templates;
    private Transform? _tabsContainer;
    private Transform? _staticTabContainer;
    private Transform? _tabSelectorContainer;
    private readonly Dictionary<string, (EzCheatsTab Tab, EzCheatsTabSelectorButton Selector, EzCheatsBuildContext Context)> _tabs = new(StringComparer.Ordinal);
    private readonly List<Action> _unsubscribeActions = [];
    private readonly List<EzCheatsTab> _staticTabs = [];
    private string? _activeTab;
    private bool _unlimitedMoves;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static EzCheats? Instance { get; private set; }

    /// <summary>Raised by every write of <see cref="UnlimitedMoves"/> with the new value, changed or not.</summary>
    public event Action<bool>? UnlimitedMovesUpdated;

    /// <summary>Whether the moves and time limits are lifted; false at start.</summary>
    public bool UnlimitedMoves
    {
        get => _unlimitedMoves;
        set
        {
            _unlimitedMoves = value;
            UnlimitedMovesUpdated.SafeInvoke(value);
        }
    }

    /// <summary>
    /// True (the default) plays the camera move, the delay and the end screen when a level ends; false goes
    /// straight to the transition cover.
    /// </summary>
    public bool SmoothLevelTransition { get; set; } = true;

    /// <summary>Whether the window is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Name of the visible tab, or null before the first tab is added.</summary>
    public string? ActiveTab => _activeTab;

    internal void Configure(Button openButton, Button closeButton, List<GameObject> ui, ObjectTemplate tabContainerTemplate,
        ObjectTemplate tabSelectButtonTemplate, EzCheatsTemplates templates, Transform tabsContainer, Transform staticTabContainer,
        Transform tabSelectorContainer)
    {
        _openButton = openButton;
        _closeButton = closeButton;
        _ui = ui;
        _tabContainerTemplate = tabContainerTemplate;
        _tabSelectButtonTemplate = tabSelectButtonTemplate;
        _templates = templates;
        _tabsContainer = tabsContainer;
        _staticTabContainer = staticTabContainer;
        _tabSelectorContainer = tabSelectorContainer;
    }

    /// <summary>Ends the current level as won, as the level itself would.</summary>
    public void Win() => GameManager.Instance?.CurLevel?.Win();

    /// <summary>Ends the current level as lost by time.</summary>
    public void Lose() => GameManager.Instance?.CurLevel?.Lose(LoseCause.NoTimeLeft);

    /// <summary>Shows everything of the window, lays it out and tells the visible tab it is shown.</summary>
    public void Open()
    {
        foreach (var item in _ui) item.SetActive(true);
        IsOpen = true;
        RebuildLayouts();
        if (_activeTab is not null && _tabs.TryGetValue(_activeTab, out var active)) active.Tab.InitiateShow();
    }

    public void Close()
    {
        foreach (var item in _ui) item.SetActive(false);
        IsOpen = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Close();
        Instance = this;
        Engine.AddSystem<IUnlimitedMovesSwitch>(this);
        Engine.AddSystem<ISmoothLevelTransitionSwitch>(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_openButton is not null) _openButton.Click += Open;
        if (_closeButton is not null) _closeButton.Click += Close;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_openButton is not null) _openButton.Click -= Open;
        if (_closeButton is not null) _closeButton.Click -= Close;
        foreach (var unsubscribe in _unsubscribeActions) unsubscribe.SafeInvoke();
        _unsubscribeActions.Clear();
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<IUnlimitedMovesSwitch>(this);
        Engine.RemoveSystem<ISmoothLevelTransitionSwitch>(this);
    }
}
