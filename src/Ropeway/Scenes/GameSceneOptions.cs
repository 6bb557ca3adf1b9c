namespace Ropeway.Scenes;

/// <summary>
/// What the program asks of the game scene: <paramref name="DevButtons"/> shows the developer's test win and lose
/// buttons during play; <paramref name="StartLevel"/> names a catalogue level to start straight after start-up
/// instead of the start screen; <paramref name="LoseScreenWithoutChoice"/> uses the lose screen that restarts by
/// itself in place of the one with a retry button; <paramref name="Capture"/> places the creative capture tools.
/// </summary>
public sealed record GameSceneOptions(bool DevButtons = false, string? StartLevel = null, bool LoseScreenWithoutChoice = false, bool Capture = false);
