using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;
using Ropeway.Desktop.Rendering;
using Ropeway.Desktop.Windowing;
using Ropeway.Engine;
using Ropeway.Engine.Input;
using Ropeway.Engine.Persistence;
using Ropeway.Flow;
using Ropeway.Levels;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// Frame-time benchmark of the game scene with the busiest level in play, in two passes in one process: a window
/// without multisampling, then one with 4× multisampling (raylib fixes it when the window is created). In each
/// pass four cases run interleaved in rounds, so drifts of the machine hit them alike: the empty frame (clear and
/// present: the floor), the plain baseline (the same objects, one default-shader draw each, nothing cached), the
/// scene as the game draws it, and the simulation alone. Prints what the frame draws, the median and 95th
/// percentile of wall and CPU time per frame, the ratios, the bytes the renderer allocated per frame, the time
/// from process start to the first drawn frame and what opening the window costs.
/// </summary>
internal static class BenchmarkRunner
{
    private const int Width = 540;
    private const int Height = 960;
    private const int Rounds = 12;
    private const int FramesPerRound = 50;
    private const int WarmupFrames = 120;
    private const int AllocationFrames = 200;
    private const int CensusRows = 20;

    // Start-up, the loading screen and the cover take a few seconds of game time before the level is in play.
    private const float MaxSecondsToPlay = 20f;

    public static int Run(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Console.WriteLine($"Ropeway benchmark: {Rounds} rounds x {FramesPerRound} frames per case, {Width} x {Height}, no vsync, {Environment.ProcessorCount} cores, {Environment.OSVersion}");
        if (RunPass(options, multisampled: false, firstPass: true) is { } refusal)
        {
            Console.Error.WriteLine($"error: {refusal} The bench-only levels are {BenchLevels.FourTimesBusiest}.");
            return CommandLineParser.UsageExitCode;
        }
        // Bench-only levels have no solution to replay.
        if (options.LevelName is not { } named || BenchLevels.TryRead(named) is null) PrintPlayAllocations(options);
        // Raylib only ever adds configuration flags within a process: time the plain openings before multisampling is asked for.
        PrintWindowOpening();
        RunPass(options, multisampled: true, firstPass: false);
        return 0;
    }

