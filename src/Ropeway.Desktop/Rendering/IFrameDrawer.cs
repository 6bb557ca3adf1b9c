using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// What <see cref="FrameRenderer"/> draws inside the letterboxed view: the world seen by the main camera, then the
/// UI canvases. The game's look is <see cref="GameFrameDrawer"/>; the benchmark swaps in its plain comparison.
/// Drawers only read the engine.
/// </summary>
internal interface IFrameDrawer
{
    /// <summary>Draws the world; the viewport is the view and the drawer sets its own camera matrices.</summary>
    void DrawWorld(GameEngine engine, RenderWorld world, Camera camera);

    /// <summary>Draws every root canvas; the caller has set a view-pixel projection.</summary>
    void DrawCanvases(GameEngine engine);
}
