/*
 * Checks that palettes load into the shared materials and that a bad file is reported with its
 * path and the JSON path of the fault. One test reads the shipped palettes from the default
 * content root. The others write a palette into a temporary content folder with Write, then call
 * Load, which adds the colour reference file and loads that one palette. Palette generates a
 * complete valid file from the slot names, and the failing cases each break it in a single place.
 */
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Presentation.Palettes;
using Ropeway.Settings.Palettes;

namespace Ropeway.Tests.Presentation.Palettes;

public sealed class PaletteLibraryTests : IDisposable
{
    /// <summary>
    /// The only colour reference the test content knows, white to begin with; a palette that names
    /// another one must be refused.
    /// </summary>
    private const string References = """{ "MapLevelNumber": { "graphicsType": "WorldText", "color": "#FFFFFF" } }""";

    private readonly GameEngine _engine = new();
    /// <summary>
    /// The process id and a GUID give each test its own folder, so parallel tests and runs cannot
    /// overwrite each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"palettes-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public PaletteLibraryTests() => Directory.CreateDirectory(Path.Combine(_root, PaletteLibrary.Folder));

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Load_ShippedPalettes_EachDressesEverySharedMaterialAndLooksDifferent()
    {
        var names = new[] { "Meadow", "Dusk", "Autumn" };
        var library = PaletteLibrary.Load(new ResourceLoader(ResourceLoader.DefaultContentRoot, new ContentReferences(_engine)), names);

        foreach (var name in names) Assert.Equal(PaletteSlots.Materials.Count, library.Palettes[name].PaletteMats.Count);
        // Ground, road, props and sky: every pair of palettes differs in each.
        foreach (var slot in new[] { "Ground", "Road", "Props", "MapRoad" })
        {
            var index = PaletteSlots.Names.ToList().IndexOf(slot);
            // Three distinct colours out of three palettes means that no pair shares one; a single
            // match would bring the count down to 2.
            Assert.Equal(names.Length, names.Select(n => library.Palettes[n].PaletteMats[index].Color).Distinct().Count());
        }
        Assert.Equal(names.Length, names.Select(n => library.Palettes[n].Atmosphere.Sky).Distinct().Count());
    }

    [Fact]
    public void Load_GoodPalette_TakesColoursValuesAndAtmosphere()
    {
        // The added text starts with a comma because Palette appends it straight after the last
        // property.
        Write("Snow", Palette(extraReference: """, "colorReferences": { "MapLevelNumber": "#102030" }"""));

        var library = Load("Snow");

        var snow = library.Palettes["Snow"];
        // Slot 0 is the one that Palette gives its own colour and a gloss value; the other slots
        // share #445566.
        Assert.Equal(Color.FromHex("#112233"), snow.PaletteMats[0].Color);
        Assert.Equal(0.5f, snow.PaletteMats[0].GetFloat("_Gloss"));
        Assert.Equal(new PaletteAtmosphere(Color.FromHex("#AABBCC"), Color.FromHex("#BBCCDD"), Color.FromHex("#334455")), snow.Atmosphere);
        snow.UpdateGraphicsColorReferences();
        // The reference file says white, so this colour can only have come from the palette.
        Assert.Equal(Color.FromHex("#102030"), library.Reference("MapLevelNumber").Color);
    }

    [Theory]
    [InlineData("Water", null, "$.materials", "\"Water\"")]
    [InlineData(null, "\"Meadows\": { \"color\": \"#FFFFFF\" }", "$.materials.Meadows", "\"Meadows\"")]
    public void Load_MaterialsNotMatchingTheSharedOnes_NamesTheFileAndPath(string? missing, string? extra, string path, string detail)
    {
        Write("Bad", Palette(missing, extra));

        var error = Assert.Throws<ContentLoadException>(() => Load("Bad"));

        Assert.Equal(Path.GetFullPath(PaletteFile("Bad")), error.FilePath);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(detail, error.Message);
    }

    [Fact]
    public void Load_UnknownColourValue_NamesThePath()
    {
        Write("Bad", Palette(extraReference: """, "colorReferences": { "Nope": "#102030" }"""));

        var error = Assert.Throws<ContentLoadException>(() => Load("Bad"));

        Assert.Equal("$.colorReferences.Nope", error.JsonPath);
    }

    [Fact]
    public void Load_MissingSky_NamesThePath()
    {
        // The text must match the template in Palette exactly, including the comma. If the two
        // drift apart nothing is removed, the palette loads and the test fails for want of an
        // exception.
        Write("Bad", Palette().Replace("\"sky\": \"#AABBCC\",", ""));

        Assert.Equal("$.sky", Assert.Throws<ContentLoadException>(() => Load("Bad")).JsonPath);
    }

    /// <summary>
    /// Expects the palette file to be there already, so Write comes first.
    /// </summary>
    private PaletteLibrary Load(string name)
    {
        File.WriteAllText(Path.Combine(_root, PaletteLibrary.ColorReferencesPath + ".json"), References);
        return PaletteLibrary.Load(new ResourceLoader(_root, new ContentReferences(_engine)), [name]);
    }

    private string PaletteFile(string name) => Path.Combine(_root, PaletteLibrary.ResourcePathOf(name) + ".json");

    private void Write(string name, string json) => File.WriteAllText(PaletteFile(name), json);

    /// <summary>
    /// Builds one entry per slot, without the missing one and with the extra one at the end. The
    /// index is counted after the filter, so the first remaining slot gets the gloss value.
    /// </summary>
    private static string Palette(string? missing = null, string? extra = null, string extraReference = "")
    {
        var materials = PaletteSlots.Names.Where(n => n != missing)
            .Select((n, i) => i == 0 ? $"\"{n}\": {{ \"color\": \"#112233\", \"floats\": {{ \"_Gloss\": 0.5 }} }}" : $"\"{n}\": {{ \"color\": \"#445566\" }}")
            .Concat(extra is null ? [] : [extra]);
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // can stand as they are.
        return $$"""{ "materials": { {{string.Join(", ", materials)}} }, "sky": "#AABBCC", "fog": "#BBCCDD", "ambient": "#334455"{{extraReference}} }""";
    }
}
