using Raylib_cs;
using Ropeway.Desktop.Automation;
using Ropeway.Desktop.Input;
using Ropeway.Desktop.Rendering;
using Ropeway.Desktop.Windowing;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Hosting;

/// <summary>
/// The windowed run: a resizable portrait window (the world fills a wider one, the interface keeps a 9:16 column;
/// a narrower one letterboxes the 9:16 view), F11 for fullscreen,
/// real frame times (or the fixed step when a script drives the run), drawing through <see cref="FrameRenderer"/>.
/// </summary>
internal sealed class WindowLoop
{
    private static readonly Color BarColor = new(24, 26, 38, 255);

    private readonly RunServices _services;
    private readonly SpriteAtlas _atlas;
    private string? _pendingScreenshot;

    /// <param name="atlas">The sprite atlas the start-up frame was drawn with; the loop's renderer takes it over.</param>
    /// <param name="windowInput">The window's mouse and keyboard; the loop keeps its view rectangle current.</param>
    public WindowLoop(RunServices services, SpriteAtlas atlas, RaylibInputSource windowInput)
    {
        _services = services;
        _atlas = atlas;
        WindowInput = windowInput;
    }

    public RaylibInputSource WindowInput { get; }

    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    public static void OpenWindow(string dataFolder)
    {
        var size = WindowSettings.Load(dataFolder);
        RaylibTraceLog.Route();
        var graphics = GraphicsSettings.Load(dataFolder);
        var (_, renderer) = WindowOpener.Open(size.Width, size.Height, "Ropeway", ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint,
            graphics.Msaa, graphics.LastRenderer);
        if (renderer is not null && renderer != graphics.LastRenderer && !graphics.Unreadable)
            (graphics with { LastRenderer = renderer }).Save(dataFolder);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (size.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static void CloseWindow(string dataFolder)
    {
        // Remember the windowed size; in fullscreen keep the last windowed size and note the mode.
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var size = fullscreen ? WindowSettings.Load(dataFolder) : new WindowSettings(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        (size with { Fullscreen = fullscreen }).Save(dataFolder);
        Raylib.CloseWindow();
    }

    /// <param name="fixedDeltaTime">Seconds per frame for scripted runs; null to follow the real clock.</param>
    /// <param name="finalScreenshot">Saves the last frame here, if given.</param>
    public RunOutcome Run(float? fixedDeltaTime, float? maxSeconds, ScriptRunner? script, string? finalScreenshot)
    {
        var engine = _services.Engine;
        using var renderer = new FrameRenderer(engine, _atlas);
        var simulated = 0.0;
        var running = true;
        var pacedRate = 0;
        while (running && !Raylib.WindowShouldClose())
        {
            // A window runs in real time: scripted fixed steps are paced to their rate, so sound and motion keep
            // their speed; otherwise the game's requested frame rate applies.
            var rate = fixedDeltaTime is { } step ? (int)MathF.Round(1f / step) : Math.Max(engine.Screen.TargetFrameRate, 0);
            if (rate != pacedRate)
            {
                Raylib.SetTargetFPS(rate);
                pacedRate = rate;
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            // The world fills a window wider than 9:16; the interface keeps its column within it.
            var view = Letterbox.World(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            engine.Screen.Width = (int)view.Width;
            engine.Screen.Height = (int)view.Height;
            WindowInput.View = view;
            // A script plays as a player at the window would, whatever the desktop does with the focus.
            engine.Screen.HasFocus = script is not null || Raylib.IsWindowFocused();

            var deltaTime = fixedDeltaTime ?? Math.Min(Raylib.GetFrameTime(), 0.1f);
            if (script is not null)
            {
                script.BeforeFrame(deltaTime);
                if (script.IsFinished) running = false;
            }
            if (running)
            {
                engine.Tick(deltaTime);
                simulated += deltaTime;
                if (maxSeconds is { } limit && simulated >= limit - 1e-4) running = false;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(BarColor);
            renderer.Draw(engine, view, _services.Haptics.Offset);
            if (_pendingScreenshot is { } shot) { Save(shot); _pendingScreenshot = null; }
            if (!running && finalScreenshot is not null) Save(finalScreenshot);
            Raylib.EndDrawing();
        }
        return new RunOutcome(script?.Failure);
    }

    private static void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"Screenshot saved to \"{path}\".");
        else Log.Warning($"Screenshot \"{path}\" could not be written.");
    }
}
