using Ropeway.Desktop.Automation;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;
using Ropeway.Engine;
using Ropeway.Engine.Input;
using Ropeway.Flow;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// Replays a level's shipped solution at the fixed step and counts the bytes the game's thread allocates in each
/// frame of play (the engine's tick and, when given, the frame's drawing), from one second into the play phase
/// until the level is won. Loading, the cover, the winning frame and the end screens build objects and are not counted.
/// </summary>
internal static class PlayAllocationMeter
{
    /// <summary>Play time left out at the start: the level's first moments still make what it keeps.</summary>
    public const float SettlingSeconds = 1f;

    private const float MaxSeconds = 240f;

    /// <param name="draw">Draws the frame after each tick (the bench's window); null to measure the simulation alone.</param>
    public static PlayAllocations Measure(string level, string dataFolder, float deltaTime, Action<GameEngine>? draw = null,
        Action<GameEngine>? ready = null)
    {
        var input = new ScriptedInputSource();
        var options = new DesktopOptions { LevelName = level, PlaySolution = true, DeltaTime = deltaTime };
        using var session = GameSession.TryCreate(options, dataFolder, input, out var refusal)
            ?? throw new InvalidOperationException(refusal);
        var engine = session.Services.Engine;
        ready?.Invoke(engine);
        session.Start();
        var script = session.Script(session.SolutionSteps!, input);
        var played = 0f;
        var frames = 0;
        var allocating = 0;
        long total = 0;
        long worst = 0;
        for (var seconds = 0f; seconds < MaxSeconds; seconds += deltaTime)
        {
            script.BeforeFrame(deltaTime);
            if (script.IsFinished) break;
            var inPlay = InPlay();
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Tick(deltaTime);
            draw?.Invoke(engine);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!inPlay || !InPlay()) continue;
            played += deltaTime;
            if (played <= SettlingSeconds) continue;
            frames++;
            total += bytes;
            if (bytes > 0) allocating++;
            worst = Math.Max(worst, bytes);
        }
        if (script.Failure is { } failure) throw new InvalidOperationException($"The solution of {level} failed: {failure}");
        return new PlayAllocations(level, frames, allocating, total, worst);
    }

    // Play ends with the level's outcome: the frame that wins it starts the end screens' building.
    private static bool InPlay() =>
        UIManager.Instance?.CurrentState == UIState.ActionPhase && GameManager.Instance?.CurLevel is { Complete: false };
}
