using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.UI;

namespace Ropeway.Scenes;

/// <summary>
/// The moves counter and the clock share the play HUD, but a level runs only one of the two rules and only that
/// rule sets its panel up. On entering the play phase this shows the panel of the level's rule (as the level
/// wants it visible) and clears the other, which would otherwise keep the last level's number on screen.
/// </summary>
public sealed class HudLoseConditionSelector : Behaviour
{
    private UIMovesTracker? _movesPanel;
    private UITimer? _timerPanel;
    private UIManager? _uiManager;

    /// <summary>Sets the two panels; call from the builder's init, before creation.</summary>
    internal void Configure(UIMovesTracker? movesPanel, UITimer? timerPanel)
    {
        _movesPanel = movesPanel;
        _timerPanel = timerPanel;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _uiManager = UIManager.Instance;
        if (_uiManager is not null) _uiManager.EnterStateEvent += OnEnterState;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_uiManager is not null) _uiManager.EnterStateEvent -= OnEnterState;
    }

    private void OnEnterState(UIState state)
    {
        if (state != UIState.ActionPhase) return;
        var level = GameManager.Instance?.CurLevel;
        var visible = level?.LoseConditionVisible ?? false;
        _movesPanel?.UpdateVisibility(visible && level!.LoseCondition == LoseCondition.Moves);
        _timerPanel?.UpdateVisibility(visible && level!.LoseCondition == LoseCondition.Time);
    }
}
