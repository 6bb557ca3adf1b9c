using System.Numerics;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;
using Ropeway.Settings;

namespace Ropeway.UI.Goals;

/// <summary>
/// The goals panel of the play screen: one entry per goal of the current level (as many as it has slots), each with
/// its counter and completion mark; the whole panel punches on every bit of progress. Stays hidden until the goals
/// tutorial has been reached.
/// </summary>
public sealed class UIGoals : TweenAnimatedUIElement
{
    public const string GoalsPanelName = "GoalsPanel";

    private List<UIGoalEntry> _uiGoalEntries = [];
    private BounceConfiguration _bounceConfiguration = new();
    private bool _initialized;
    private Dictionary<LevelGoal, UIGoalEntry>? _goalsToUIEntries;
    private TweenHandle _bounceTween;

    /// <summary>Sets the entry slots and the panel's punch; call from the builder's init, before creation.</summary>
    internal void Configure(IEnumerable<UIGoalEntry> entries, BounceConfiguration bounce)
    {
        _uiGoalEntries = [.. entries];
        _bounceConfiguration = bounce;
    }

    /// <summary>True once filled for the level; cleared on hide.</summary>
    public bool Initialized => _initialized;

    public IReadOnlyList<UIGoalEntry> Entries => _uiGoalEntries;

    public override void Show()
    {
        if (PreferencesManager.Instance is { ReachedGoalsTutorial: false }) return;
        if (GameManager.Instance?.CurLevel is { } level)
        {
            InitGoals(level.Goals);
            _initialized = true;
        }
        base.Show();
    }

    public override void Hide()
    {
        _initialized = false;
        base.Hide();
    }

    /// <summary>Shows <paramref name="completeAmount"/> as done for the goal and punches the panel.</summary>
    public void UpdateProgress(LevelGoal levelGoal, int completeAmount)
    {
        if (_goalsToUIEntries is null || !_goalsToUIEntries.TryGetValue(levelGoal, out var entry)) return;
        entry.UpdateState(levelGoal, completeAmount, levelGoal.NeededAmount);
        Transform.LocalScale = Vector3.One;
        if (_bounceTween is { IsActive: true }) _bounceTween.Kill();
        _bounceTween = Transform.PunchScale(_bounceConfiguration).UseRealTime().LinkTo(GameObject);
    }

    /// <summary>World position of the goal's entry, for effects that fly to it; the panel's own when the goal has none.</summary>
    public Vector3 GoalPosition(LevelGoal goal) =>
        _goalsToUIEntries is not null && _goalsToUIEntries.TryGetValue(goal, out var entry) ? entry.Transform.Position : Transform.Position;

    private void InitGoals(IReadOnlyList<LevelGoal> goals)
    {
        _goalsToUIEntries ??= [];
        _goalsToUIEntries.Clear();
        for (var i = 0; i < _uiGoalEntries.Count; i++)
        {
            var slot = _uiGoalEntries[i];
            if (i < goals.Count)
            {
                _goalsToUIEntries[goals[i]] = slot;
                slot.GameObject.SetActive(true);
                slot.UpdateState(goals[i], 0, goals[i].NeededAmount);
            }
            else
            {
                slot.GameObject.SetActive(false);
            }
        }
    }
}
