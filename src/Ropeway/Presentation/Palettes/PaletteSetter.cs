using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Settings.Palettes;

namespace Ropeway.Presentation.Palettes;

/// <summary>
/// Applies palettes: the shared scene materials take over the palette materials' values (they stay the same
/// objects, so every renderer using them changes at once), the shared colour values take the palette's colours,
/// and the camera's sky, the fog and the ambient light take its atmosphere.
/// </summary>
public sealed class PaletteSetter : Component, IPaletteApplier
{
    private List<Material> _setMats = [];
    private Camera? _camera;
    private IReadOnlyDictionary<string, GraphicsColorReference> _colorReferences = new Dictionary<string, GraphicsColorReference>();

    /// <summary>The applier of the game scene; set when it is created.</summary>
    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static PaletteSetter? Instance { get; private set; }

    /// <summary>The shared materials dressed, in the order of every palette's materials.</summary>
    public IReadOnlyList<Material> SetMats => _setMats;

    /// <summary>The palette applied last, or null.</summary>
    public PaletteHolder? AppliedPalette { get; private set; }

    /// <summary>Sets the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(IEnumerable<Material> setMats, Camera? camera, IReadOnlyDictionary<string, GraphicsColorReference>? colorReferences = null)
    {
        _setMats = [.. setMats];
        _camera = camera;
        if (colorReferences is not null) _colorReferences = colorReferences;
    }

    /// <summary>The scene's shared colour value of that name, for graphics that take their colour from it; null when there is none.</summary>
    public GraphicsColorReference? FindColorReference(string name) => _colorReferences.GetValueOrDefault(name);

    public void SetColors(PaletteHolder holder)
    {
        if (holder.PaletteMats.Count < _setMats.Count)
            throw new InvalidOperationException($"Palette \"{holder.Name}\" has {holder.PaletteMats.Count} materials for {_setMats.Count} shared ones.");
        for (var i = 0; i < _setMats.Count; i++) _setMats[i].CopyPropertiesFrom(holder.PaletteMats[i]);
        holder.UpdateGraphicsColorReferences();
        var atmosphere = holder.Atmosphere;
        if (_camera is not null) _camera.BackgroundColor = atmosphere.Sky;
        var settings = RenderWorld.For(Engine).RenderSettings;
        settings.FogColor = atmosphere.Fog;
        settings.AmbientColor = atmosphere.Ambient;
        AppliedPalette = holder;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
