using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Rules;

namespace Ropeway.Tools;

/// <summary>
/// Fills the cheats window with the game's commands: the static "Restart", the "General" tab, and the buttons on
/// the game screen outside the window (win, lose, previous and next level, add time, add moves, emulate a move),
/// which the tab's switches show and hide. Commands that change the level are refused while the transition cover
/// is up, so a press mid-transition cannot start a second level beside the one being loaded.
/// </summary>
public sealed partial class EzCheatsWindow : Behaviour
{
    private EzCheats _ezCheats = null!;
    private CheatHandCursor? _cheatHandCursor;
    private CheatHandCursorV2? _cheatHandCursorV2;
    private Button? _winButton;
    private Button? _loseButton;
    private Button? _previousLevelButton;
    private Button? _nextLevelButton;
    private Button? _addTimeButton;
    private Button? _addMovesButton;
    private Button? _emulateMoveButton;
    private UIFps? _fpsUi;
    private EzCheatsTab? _generalTab;
    private readonly List<string> _levelNames = [];
    private Dropdown? _levelSelectionDropdown;
    private Dropdown? _hapticSelectionDropdown;

    /// <summary>The general tab, once built.</summary>
    public EzCheatsTab? GeneralTab => _generalTab;

    /// <summary>The level names of the drop-down: tutorials, then regular levels, as the catalogue lists them.</summary>
    public IReadOnlyList<string> LevelNames => _levelNames;

    public Dropdown? LevelSelectionDropdown => _levelSelectionDropdown;

    internal void Configure(EzCheats ezCheats, CheatHandCursor cheatHandCursor, CheatHandCursorV2 cheatHandCursorV2, GameScreenButtons buttons, UIFps fpsUi)
    {
        _ezCheats = ezCheats;
        _cheatHandCursor = cheatHandCursor;
        _cheatHandCursorV2 = cheatHandCursorV2;
        _winButton = buttons.Win;
        _loseButton = buttons.Lose;
        _previousLevelButton = buttons.PreviousLevel;
        _nextLevelButton = buttons.NextLevel;
        _addTimeButton = buttons.AddTime;
        _addMovesButton = buttons.AddMoves;
        _emulateMoveButton = buttons.EmulateMove;
        _fpsUi = fpsUi;
    }

    protected override void OnStart()
    {
        base.OnStart();
        Attach(_winButton, Win);
        Attach(_loseButton, Lose);
        Attach(_nextLevelButton, MoveToNextLevel);
        Attach(_previousLevelButton, MoveToPreviousLevel);
        Attach(_addTimeButton, AddTime);
        Attach(_addMovesButton, AddMoves);
        Attach(_emulateMoveButton, EmulateMove);
        BuildStaticTab(_ezCheats.AddStaticTab());
        BuildGeneralTab(_ezCheats.AddTab(out var general, "General"));
        _generalTab = general;
        general.Shown += RefreshGeneralTab;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Detach(_winButton, Win);
        Detach(_loseButton, Lose);
        Detach(_nextLevelButton, MoveToNextLevel);
        Detach(_previousLevelButton, MoveToPreviousLevel);
        Detach(_addTimeButton, AddTime);
        Detach(_addMovesButton, AddMoves);
        Detach(_emulateMoveButton, EmulateMove);
        if (_generalTab is not null) _generalTab.Shown -= RefreshGeneralTab;
    }

    private void Win()
    {
        if (LevelMayChange()) _ezCheats.Win();
    }

    private void Lose()
    {
        if (LevelMayChange()) _ezCheats.Lose();
    }

    private static void MoveToNextLevel()
    {
        if (LevelMayChange()) GameManager.Instance?.MoveToNextLevel();
    }

    private static void MoveToPreviousLevel()
    {
        if (LevelMayChange()) GameManager.Instance?.MoveToPreviousLevel();
    }

    private static void AddTime() => GameTimer.Instance?.AddTime();

    private static void AddMoves() => MovesTracker.Instance?.AddMoves();

    private static void EmulateMove() => MovesTracker.Instance?.EmulateMove();

    /// <summary>False while the transition cover is up: the level being left or entered must not be replaced under it.</summary>
    private static bool LevelMayChange() => UIManager.Instance?.CurrentState != UIState.LoadingScreen;

    private static void Attach(Button? button, Action action)
    {
        if (button is not null) button.Click += action;
    }

    private static void Detach(Button? button, Action action)
    {
        if (button is not null) button.Click -= action;
    }

    /// <summary>The buttons on the game screen, outside the window; the general tab shows them.</summary>
    internal sealed record GameScreenButtons(Button Win, Button Lose, Button PreviousLevel, Button NextLevel, Button AddTime,
        Button AddMoves, Button EmulateMove);
}
