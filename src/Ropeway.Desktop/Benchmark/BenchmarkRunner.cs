using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;
using Ropeway.Desktop.Rendering;
using Ropeway.Desktop.Windowing;
using Ropeway.Engine.Input;
using Ropeway.Flow;
using Ropeway.Engine;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// Frame-time benchmark of the game scene with the first level of the catalogue in play. Four cases run interleaved in rounds in one process, so drifts of the
/// machine hit them alike: the empty frame (clear and present: the floor), the plain baseline (the same objects,
/// one default-shader draw each, nothing cached), the scene as the game draws it, and the simulation alone.
/// Prints the median and 95th percentile of wall and CPU time per frame and the ratios.
/// </summary>
internal static class BenchmarkRunner
{
    private const int Rounds = 12;
    private const int FramesPerRound = 50;
    private const int WarmupFrames = 120;

    // Start-up, the loading screen and the cover take a few seconds of game time before the level is in play.
    private const float MaxSecondsToPlay = 20f;

    public static int Run(DesktopOptions options)
    {
        // A fresh save, so the first level of the catalogue is the one played, and the player's saves stay untouched.
        var benchFolder = Path.Combine(Path.GetTempPath(), $"ropeway-bench-{Environment.ProcessId}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint); // no vsync: we measure the work, not the display
        Raylib.InitWindow(540, 960, "Ropeway benchmark");
        try
        {
            using var session = GameSession.TryCreate(options with { LevelName = null }, benchFolder, new ScriptedInputSource(), out _)!;
            using var renderer = new FrameRenderer(options.FontPath);
            var engine = session.Services.Engine;
            var view = Letterbox.Fit(540, 960);
            engine.Screen.Width = (int)view.Width;
            engine.Screen.Height = (int)view.Height;
            var dt = options.DeltaTime;
            session.Start();
            engine.Tick(dt);
            Present(() => renderer.Draw(engine, view, default, RenderMode.Game));
            var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
            var level = PlayFirstLevel(engine, dt);

            void Present(Action draw)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                draw();
                Raylib.EndDrawing();
            }

            var cases = new[]
            {
                new BenchmarkCase("empty frame (floor)", () => Present(static () => { })),
                new BenchmarkCase("plain baseline", () => { engine.Tick(dt); Present(() => renderer.Draw(engine, view, default, RenderMode.Baseline)); }),
                new BenchmarkCase("scene as drawn", () => { engine.Tick(dt); Present(() => renderer.Draw(engine, view, default, RenderMode.Game)); }),
                new BenchmarkCase("simulation only", () => engine.Tick(dt)),
            };

            for (var i = 0; i < WarmupFrames; i++) cases[2].Frame();
            var stopwatch = new Stopwatch();
            for (var round = 0; round < Rounds; round++)
            {
                foreach (var benchmarkCase in cases)
                {
                    for (var frame = 0; frame < FramesPerRound; frame++)
                    {
                        var cpu = ThreadCpuClock.Now();
                        stopwatch.Restart();
                        benchmarkCase.Frame();
                        stopwatch.Stop();
                        benchmarkCase.WallSeconds.Add(stopwatch.Elapsed.TotalSeconds);
                        benchmarkCase.CpuSeconds.Add(ThreadCpuClock.Now() - cpu);
                    }
                }
            }
            Print(cases, level, firstFrame);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            if (Directory.Exists(benchFolder)) Directory.Delete(benchFolder, recursive: true);
        }
    }

    /// <summary>Runs start-up, presses play on the start screen and returns the name of the level in play.</summary>
    private static string PlayFirstLevel(GameEngine engine, float dt)
    {
        var pressed = false;
        for (var played = 0f; played < MaxSecondsToPlay; played += dt)
        {
            var state = UIManager.Instance?.CurrentState;
            if (state == UIState.ActionPhase && GameManager.Instance?.CurLevel is { } level) return level.Name;
            if (state == UIState.Start && !pressed && SceneTransitionController.Instance is null)
            {
                UIManager.Instance!.OnStartGameClick();
                pressed = true;
            }
            engine.Tick(dt);
        }
        throw new InvalidOperationException($"The first level was not in play after {MaxSecondsToPlay} s of start-up.");
    }

    private static void Print(BenchmarkCase[] cases, string level, TimeSpan firstFrame)
    {
        static string Ms(double seconds) => (seconds * 1000).ToString("0.000", CultureInfo.InvariantCulture);
        Console.WriteLine($"Ropeway benchmark: {Rounds} rounds x {FramesPerRound} frames per case, 540 x 960, {Environment.ProcessorCount} cores, {Environment.OSVersion}");
        Console.WriteLine($"level {level} in play; process start to first drawn frame {Ms(firstFrame.TotalSeconds)} ms");
        Console.WriteLine($"{"case",-22} {"median ms",10} {"p95 ms",10} {"cpu med ms",11} {"cpu p95 ms",11}");
        foreach (var c in cases)
            Console.WriteLine($"{c.Name,-22} {Ms(BenchmarkCase.Percentile(c.WallSeconds, 0.5)),10} {Ms(BenchmarkCase.Percentile(c.WallSeconds, 0.95)),10} {Ms(BenchmarkCase.Percentile(c.CpuSeconds, 0.5)),11} {Ms(BenchmarkCase.Percentile(c.CpuSeconds, 0.95)),11}");
        var floor = BenchmarkCase.Percentile(cases[0].WallSeconds, 0.5);
        var baseline = BenchmarkCase.Percentile(cases[1].WallSeconds, 0.5);
        var scene = BenchmarkCase.Percentile(cases[2].WallSeconds, 0.5);
        Console.WriteLine($"scene/baseline {(scene / Math.Max(baseline, 1e-9)).ToString("0.00", CultureInfo.InvariantCulture)}  scene/floor {(scene / Math.Max(floor, 1e-9)).ToString("0.00", CultureInfo.InvariantCulture)}");
    }
}
