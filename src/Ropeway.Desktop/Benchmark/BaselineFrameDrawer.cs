using Ropeway.Desktop.Rendering;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// The benchmark's plain comparison, swapped into <see cref="FrameRenderer"/> in place of the game's look: the same
/// objects (mesh renderers, shadow blobs, particles, labels and every UI graphic), drawn with raylib's default
/// shader, at full detail, without instancing or effects; icons painted and panels tessellated every frame, text in
/// the built-in font. <see cref="BaselineKind"/> says whether meshes stay uploaded and raylib batches the small draws.
/// </summary>
internal sealed class BaselineFrameDrawer(BaselineKind kind) : IFrameDrawer, IDisposable
{
    private readonly BaselineWorldRenderer _world = new(kind);
    private readonly BaselineCanvasRenderer _canvas = new(kind);

    public void DrawWorld(GameEngine engine, RenderWorld world, Camera camera) => _world.Draw(world, camera);

    public void DrawCanvases(GameEngine engine) => _canvas.Draw(engine);

    public void Dispose() => _world.Dispose();
}
