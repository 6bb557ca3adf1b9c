using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Resources;
using Ropeway.Settings.Palettes;

namespace Ropeway.Presentation.Palettes;

/// <summary>
/// The palettes in content/Palettes: the shared colour values declared in color-references.json, and one file per
/// palette, read strictly and checked (every shared material named in <see cref="PaletteSlots"/> present with a
/// colour, every colour value known, sky, fog and ambient given). Any problem throws one
/// <see cref="ContentLoadException"/> naming the file, the JSON path and what was expected.
/// </summary>
public sealed class PaletteLibrary
{
    public const string Folder = "Palettes";
    public const string ColorReferencesPath = Folder + "/color-references";

    private readonly Dictionary<string, GraphicsColorReference> _references;
    private readonly Dictionary<string, PaletteHolder> _palettes = [];

    private PaletteLibrary(Dictionary<string, GraphicsColorReference> references) => _references = references;

    /// <summary>The shared colour values by name.</summary>
    public IReadOnlyDictionary<string, GraphicsColorReference> ColorReferences => _references;

    /// <summary>The palettes loaded, by name.</summary>
    public IReadOnlyDictionary<string, PaletteHolder> Palettes => _palettes;

    /// <summary>The resource path of a palette's file.</summary>
    public static string ResourcePathOf(string paletteName) => Folder + "/" + paletteName;

    /// <summary>Reads the colour values and the palettes named (each once).</summary>
    public static PaletteLibrary Load(ResourceLoader loader, IEnumerable<string> paletteNames)
    {
        var declared = loader.Load<Dictionary<string, ColorReferenceFile>>(ColorReferencesPath);
        var references = new Dictionary<string, GraphicsColorReference>(StringComparer.Ordinal);
        foreach (var (name, reference) in declared) references.Add(name, new GraphicsColorReference(name, reference.GraphicsType, reference.Color));
        var library = new PaletteLibrary(references);
        foreach (var name in paletteNames)
        {
            if (!library._palettes.ContainsKey(name)) library._palettes.Add(name, library.Read(loader, name));
        }
        return library;
    }

    public static PaletteLibrary Load(GameEngine engine, IEnumerable<string> paletteNames) => Load(ResourceLoader.Of(engine), paletteNames);

    /// <summary>The shared colour value <paramref name="name"/>; a name the content does not declare is a programming error.</summary>
    public GraphicsColorReference Reference(string name) =>
        _references.TryGetValue(name, out var reference)
            ? reference
            : throw new KeyNotFoundException($"content/{ColorReferencesPath}.json declares no colour value \"{name}\".");

    private PaletteHolder Read(ResourceLoader loader, string name)
    {
        var resourcePath = ResourcePathOf(name);
        var file = loader.Load<PaletteFile>(resourcePath);
        var filePath = loader.FilePathOf(resourcePath);
        var materials = new List<Material>(PaletteSlots.Names.Count);
        foreach (var slot in PaletteSlots.Names)
        {
            if (!file.Materials.TryGetValue(slot, out var material))
                throw Error(filePath, "$.materials", $"expected a material named \"{slot}\" (every palette dresses {string.Join(", ", PaletteSlots.Names)})");
            if (material.Color is not { } color)
                throw Error(filePath, $"$.materials.{slot}.color", "expected the material's colour as \"#RRGGBB\"");
            var paletteMaterial = new Material($"{name} {slot}") { Color = color };
            foreach (var (property, value) in material.Floats) paletteMaterial.SetFloat(property, value);
            materials.Add(paletteMaterial);
        }
        foreach (var slot in file.Materials.Keys)
        {
            if (!PaletteSlots.Names.Contains(slot))
                throw Error(filePath, $"$.materials.{slot}", $"expected one of the shared materials {string.Join(", ", PaletteSlots.Names)}, found \"{slot}\"");
        }
        var colors = new List<GraphicsColorReferenceToColor>(file.ColorReferences.Count);
        foreach (var (referenceName, color) in file.ColorReferences)
        {
            if (!_references.TryGetValue(referenceName, out var reference))
                throw Error(filePath, $"$.colorReferences.{referenceName}", $"expected a colour value declared in {ColorReferencesPath}.json, found \"{referenceName}\"");
            colors.Add(new GraphicsColorReferenceToColor(reference, color));
        }
        var atmosphere = new PaletteAtmosphere(
            file.Sky ?? throw Error(filePath, "$.sky", "expected the sky colour as \"#RRGGBB\""),
            file.Fog ?? throw Error(filePath, "$.fog", "expected the fog colour as \"#RRGGBB\""),
            file.Ambient ?? throw Error(filePath, "$.ambient", "expected the ambient light colour as \"#RRGGBB\""));
        return new PaletteHolder(name, materials, colors, atmosphere);
    }

    private static ContentLoadException Error(string filePath, string jsonPath, string problem) => new(filePath, jsonPath, null, problem);
}
