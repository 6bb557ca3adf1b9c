using System.Text.Json;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Services;

/// <summary>
/// Analytics that never leave the machine: every event is kept in memory and, with a file path, appended to a
/// JSON-lines file (one object per line). Initialisation completes in the first frame tick, like a real SDK that
/// answers asynchronously.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService, IFrameSystem
{
    private readonly string? _filePath;
    private readonly List<AnalyticsEvent> _events = [];
    private readonly Func<float> _time;
    private bool _fileFailed;

    /// <param name="filePath">The JSON-lines file (e.g. analytics.jsonl in the data folder), or null to keep events in memory only.</param>
    /// <param name="time">Source of the timestamp in seconds.</param>
    public LocalAnalytics(string? filePath, Func<float> time)
    {
        _filePath = filePath;
        _time = time;
    }

    public bool IsInitialized { get; private set; }

    public event Action? InitializedEvent;

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Step(GameEngine engine)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Record("initialized", []);
        InitializedEvent?.Invoke();
    }

    public void LevelStarted(int levelId) => Record("level_started", new() { ["level"] = levelId });

    public void LevelCompleted() => Record("level_completed", []);

    public void LevelFailed(string reason, float? percentage = null) =>
        Record("level_failed", new() { ["reason"] = reason, ["percentage"] = percentage });

    public void TutorialStepStarted(int step) => Record("tutorial_step_started", new() { ["step"] = step });

    public void TutorialStepCompleted() => Record("tutorial_step_completed", []);

    private void Record(string name, Dictionary<string, object?> arguments)
    {
        var entry = new AnalyticsEvent(name, _time(), arguments);
        _events.Add(entry);
        if (_filePath is null || _fileFailed) return;
        try
        {
            var line = JsonSerializer.Serialize(new Dictionary<string, object?>
            {
                ["event"] = entry.Name,
                ["time"] = entry.Time,
                ["utc"] = DateTime.UtcNow.ToString("O"),
                ["args"] = entry.Arguments,
            });
            var folder = Path.GetDirectoryName(_filePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.AppendAllText(_filePath, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say it once and keep events in memory.
            _fileFailed = true;
            Log.Warning($"Analytics file \"{_filePath}\" cannot be written ({exception.Message}); events stay in memory.");
        }
    }
}
