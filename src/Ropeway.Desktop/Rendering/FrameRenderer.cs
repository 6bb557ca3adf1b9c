using System.Numerics;
using Raylib_cs;
using Ropeway.Desktop.Text;
using Ropeway.Desktop.Windowing;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.UI;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Draws one engine frame into the letterboxed game view: the main camera's world view, then the UI canvases.
/// Create it once the window exists and call <see cref="Draw(GameEngine, Letterbox, Vector2)"/> every frame between
/// BeginDrawing and EndDrawing, after clearing the window and after the engine's tick, whose screen is the view's
/// size; it leaves raylib's full-window 2D state as it found it and changes nothing in the engine. At creation it
/// registers its font's metrics as the engine's <see cref="ITextMeasurer"/>, so UI text wraps as it is drawn.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly Raylib_cs.Color EmptyViewColor = new(30, 34, 52, 255);

    private readonly SpriteAtlas _atlas;
    private readonly FontTextMeasurer _measurer;
    private readonly GameFrameDrawer _game;

    /// <param name="fontOverridePath">A TrueType font to use instead of the system's; null to look one up.</param>
    /// <param name="cacheFolder">Where the sprite atlas is cached between starts (the data folder); null to build it every time.</param>
    public FrameRenderer(GameEngine engine, string? fontOverridePath, string? cacheFolder)
        : this(engine, SpriteAtlas.Create(fontOverridePath, cacheFolder))
    {
    }

    /// <summary>
    /// Draws with an atlas made before the engine was (the start-up frame's), painting its icons if it came without
    /// them; the renderer owns it from now on.
    /// </summary>
    public FrameRenderer(GameEngine engine, SpriteAtlas atlas)
    {
        atlas.FinishIcons();
        _atlas = atlas;
        _measurer = new FontTextMeasurer(_atlas.Font);
        _game = new GameFrameDrawer(_atlas, _measurer);
        if (engine.GetSystem<ITextMeasurer>() is null) engine.AddSystem<ITextMeasurer>(_measurer);
    }

    /// <summary>The game's look, the drawer of <see cref="Draw(GameEngine, Letterbox, Vector2)"/>.</summary>
    public IFrameDrawer GameLook => _game;

    /// <summary>Draws <paramref name="engine"/>'s frame in the game's look; see the overload.</summary>
    public void Draw(GameEngine engine, Letterbox view, Vector2 viewOffset) => Draw(engine, view, viewOffset, _game);

    /// <summary>
    /// Draws <paramref name="engine"/>'s frame with <paramref name="drawer"/> into <paramref name="view"/> (window pixels), shifted by
    /// <paramref name="viewOffset"/> pixels (the haptic nudge).
    /// </summary>
    public void Draw(GameEngine engine, Letterbox view, Vector2 viewOffset, IFrameDrawer drawer)
    {
        var width = (int)view.Width;
        var height = (int)view.Height;
        if (width <= 0 || height <= 0) return;

        var x = (int)MathF.Round(view.X + viewOffset.X);
        var y = (int)MathF.Round(view.Y + viewOffset.Y);
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();

        var world = RenderWorld.For(engine);
        var camera = world.MainCamera;
        Raylib.BeginScissorMode(x, y, width, height);
        Raylib.ClearBackground(camera is null ? EmptyViewColor : ColorConversion.ToRaylib(camera.BackgroundColor with { A = 1f }));
        Rlgl.Viewport(x, Raylib.GetRenderHeight() - (y + height), width, height);
        if (camera is not null) drawer.DrawWorld(engine, world, camera);
        CameraMatrices.ApplyPixels(width, height);
        drawer.DrawCanvases(engine);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();

        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    public void Dispose()
    {
        _game.Dispose();
        _atlas.Dispose();
    }
}
