using System.Numerics;
using System.Text.Json.Nodes;

namespace Ropeway.Desktop.Automation;

/// <summary>What scripts and reports may ask of the running game.</summary>
public interface IGameProbe
{
    /// <summary>The UI state's name ("Start", "ActionPhase", ...), or null when no game UI runs.</summary>
    string? UiState { get; }

    /// <summary>"won" or "lost" once the current level has ended, else null.</summary>
    string? LevelOutcome { get; }

    /// <summary>Where the socket with this id is drawn, in game-view pixels.</summary>
    bool TryGetSocketScreenPosition(string socketId, out Vector2 viewPixels);

    /// <summary>Adds the game's sections ("level", "prefs", "board") to a report.</summary>
    void WriteReport(JsonObject report);
}