    /// <summary>
    /// Replays the level's shipped solution in a window, drawing every frame, and prints what the frames of play
    /// allocated on the game's thread (ticks and drawing) once the first second of play is over.
    /// </summary>
    private static void PrintPlayAllocations(DesktopOptions options)
    {
        var level = options.LevelName ?? BusiestLevel;
        var folder = Path.Combine(Path.GetTempPath(), $"ropeway-bench-{Environment.ProcessId}-play");
        WindowOpener.Open(Width, Height, "Ropeway benchmark", 0, MultisamplingMode.Off);
        FrameRenderer? renderer = null;
        try
        {
            var view = Letterbox.Fit(Width, Height);
            var measured = PlayAllocationMeter.Measure(level, folder, options.DeltaTime,
                draw: engine =>
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(Color.Black);
                    renderer!.Draw(engine, view, default);
                    Raylib.EndDrawing();
                },
                ready: engine =>
                {
                    renderer = new FrameRenderer(engine, options.FontPath, AtlasCacheFolder(options));
                    engine.Screen.Width = (int)view.Width;
                    engine.Screen.Height = (int)view.Height;
                });
            Console.WriteLine();
            Console.WriteLine(measured);
        }
        finally
        {
            renderer?.Dispose();
            Raylib.CloseWindow();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// What the game's automatic multisampling costs at start-up: the first start opens a hidden window to read
    /// the renderer; later starts go by the renderer they remember.
    /// </summary>
    private static void PrintWindowOpening()
    {
        var plain = TimeWindowOpening(MultisamplingMode.Off, null, out _);
        var first = TimeWindowOpening(MultisamplingMode.Auto, null, out var renderer);
        var later = TimeWindowOpening(MultisamplingMode.Auto, renderer, out _);
        Console.WriteLine();
        Console.WriteLine($"opening the window: {Ms(plain)} ms without multisampling; with Msaa Auto {Ms(first)} ms at the first start and {Ms(later)} ms once the renderer is remembered");
    }

    private static double TimeWindowOpening(MultisamplingMode mode, string? lastRenderer, out string? renderer)
    {
        var stopwatch = Stopwatch.StartNew();
        (_, renderer) = WindowOpener.Open(Width, Height, "Ropeway benchmark", ConfigFlags.HiddenWindow, mode, lastRenderer);
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
        var seconds = stopwatch.Elapsed.TotalSeconds;
        Raylib.CloseWindow();
        return seconds;
    }

    /// <summary>The shipped level with the most dudes, ropes, sockets and vehicles: the scene the figures are quoted for.</summary>
    public const string BusiestLevel = "Level09";

    /// <summary>One pass in a window of its own; returns why it could not start (a level that does not exist), else null.</summary>
    private static string? RunPass(DesktopOptions options, bool multisampled, bool firstPass)
    {
        // A fresh save, so the player's saves stay untouched; the busiest shipped level unless --level names another.
        var benchFolder = Path.Combine(Path.GetTempPath(), $"ropeway-bench-{Environment.ProcessId}-{(multisampled ? "msaa" : "plain")}");
        // The way a windowed start goes: the cached atlas is read while the window opens, the start-up frame is
        // drawn, then the game is set up.
        var prepareAtlas = SpriteAtlas.Prepare(options.FontPath, AtlasCacheFolder(options));
        var (actuallyMultisampled, _) = WindowOpener.Open(Width, Height, "Ropeway benchmark", 0, multisampled ? MultisamplingMode.On : MultisamplingMode.Off);
        if (actuallyMultisampled != multisampled)
            Console.WriteLine($"note: the window came out {(actuallyMultisampled ? "with" : "without")} multisampling");
        try
        {
            var atlas = prepareAtlas();
            StartupFrame.Draw(atlas);
            if (firstPass)
            {
                var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"renderer \"{GpuInfo.RendererName() ?? "unknown"}\"");
                Console.WriteLine($"process start to first drawn frame {Ms(firstFrame.TotalSeconds)} ms");
            }
            // A bench-only level is played in the busiest level's slot.
            var benchLevel = options.LevelName is { } named ? BenchLevels.TryRead(named) : null;
            var slot = benchLevel is null ? options.LevelName ?? BusiestLevel : BusiestLevel;
            using var session = GameSession.TryCreate(options with { LevelName = slot }, benchFolder, new ScriptedInputSource(), out var refusal);
            if (session is null)
            {
                atlas.Dispose();
                return refusal;
            }
            var engine = session.Services.Engine;
            if (benchLevel is not null) LevelLibrary.Of(engine).Provide(slot, benchLevel);
            using var renderer = new FrameRenderer(engine, atlas);
            using var baseline = new BaselineFrameDrawer(BaselineKind.Plain);
            using var oldBaseline = new BaselineFrameDrawer(BaselineKind.OldHandicapped);
            var view = Letterbox.Fit(Width, Height);
            engine.Screen.Width = (int)view.Width;
            engine.Screen.Height = (int)view.Height;
            var dt = options.DeltaTime;
            session.Start();
            engine.Tick(dt);
            Present(renderer.GameLook);
            if (firstPass)
                Console.WriteLine($"process start to the game's first frame {Ms((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds)} ms");
            var level = PlayFirstLevel(engine, dt);

            // Without a drawer only the clear and the present: the floor.
            void Present(IFrameDrawer? drawer)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                if (drawer is not null) renderer.Draw(engine, view, default, drawer);
                Raylib.EndDrawing();
            }

            var cases = new[]
            {
                new BenchmarkCase("empty frame (floor)", () => Present(null)),
                new BenchmarkCase("plain baseline", () => { engine.Tick(dt); Present(baseline); }),
                new BenchmarkCase("scene as drawn", () => { engine.Tick(dt); Present(renderer.GameLook); }),
                new BenchmarkCase("simulation only", () => engine.Tick(dt)),
                new BenchmarkCase("old baseline", () => { engine.Tick(dt); Present(oldBaseline); }),
            };

            for (var i = 0; i < WarmupFrames; i++) cases[2].Frame();
            if (firstPass) SceneCensus.Print(engine, CensusRows);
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
            Console.WriteLine();
            Console.WriteLine($"{(multisampled ? "with 4x MSAA" : "without MSAA")}, level {level} in play:");
            Print(cases, RendererBytesPerFrame(engine, renderer, view, dt));
            return null;
        }
        finally
        {
            Raylib.CloseWindow();
            if (Directory.Exists(benchFolder)) Directory.Delete(benchFolder, recursive: true);
        }
    }

    /// <summary>Bytes allocated on this thread by drawing the game frame, per frame, in steady state (the engine's tick is not counted).</summary>
    private static long RendererBytesPerFrame(GameEngine engine, FrameRenderer renderer, Letterbox view, float dt)
    {
        long bytes = 0;
        for (var frame = 0; frame < AllocationFrames; frame++)
        {
            engine.Tick(dt);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(engine, view, default);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
        }
        return bytes / AllocationFrames;
    }

    /// <summary>Runs start-up until the level is in play (pressing play if the start screen shows) and returns its name.</summary>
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

    private static void Print(BenchmarkCase[] cases, long rendererBytes)
    {
        Console.WriteLine($"{"case",-22} {"median ms",10} {"p99 ms",10} {"p95 ms",10} {"cpu med ms",11} {"cpu p99 ms",11}");
        foreach (var c in cases)
            Console.WriteLine($"{c.Name,-22} {Ms(BenchmarkCase.Percentile(c.WallSeconds, 0.5)),10} {Ms(BenchmarkCase.Percentile(c.WallSeconds, 0.99)),10} {Ms(BenchmarkCase.Percentile(c.WallSeconds, 0.95)),10} {Ms(BenchmarkCase.Percentile(c.CpuSeconds, 0.5)),11} {Ms(BenchmarkCase.Percentile(c.CpuSeconds, 0.99)),11}");
        var floor = BenchmarkCase.Percentile(cases[0].WallSeconds, 0.5);
        var baseline = BenchmarkCase.Percentile(cases[1].WallSeconds, 0.5);
        var scene = BenchmarkCase.Percentile(cases[2].WallSeconds, 0.5);
        var sceneP99 = BenchmarkCase.Percentile(cases[2].WallSeconds, 0.99);
        var oldBaseline = BenchmarkCase.Percentile(cases[4].WallSeconds, 0.5);
        Console.WriteLine($"scene/baseline {Ratio(scene, baseline)}");
        Console.WriteLine($"scene/old baseline {Ratio(scene, oldBaseline)} (the comparison printed before: meshes uploaded and flushes after every small draw)");
        Console.WriteLine($"scene/floor {Ratio(scene, floor)}");
        Console.WriteLine($"scene {Fps(scene)} fps median, {Fps(sceneP99)} fps at p99 ({Ms(scene)} ms median, {Ms(sceneP99)} ms p99)");
        Console.WriteLine($"renderer allocations {rendererBytes} B/frame");
    }

    private static string Fps(double seconds) => (1 / Math.Max(seconds, 1e-9)).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The saves are throwaway, but the sprite atlas is cached where the game keeps it (the data folder), so the
    /// start-up figure is that of a normal start; the first run on a machine builds it.
    /// </summary>
    private static string AtlasCacheFolder(DesktopOptions options) =>
        options.DataDirectory ?? UserDataFolder.Locate(out _) ?? Path.Combine(Path.GetTempPath(), "ropeway-bench-atlas");

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.000", CultureInfo.InvariantCulture);

    private static string Ratio(double a, double b) => (a / Math.Max(b, 1e-9)).ToString("0.00", CultureInfo.InvariantCulture);
}
