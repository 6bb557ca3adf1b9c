/*
 * Checks that applying a palette recolours shared scene state in place: two materials, a named
 * colour reference, the camera background and the fog. The tests build palettes through the
 * Palette helper, pass them to the setter made in the constructor and read the same instances
 * back. Labels copy the reference's colour when they are created, so whether a label is made
 * before or after a palette change decides its colour. The engine is the first field because the
 * game objects in the constructor are built without being handed one.
 */
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.Palettes;
using Ropeway.Settings.Palettes;

namespace Ropeway.Tests.Presentation.Palettes;

public sealed class PaletteSetterTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly Material _ground = new("Ground") { Color = Color.White };
    private readonly Material _road = new("Road") { Color = Color.White };
    private readonly GraphicsColorReference _labelColor = new("Label", GraphicsType.WorldText, Color.White);
    private readonly Camera _camera;
    private readonly PaletteSetter _setter;

    /// <summary>
    /// The order of the two target materials matters: a palette's first material colours _ground
    /// and its second colours _road, the same order the Palette helper uses.
    /// </summary>
    public PaletteSetterTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _setter = new GameObject("Levels").AddComponent<PaletteSetter>(s => s.Configure([_ground, _road], _camera));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void SetColors_DressesTheSharedMaterialsValuesAndAtmosphere()
    {
        var dusk = Palette("Dusk", "#604080", "#303040", "#FFEEDD");
        var renderer = new GameObject("Tile").AddComponent<MeshRenderer>(r => r.SharedMaterial = _ground);

        _setter.SetColors(dusk);

        // The tile must still hold the same material instance, so its new draw colour comes from
        // recolouring that material and not from swapping it.
        Assert.Same(_ground, renderer.SharedMaterial);
        Assert.Equal(Color.FromHex("#604080"), renderer.DrawColor);
        Assert.Equal(Color.FromHex("#303040"), _road.Color);
        Assert.Equal(Color.FromHex("#FFEEDD"), _labelColor.Color);
        Assert.Equal(Color.FromHex("#101020"), _camera.BackgroundColor);
        Assert.Equal(Color.FromHex("#202030"), RenderWorld.For(_engine).RenderSettings.FogColor);
        Assert.Same(dusk, _setter.AppliedPalette);
    }

    [Fact]
    public void SetColors_SamePaletteTwice_ChangesNothingMore()
    {
        var dusk = Palette("Dusk", "#604080", "#303040", "#FFEEDD");
        _setter.SetColors(dusk);
        // Taken after the first call, so an equal number later shows that the repeated palette did
        // not touch the material again. The colour checks alone could not tell a skipped write
        // from a repeated one.
        var version = _ground.Version;

        _setter.SetColors(dusk);

        Assert.Equal(version, _ground.Version);
        Assert.Equal(Color.FromHex("#604080"), _ground.Color);
        Assert.Equal(Color.FromHex("#FFEEDD"), _labelColor.Color);
    }

    [Fact]
    public void WorldText_CreatedBeforeAChangeKeepsItsColour_CreatedAfterTakesTheNewOne()
    {
        _setter.SetColors(Palette("Meadow", "#00FF00", "#FFFFFF", "#112233"));
        var before = Label();

        _setter.SetColors(Palette("Dusk", "#604080", "#303040", "#FFEEDD"));
        var after = Label();

        Assert.Equal(Color.FromHex("#112233"), before.Color);
        Assert.Equal(Color.FromHex("#FFEEDD"), after.Color);
    }

    [Fact]
    public void SetColors_PaletteWithTooFewMaterials_Throws()
    {
        // One palette material against the two configured in the constructor, so the road has no
        // counterpart.
        var holder = new PaletteHolder("Short", [new Material("Only")], [], new PaletteAtmosphere(Color.White, Color.White, Color.White));

        Assert.Throws<InvalidOperationException>(() => _setter.SetColors(holder));
    }

    private TextLabel Label()
    {
        // The text is added before the mutator because the mutator is configured with it as its
        // target.
        var label = new GameObject("Label");
        var text = label.AddComponent<TextLabel>();
        label.AddComponent<GraphicsColorMutator>(m => m.Configure(_labelColor, null, text));
        return text;
    }

    /// <summary>
    /// The atmosphere is the same for each palette built here, which is why the background and fog
    /// checks use fixed colours.
    /// </summary>
    private PaletteHolder Palette(string name, string ground, string road, string label) =>
        new(name, [new Material(name + " Ground") { Color = Color.FromHex(ground) }, new Material(name + " Road") { Color = Color.FromHex(road) }],
            [new GraphicsColorReferenceToColor(_labelColor, Color.FromHex(label))],
            new PaletteAtmosphere(Color.FromHex("#101020"), Color.FromHex("#202030"), Color.FromHex("#303040")));
}
