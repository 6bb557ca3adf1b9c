using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Widgets;

namespace Ropeway.Tools;

/// <summary>
/// Hands each level its capture viewpoints: when a level comes into play the camera switcher takes that level's
/// list, the effect spawner's location moves to the level's effect point, and the viewpoint row offers as many
/// viewpoints as the level has (its first button is the play framing).
/// </summary>
public sealed class CaptureDirector : Behaviour
{
    private CameraSwitcher? _switcher;
    private Transform? _effectLocation;
    private IReadOnlyDictionary<string, (IReadOnlyList<CameraSwitchConfig> Configs, System.Numerics.Vector3 EffectAt)> _levels =
        new Dictionary<string, (IReadOnlyList<CameraSwitchConfig>, System.Numerics.Vector3)>();
    private SelectionGroupScrollRect? _row;
    private List<SelectionButton> _rowButtons = [];
    private UIManager? _uiManager;
    private bool _followingSwitcher;

    /// <summary>The name of the level whose viewpoints are in use, or null.</summary>
    public string? LevelName { get; private set; }

    internal void Configure(CameraSwitcher switcher, Transform effectLocation,
        IReadOnlyDictionary<string, (IReadOnlyList<CameraSwitchConfig> Configs, System.Numerics.Vector3 EffectAt)> levels,
        SelectionGroupScrollRect row, List<SelectionButton> rowButtons)
    {
        _switcher = switcher;
        _effectLocation = effectLocation;
        _levels = levels;
        _row = row;
        _rowButtons = rowButtons;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _row?.Initialize();
        foreach (var button in _rowButtons)
        {
            button.Initialize(_rowButtons);
            button.SetSelectionListener(OnViewpointSelected);
        }
        if (_switcher is not null) _switcher.ViewpointShown += OnViewpointShown;
        _uiManager = UIManager.Instance;
        if (_uiManager is null) return;
        _uiManager.EnterStateEvent += OnUIStateChanged;
        OnUIStateChanged(_uiManager.CurrentState);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_uiManager is not null) _uiManager.EnterStateEvent -= OnUIStateChanged;
        if (_switcher is not null) _switcher.ViewpointShown -= OnViewpointShown;
    }

    private void OnUIStateChanged(UIState state)
    {
        if (state != UIState.ActionPhase || GameManager.Instance?.CurLevel is not { } level || _switcher is null) return;
        LevelName = level.GameObject.Name;
        var found = _levels.TryGetValue(LevelName, out var views);
        _switcher.SetConfigs(found ? views.Configs : []);
        if (found && _effectLocation is not null) _effectLocation.Position = views.EffectAt;
        for (var i = 0; i < _rowButtons.Count; i++)
        {
            var button = _rowButtons[i];
            button.isSelectable = i == 0 || (found && i - 1 < views.Configs.Count);
            if (i == 0) button.Select();
            else button.Deselect();
        }
    }

    // The keys moved the camera: the row marks the viewpoint shown (its first button is the play framing).
    private void OnViewpointShown(int index)
    {
        var button = index + 1;
        if (button >= _rowButtons.Count || _rowButtons[button].isSelected) return;
        _followingSwitcher = true;
        _rowButtons[button].Select();
        _followingSwitcher = false;
    }

    private void OnViewpointSelected(int index)
    {
        if (_switcher is null || _followingSwitcher) return;
        if (index == 0) _switcher.DefaultCamera();
        else _switcher.Show(index - 1);
    }
}
