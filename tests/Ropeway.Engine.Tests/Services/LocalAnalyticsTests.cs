/*
 * Checks that LocalAnalytics appends each event to a file as one line of JSON, and that events are
 * still kept in memory when the file cannot be written.
 */
using System.Text.Json;
using Ropeway.Engine.Services;
using Ropeway.Engine.Tests.Persistence;

namespace Ropeway.Engine.Tests.Services;

public sealed class LocalAnalyticsTests
{
    [Fact]
    public void Events_WithFile_AppendOneJsonLineEach()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "analytics.jsonl");
        using var engine = new GameEngine();
        // Registered as a system so that ticks drive it: it is not initialised before the first
        // tick, and a second tick must not raise InitializedEvent again.
        var analytics = engine.AddSystem(new LocalAnalytics(path, () => engine.Clock.GameTime), FramePhase.Input);
        var initialised = 0;
        analytics.InitializedEvent += () => initialised++;

        Assert.False(analytics.IsInitialized);
        engine.Tick(0.1f);
        engine.Tick(0.1f);
        analytics.LevelStarted(3);
        analytics.LevelFailed("NoTimeLeft");

        Assert.True(analytics.IsInitialized);
        Assert.Equal(1, initialised);
        var lines = File.ReadAllLines(path);
        // Two calls give three lines, because one line is already written ahead of them. The level
        // events are therefore at index 1 and 2.
        Assert.Equal(3, lines.Length);
        using var started = JsonDocument.Parse(lines[1]);
        Assert.Equal("level_started", started.RootElement.GetProperty("event").GetString());
        Assert.Equal(3, started.RootElement.GetProperty("args").GetProperty("level").GetInt32());
        Assert.Equal("NoTimeLeft", JsonDocument.Parse(lines[2]).RootElement.GetProperty("args").GetProperty("reason").GetString());
    }

    [Fact]
    public void Events_UnwritableFile_KeptInMemory()
    {
        using var folder = new TempFolder();
        var blocker = folder.Write("blocker", ""); // a file where a folder is expected
        // The path leads through a regular file, so analytics.jsonl cannot be created there. The
        // calls below must not throw, and they are recorded although no engine ever ticks this
        // instance.
        var analytics = new LocalAnalytics(Path.Combine(blocker, "analytics.jsonl"), () => 0f);

        analytics.LevelCompleted();
        analytics.LevelCompleted();

        Assert.Equal(2, analytics.Events.Count);
    }
}
