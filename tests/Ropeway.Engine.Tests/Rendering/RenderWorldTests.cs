/*
 * Each test builds a small scene in a new GameEngine, asks RenderWorld for that engine's draw list
 * or attached renderers, and compares the answer with what was placed. Game objects are created
 * without naming an engine, so the engine must exist before the first of them. The Renderer helper
 * places cubes along z, and Names turns a draw list into names, so a failed order reads plainly.
 * The remaining tests cover the copy made by reading a renderer's material and the version number
 * that tells callers the attached renderers changed.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Rendering;

/// <summary>
/// The collection keeps these tests from running in parallel with others in the same collection,
/// which matters because new objects find their engine without being handed it.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class RenderWorldTests
{
    /// <summary>
    /// One shared instance, which the version test relies on: assigning this same mesh again must
    /// count as no change.
    /// </summary>
    private static readonly Mesh Cube = MeshFactory.Box(Vector3.One);

    [Fact]
    public void BuildDrawList_MixedQueues_OpaqueInOrderThenTransparentBackToFront()
    {
        using var engine = new GameEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var opaque = new Material("Opaque");
        var glass = new Material("Glass") { RenderQueue = Material.TransparentQueue };
        // The glass pieces are created near first (-2, then -30), so creation order alone would
        // give the wrong result for the transparent part.
        var nearGlass = Renderer("NearGlass", glass, -2f);
        var farOpaque = Renderer("FarOpaque", opaque, -20f);
        var farGlass = Renderer("FarGlass", glass, -30f);
        var nearOpaque = Renderer("NearOpaque", opaque, -3f);

        var names = Names(RenderWorld.For(engine).BuildDrawList(camera));

        // Sorting opaque objects front to back would put NearOpaque at -3 ahead of FarOpaque at
        // -20, so this order also rules that out.
        Assert.Equal([farOpaque.Name, nearOpaque.Name, farGlass.Name, nearGlass.Name], names);
    }

    [Fact]
    public void BuildDrawList_CustomQueue_DrawsBetweenTheStandardQueues()
    {
        using var engine = new GameEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // At -50 this is the farthest object, so depth alone would draw it first; its queue, 100
        // above the glass, has to win over distance.
        var overlay = Renderer("Overlay", new Material("Overlay") { RenderQueue = Material.TransparentQueue + 100 }, -50f);
        var glass = Renderer("Glass", new Material("Glass") { RenderQueue = Material.TransparentQueue }, -1f);
        var ground = Renderer("Ground", new Material("Ground") { RenderQueue = Material.OpaqueQueue - 100 }, -5f);

        var names = Names(RenderWorld.For(engine).BuildDrawList(camera));

        Assert.Equal([ground.Name, glass.Name, overlay.Name], names);
    }

    [Fact]
    public void BuildDrawList_OpaqueQueueLowerThanAnEarlierOne_StillDrawsFirst()
    {
        using var engine = new GameEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var board = Renderer("Board", new Material("Board"), -5f);
        var glass = Renderer("Glass", new Material("Glass") { RenderQueue = Material.TransparentQueue }, -1f);
        // Created after Board and Glass yet expected first, because the lower queue goes ahead of
        // creation order. Board and Piece share a queue and a depth, so between those two creation
        // order decides.
        var ground = Renderer("Ground", new Material("Ground") { RenderQueue = Material.OpaqueQueue - 100 }, -5f);
        var piece = Renderer("Piece", new Material("Piece"), -5f);

        var names = Names(RenderWorld.For(engine).BuildDrawList(camera));

        Assert.Equal([ground.Name, board.Name, piece.Name, glass.Name], names);
    }

    [Fact]
    public void BuildDrawList_HiddenRenderers_AreLeftOut()
    {
        using var engine = new GameEngine();
        // The mask has every bit set except bit 5, so this camera sees all layers but layer 5,
        // where OtherLayer is put below.
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.CullingMask = ~(1 << 5));
        var material = new Material("Plain");
        var shown = Renderer("Shown", material, -5f);
        // From here on, each renderer breaks one condition and meets the others, so a check that
        // stops working shows up as one extra name in the list.
        Renderer("Disabled", material, -5f).Enabled = false;
        Renderer("Inactive", material, -5f).GameObject.SetActive(false);
        Renderer("OtherLayer", material, -5f).GameObject.Layer = 5;
        Renderer("NoMaterial", null, -5f);
        new GameObject("NoMesh").AddComponent<MeshRenderer>(r => r.SharedMaterial = material);

        var names = Names(RenderWorld.For(engine).BuildDrawList(camera));

        Assert.Equal([shown.Name], names);
    }

    [Fact]
    public void BuildDrawList_SteadyState_AllocatesNothing()
    {
        using var engine = new GameEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var glass = new Material("Glass") { RenderQueue = Material.TransparentQueue };
        // Even numbers share the transparent material and odd ones get their own opaque material,
        // giving 50 of each at different depths, so both the sorted and the unsorted part of the
        // list are exercised.
        for (var i = 0; i < 100; i++) Renderer($"R{i}", i % 2 == 0 ? glass : new Material("Solid"), -i);
        var world = RenderWorld.For(engine);
        // The first build may allocate while it grows its storage, so it has to run before
        // counting starts.
        world.BuildDrawList(camera);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 10; i++) world.BuildDrawList(camera);

        Assert.Equal(0, count.Bytes);
    }

    [Fact]
    public void Material_Read_MakesAnOwnCopyThatLeavesTheSharedOneAlone()
    {
        using var engine = new GameEngine();
        var shared = new Material("Node");
        var renderer = Renderer("Node", shared, -5f);
        var other = Renderer("OtherNode", shared, -5f);

        // Reading Material gives this renderer its own copy and keeps it there, so the red colour
        // lands on the copy while the other renderer still draws with the shared white one.
        renderer.Material.Color = Color.Red;

        Assert.NotSame(shared, renderer.RenderMaterial);
        Assert.Same(shared, other.RenderMaterial);
        Assert.Equal(Color.White, shared.Color);
        // Assigning the shared material again replaces the private copy, so the renderer goes back
        // to the shared instance.
        renderer.SharedMaterial = shared;
        Assert.Same(shared, renderer.RenderMaterial);
    }

    [Fact]
    public void AttachedRenderers_HiddenOnesIncluded_DestroyedOnesGone_VersionFollowsEveryChange()
    {
        using var engine = new GameEngine();
        var world = RenderWorld.For(engine);
        var material = new Material("Plain");
        var shown = Renderer("Shown", material, -5f);
        var disabled = Renderer("Disabled", material, -5f);
        disabled.Enabled = false;
        var inactiveObject = new GameObject("Inactive");
        // The object is switched off before the component is added, so the renderer must be listed
        // even though it was never active.
        inactiveObject.SetActive(false);
        var inactive = inactiveObject.AddComponent<MeshRenderer>(r => r.Mesh = Cube);
        Assert.Equal([shown, disabled, inactive], world.AttachedRenderers);

        var version = world.AttachedRenderersVersion;
        inactive.Mesh = Cube;
        Assert.Equal(version, world.AttachedRenderersVersion);
        inactive.Mesh = MeshFactory.Box(Vector3.One * 2f);
        Assert.NotEqual(version, world.AttachedRenderersVersion);

        // The version is read again because the mesh change already moved it; with the old value
        // the last check would pass without the destroy having any effect.
        version = world.AttachedRenderersVersion;
        disabled.GameObject.Destroy();
        // Removal is only expected once a tick has run after Destroy, not straight after the call.
        engine.Tick(1f / 60f);
        Assert.Equal([shown, inactive], world.AttachedRenderers);
        Assert.NotEqual(version, world.AttachedRenderersVersion);
    }

    /// <summary>
    /// Mesh and material are set in the AddComponent callback and the position afterwards. A null
    /// material is allowed, so that a test can build a renderer that must not be drawn.
    /// </summary>
    private static MeshRenderer Renderer(string name, Material? material, float z)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Cube;
            r.SharedMaterial = material;
        });
        renderer.Transform.Position = new Vector3(0f, 0f, z);
        return renderer;
    }

    /// <summary>
    /// The draw list is a span, which LINQ cannot enumerate, so the names are copied out in a loop
    /// that keeps their order.
    /// </summary>
    private static List<string> Names(ReadOnlySpan<RenderItem> items)
    {
        var names = new List<string>();
        foreach (var item in items) names.Add(item.Renderer.Name);
        return names;
    }
}
