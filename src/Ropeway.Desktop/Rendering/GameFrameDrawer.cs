using Ropeway.Desktop.Text;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>The game's look: the cached, instanced and lit world pass, then the UI from the sprite and font atlases.</summary>
internal sealed class GameFrameDrawer : IFrameDrawer, IDisposable
{
    private readonly WorldRenderer _world;
    private readonly CanvasRenderer _canvas;

    public GameFrameDrawer(SpriteAtlas atlas, FontTextMeasurer measurer)
    {
        _world = new WorldRenderer(atlas);
        _canvas = new CanvasRenderer(atlas, measurer);
    }

    public void DrawWorld(GameEngine engine, RenderWorld world, Camera camera) => _world.Draw(engine, world, camera);

    public void DrawCanvases(GameEngine engine) => _canvas.Draw(engine);

    public void Dispose() => _world.Dispose();
}
