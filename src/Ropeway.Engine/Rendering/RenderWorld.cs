using System.Numerics;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// The engine system that knows what to draw: enabled cameras, lights, mesh renderers, particle emitters and world
/// labels (each registers itself while enabled and active), the scene's <see cref="RenderSettings"/>, and the
/// per-camera draw list. It also steps every particle emitter in the Simulation phase, after all per-frame updates,
/// so particles follow emitters wherever they moved this frame.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private static readonly Comparison<RenderItem> DrawOrder = CompareDrawOrder;

    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _attachedRenderers = [];
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<TextLabel> _labels = [];
    private RenderItem[] _drawList = new RenderItem[64];
    private RenderItem[] _transparent = new RenderItem[16];
    private int _drawCount;
    private int _transparentCount;

    internal RenderWorld()
    {
    }

    /// <summary>The render world of <paramref name="engine"/>, created (and scheduled) on first use.</summary>
    public static RenderWorld For(GameEngine engine) =>
        engine.GetOrAddSystem(static () => new RenderWorld(), FramePhase.Simulation);

    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera marked as main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.IsMainCamera) return camera;
            return null;
        }
    }

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Enabled mesh renderers, in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>
    /// Every mesh renderer on an object that exists, enabled or not, active or not, until it is destroyed: what a
    /// renderer may be asked to draw later (a hidden marker, a piece waiting off stage), so it can prepare ahead.
    /// </summary>
    public IReadOnlyList<MeshRenderer> AttachedRenderers => _attachedRenderers;

    /// <summary>Changes whenever <see cref="AttachedRenderers"/> gains or loses a renderer or one of them gets another mesh.</summary>
    public int AttachedRenderersVersion { get; private set; }

    public IReadOnlyList<ParticleEmitter> ParticleEmitters => _emitters;

    public IReadOnlyList<TextLabel> TextLabels => _labels;

    /// <summary>
    /// What <paramref name="camera"/> draws, in drawing order: by render queue, opaque queues in a stable order,
    /// transparent queues back to front. Renderers without a mesh or material, or on a layer the camera leaves out,
    /// are skipped. The span is valid until the next call; building it allocates nothing once the buffers have grown.
    /// </summary>
    public ReadOnlySpan<RenderItem> BuildDrawList(Camera camera)
    {
        var previousCount = _drawCount;
        var previousTransparent = _transparentCount;
        _drawCount = 0;
        _transparentCount = 0;
        // Opaque entries arrive in registration order, so within one queue they are in drawing order already; only
        // a queue lower than the one before needs them sorted. Transparent ones are gathered apart and sorted by depth.
        var opaqueInOrder = true;
        var lastOpaqueQueue = int.MinValue;
        var cameraPosition = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            var material = renderer.RenderMaterial;
            if (renderer.Mesh is null || material is null) continue;
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            var bounds = renderer.WorldBounds;
            var item = new RenderItem(renderer, material, bounds, Vector3.Dot(bounds.Center - cameraPosition, forward), i);
            if (material.IsTransparent)
            {
                Append(ref _transparent, ref _transparentCount, item);
                continue;
            }
            if (material.RenderQueue < lastOpaqueQueue) opaqueInOrder = false;
            lastOpaqueQueue = material.RenderQueue;
            Append(ref _drawList, ref _drawCount, item);
        }
        if (!opaqueInOrder) _drawList.AsSpan(0, _drawCount).Sort(DrawOrder);
        var transparent = _transparent.AsSpan(0, _transparentCount);
        transparent.Sort(DrawOrder);
        foreach (var item in transparent) Append(ref _drawList, ref _drawCount, item);
        // Drop references left from a longer list so destroyed renderers can be collected.
        if (previousCount > _drawCount) Array.Clear(_drawList, _drawCount, previousCount - _drawCount);
        if (previousTransparent > _transparentCount) Array.Clear(_transparent, _transparentCount, previousTransparent - _transparentCount);
        return _drawList.AsSpan(0, _drawCount);
    }

    private static void Append(ref RenderItem[] items, ref int count, in RenderItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    /// <summary>Steps every enabled particle emitter by the frame's game-time delta.</summary>
    public void Step(GameEngine engine)
    {
        var deltaTime = engine.Clock.DeltaTime;
        for (var i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(deltaTime);
    }

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(Light light) => _lights.Add(light);
    internal void Remove(Light light) => _lights.Remove(light);
    internal void Add(MeshRenderer renderer) => _renderers.Add(renderer);
    internal void Attach(MeshRenderer renderer)
    {
        _attachedRenderers.Add(renderer);
        AttachedRenderersVersion++;
    }

    internal void Detach(MeshRenderer renderer)
    {
        _attachedRenderers.Remove(renderer);
        AttachedRenderersVersion++;
    }

    internal void NoteMeshChanged() => AttachedRenderersVersion++;
    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);
    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);
    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);
    internal void Add(TextLabel label) => _labels.Add(label);
    internal void Remove(TextLabel label) => _labels.Remove(label);

    private static int CompareDrawOrder(RenderItem a, RenderItem b)
    {
        var queueA = a.Material.RenderQueue;
        var queueB = b.Material.RenderQueue;
        if (queueA != queueB) return queueA.CompareTo(queueB);
        if (a.Material.IsTransparent)
        {
            var byDepth = b.Depth.CompareTo(a.Depth);
            if (byDepth != 0) return byDepth;
        }
        return a.Order.CompareTo(b.Order);
    }
}
