using Ropeway.Desktop.Rendering;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// The benchmark's plain comparison, swapped into <see cref="FrameRenderer"/> in place of the game's look: the same
/// objects (mesh renderers, shadow blobs, particles, labels and every UI graphic), each drawn with raylib's default
/// shader in a draw call of its own, nothing cached (meshes uploaded and unloaded every frame, icons painted and
/// panels tessellated every frame, text in the built-in font), no instancing, no effects.
/// </summary>
internal sealed class BaselineFrameDrawer : IFrameDrawer, IDisposable
{
    private readonly BaselineWorldRenderer _world = new();
    private readonly BaselineCanvasRenderer _canvas = new();

    public void DrawWorld(GameEngine engine, RenderWorld world, Camera camera) => _world.Draw(world, camera);

    public void DrawCanvases(GameEngine engine) => _canvas.Draw(engine);

    public void Dispose() => _world.Dispose();
}
