/*
 * Builds the cheat pages as rows whose callbacks act on the running game through its singletons,
 * or on the objects handed over in Configure. OnStart runs both builders once, so Configure must
 * come first: the rows read the cheat settings and the game-screen buttons straight away. The two
 * drop-downs do nothing when their selection changes; the button beside each reads the selected
 * index when pressed. Singleton calls are null-conditional, so a press without the target object
 * does nothing.
 */
using Ropeway.Audio;
using Ropeway.Audio.Music;
using Ropeway.Boosters;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.Tools;

// The static page and the rows of the general tab, top to bottom.
public sealed partial class EzCheatsWindow
{
    /// <summary>
    /// The selected index is cast straight back to HapticTypes, so the two agree only while the
    /// enum's values run from 0 without gaps or duplicates.
    /// </summary>
    private static readonly string[] HapticNames = Enum.GetNames<HapticTypes>();

    private static void BuildStaticTab(EzCheatsBuildContext page) =>
        page.Button("Restart", static () =>
        {
            if (LevelMayChange()) GameManager.Instance?.Restart();
        });

    private void BuildGeneralTab(EzCheatsBuildContext tab)
    {
        // Must run before the drop-down is made, which takes its options from this list.
        CollectLevelNames();
        tab.Label("Level Selection");
        tab.XLayout()
            .Dropdown(out var levels, _levelNames, CurrentLevelName() ?? string.Empty, static _ => { })
            .Button("Launch", Launch);
        _levelSelectionDropdown = levels;

        // Hidden here to match the switch's starting value of false; the same pairing is used for
        // the groups below.
        SetShown(false, _previousLevelButton, _nextLevelButton);
        tab.Toggle("Switch Prev/Next Level Buttons", false, on => SetShown(on, _previousLevelButton, _nextLevelButton));
        SetShown(false, _addTimeButton, _addMovesButton, _emulateMoveButton);
        tab.Toggle("Switch Lose Condition Mutators", false, on => SetShown(on, _addTimeButton, _addMovesButton, _emulateMoveButton));

        tab.XLayout()
            .Button("-100$", static () => AddCurrency(-100))
            .Button("+50$", static () => AddCurrency(50))
            .Button("+250$", static () => AddCurrency(250))
            .Button("+1000$", static () => AddCurrency(1000));
        tab.XLayout()
            .Button("B1 + 1", static () => AddBooster(BoosterType.Booster_1))
            .Button("B2 + 1", static () => AddBooster(BoosterType.Booster_2))
            .Button("B3 + 1", static () => AddBooster(BoosterType.Booster_3));

        tab.Toggle("Unlimited Moves", _ezCheats.UnlimitedMoves, on => _ezCheats.UnlimitedMoves = on);
        tab.Button("Reset Saves", static () =>
        {
            if (LevelMayChange()) GameManager.Instance?.ResetSaves();
        });
        // Both cheat-hand switches and the UI switch ignore the new value and flip the current
        // visibility, so they stay in step only if the starting value matches what is on screen.
        tab.Toggle("Switch Cheat Hand", false, _ => _cheatHandCursor?.SwitchVisibility());
        tab.Toggle("Switch Cheat Hand V2", false, _ => _cheatHandCursorV2?.SwitchVisibility());
        tab.Toggle("Switch UI Visibility", true, static _ => UIManager.Instance?.SwitchUIVisibility());
        tab.Toggle("Switch Level Transition", _ezCheats.SmoothLevelTransition, on => _ezCheats.SmoothLevelTransition = on);
        SetShown(false, _winButton, _loseButton);
        tab.Toggle("Switch Win/Lose Buttons", false, on => SetShown(on, _winButton, _loseButton));

        _fpsUi?.GameObject.SetActive(false);
        tab.XLayout()
            .Toggle("FPS", false, on => _fpsUi?.GameObject.SetActive(on))
            .Button("Next song", static () => MusicPlayer.Instance?.PlayNext());

        tab.XLayout()
            .Dropdown(out var haptics, HapticNames, HapticNames[0], static _ => { })
            .Button("Play Haptic", PlayHaptic);
        _hapticSelectionDropdown = haptics;
    }

    /// <summary>Each time the tab is shown: the drop-down follows the current level.</summary>
    private void RefreshGeneralTab()
    {
        // A choice that was not launched is replaced here; a current level missing from the list
        // leaves the selection alone.
        if (_levelSelectionDropdown is null || CurrentLevelName() is not { } name) return;
        var index = _levelNames.IndexOf(name);
        if (index >= 0) _levelSelectionDropdown.Value = index;
    }

    private void Launch()
    {
        if (_levelSelectionDropdown is null || !LevelMayChange()) return;
        // The index is passed on unchanged, so StartByIndex must count as CollectLevelNames does:
        // with 2 tutorials, index 3 is the second regular level.
        GameManager.Instance?.StartByIndex(_levelSelectionDropdown.Value);
    }

    private void PlayHaptic()
    {
        if (_hapticSelectionDropdown is null) return;
        HapticManager.Instance?.Play((HapticTypes)_hapticSelectionDropdown.Value);
    }

    private void CollectLevelNames()
    {
        // Cleared first so that a repeated call cannot double the entries; without a level
        // container the list stays empty.
        _levelNames.Clear();
        if (GameManager.Instance?.LevelsContainer is not { } container) return;
        foreach (var level in container.Tutorials) _levelNames.Add(level.Name);
        foreach (var level in container.Levels) _levelNames.Add(level.Name);
    }

    private static string? CurrentLevelName() => GameManager.Instance?.CurLevel?.GameObject.Name;

    private static void AddCurrency(int amount) => GameManager.Instance?.AddCurrencyWithUIRefresh(amount);

    private static void AddBooster(BoosterType type) => UIGameBoosters.Instance?.AddBooster(type);

    /// <summary>
    /// Null entries are skipped, so a button that was never configured is harmless.
    /// </summary>
    private static void SetShown(bool shown, params Button?[] buttons)
    {
        foreach (var button in buttons) button?.GameObject.SetActive(shown);
    }
}
