namespace Ropeway.Flow;

/// <summary>The screen the game is on; the UI state machine shows the panels listed for it.</summary>
public enum UIState
{
    /// <summary>The start screen with the trophy-road map.</summary>
    Start = 0,

    /// <summary>A level in play.</summary>
    ActionPhase = 1,

    /// <summary>The lose screen.</summary>
    Lose = 2,

    /// <summary>The win screen.</summary>
    Finish = 3,

    /// <summary>The level transition cover.</summary>
    LoadingScreen = 4,
}
