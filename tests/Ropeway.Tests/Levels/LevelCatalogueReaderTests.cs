/*
 * Checks what LevelCatalogueReader makes of a Levels/catalogue.json file and how it refuses a
 * faulty one. The constructor fills a temporary content root with small level and palette files, a
 * test puts its catalogue there through Write, and Load then reads it through a ResourceLoader on
 * the same root. xUnit creates a new instance for each test, so the constructor and Dispose
 * bracket every test and no catalogue carries over. The shipped catalogue is read from the default
 * content root instead.
 */
using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

public sealed class LevelCatalogueReaderTests : IDisposable
{
    private readonly GameEngine _engine = new();
    /// <summary>
    /// The process id and a new GUID keep the folder unique, so tests running at the same time
    /// cannot delete or overwrite each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"catalogue-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public LevelCatalogueReaderTests()
    {
        Directory.CreateDirectory(LevelsFolder);
        // Names in a catalogue must have a file of that name, and an empty object is enough
        // content for these tests. No catalogue.json is created here, because
        // Load_NoCatalogueFile_SaysWhereItWasExpected depends on its absence.
        foreach (var name in new[] { "Tutorial 1", "Level 1", "Level 2" }) File.WriteAllText(Path.Combine(LevelsFolder, name + ".json"), "{}");
        Directory.CreateDirectory(PalettesFolder);
        foreach (var name in new[] { "Meadow", "Dusk", "A" }) File.WriteAllText(Path.Combine(PalettesFolder, name + ".json"), "{}");
    }

    private string PalettesFolder => Path.Combine(_root, "Palettes");

    private string LevelsFolder => Path.Combine(_root, "Levels");

    private string CatalogueFile => Path.Combine(LevelsFolder, "catalogue.json");

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Load_ShippedCatalogue_ReadsAndChecks()
    {
        // Reads the real content rather than the temporary root, so renaming a shipped level or
        // palette without updating the catalogue makes this test fail.
        var catalogue = LevelCatalogueReader.Load(new ResourceLoader(ResourceLoader.DefaultContentRoot, new ContentReferences(_engine)));

        Assert.NotEmpty(catalogue.Levels);
    }

    [Fact]
    public void Load_FullCatalogue_ReadsEveryPart()
    {
        // Satisfies every rule that the bad cases below break one by one: each name has a file,
        // the group starts rise (1, then 2), both group palettes also stand in "palettes", and
        // "tutorialsPalette" is given because tutorials and groups occur together.
        Write("""
            {
              // Comments are allowed.
              "tutorials": ["Tutorial 1"],
              "levels": ["Level 1", "Level 2"],
              "skipLevelsForLoop": 1,
              "tutorialsPalette": "Meadow",
              "paletteGroups": [{ "startFrom": 1, "palette": "Meadow" }, { "startFrom": 2, "palette": "Dusk" }],
              "palettes": ["Meadow", "Dusk"]
            }
            """);

        var catalogue = Load();

        Assert.Equal(["Tutorial 1"], catalogue.Tutorials);
        Assert.Equal(["Level 1", "Level 2"], catalogue.Levels);
        Assert.Equal(1, catalogue.SkipLevelsForLoop);
        Assert.Equal("Meadow", catalogue.TutorialsPalette);
        Assert.Equal([1, 2], catalogue.PaletteGroups.Select(g => g.StartFrom));
        Assert.Equal("Dusk", catalogue.PaletteGroups[1].Palette);
        Assert.Equal(["Meadow", "Dusk"], catalogue.Palettes);
    }

    [Fact]
    public void Load_MinimalCatalogue_HasNoTutorialsSkipOrPalettes()
    {
        // Gives "levels" alone, so what is left out has to come back as an empty list, 0 or null
        // instead of as an error.
        Write("""{ "levels": ["Level 1"] }""");

        var catalogue = Load();

        Assert.Empty(catalogue.Tutorials);
        Assert.Equal(0, catalogue.SkipLevelsForLoop);
        Assert.Null(catalogue.TutorialsPalette);
        Assert.Empty(catalogue.PaletteGroups);
    }

    /// <summary>
    /// Each case holds the JSON, the path that must be blamed and a fragment of the message. A
    /// second group starting at 3 after a first at 3 is refused, so starts must strictly rise.
    /// "Dusk" has a file but is missing from "palettes", which is enough to refuse it.
    /// "../Levels/Level 1" leads from the palettes folder to a file that exists, so the check on
    /// the name's form has to catch it, not the search for the file. Group cases without tutorials
    /// avoid the tutorialsPalette rule and reach their own fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": ["Level 1", "Level 9"] }""", "$.levels[1]", "Level 9.json")]
    [InlineData("""{ "tutorials": ["Tutorial 1"], "levels": [] }""", "$.levels", "expected at least 1 entry (regular level names), found an empty array")]
    [InlineData("""{ "tutorials": [""], "levels": [] }""", "$.tutorials[0]", "expected a level name")]
    [InlineData("""{ "levels": ["Level 1"], "skipLevelsForLoop": -1 }""", "$.skipLevelsForLoop", "found the number -1")]
    [InlineData("""{ "levels": ["Level 1"], "tutorialsPalette": "Nowhere" }""", "$.tutorialsPalette", "\"Nowhere\"")]
    [InlineData("""{ "tutorials": ["Tutorial 1"], "levels": ["Level 1"], "paletteGroups": [{ "startFrom": 1, "palette": "A" }], "palettes": ["A"] }""",
        "$.tutorialsPalette", "palette groups")]
    [InlineData("""{ "levels": ["Level 1"], "paletteGroups": [{ "startFrom": 0, "palette": "A" }], "palettes": ["A"] }""",
        "$.paletteGroups[0].startFrom", "found the number 0")]
    [InlineData("""{ "levels": ["Level 1"], "paletteGroups": [{ "startFrom": 3, "palette": "A" }, { "startFrom": 3, "palette": "A" }], "palettes": ["A"] }""",
        "$.paletteGroups[1].startFrom", "previous group's 3")]
    [InlineData("""{ "levels": ["Level 1"], "paletteGroups": [{ "startFrom": 1, "palette": "B" }], "palettes": ["A"] }""",
        "$.paletteGroups[0].palette", "\"B\"")]
    [InlineData("""{ "levels": ["Level 1"], "loopSkip": 2 }""", "$.loopSkip", "unknown field")]
    [InlineData("""{ "levels": ["../Settings/Settings Facade"] }""", "$.levels[0]", "expected a level name of letters")]
    [InlineData("""{ "levels": ["/etc/passwd"] }""", "$.levels[0]", "expected a level name of letters")]
    [InlineData("""{ "levels": "Level 1" }""", "$.levels", "found")]
    [InlineData("""{ "levels": ["Level 1"], "palettes": ["A", "Nowhere"] }""", "$.palettes[1]", "\"Nowhere.json\"")]
    [InlineData("""{ "levels": ["Level 1"], "palettes": ["A", "A"] }""", "$.palettes[1]", "again")]
    [InlineData("""{ "levels": ["Level 1"], "palettes": ["../Levels/Level 1"] }""", "$.palettes[0]", "expected a palette name")]
    [InlineData("""{ "levels": ["Level 1"], "paletteGroups": [{ "startFrom": 1, "palette": "Dusk" }], "palettes": ["A"] }""", "$.paletteGroups[0].palette", "\"Dusk\"")]
    public void Load_BadCatalogue_NamesTheFileAndThePath(string json, string path, string detail)
    {
        Write(json);

        // Assert.Throws accepts this exact type only, so a raw JSON or IO exception escaping from
        // the reader fails the case.
        var error = Assert.Throws<ContentLoadException>(Load);

        Assert.Equal(Path.GetFullPath(CatalogueFile), error.FilePath);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(detail, error.Message);
        // The message itself has to open with the absolute path, so that it is useful even where
        // only the text of the exception is logged.
        Assert.StartsWith(Path.GetFullPath(CatalogueFile), error.Message);
    }

    [Fact]
    public void Load_NoCatalogueFile_SaysWhereItWasExpected()
    {
        // Write is not called first, so the Levels folder exists but the catalogue in it does not.
        var error = Assert.Throws<ContentLoadException>(Load);

        Assert.Equal(Path.GetFullPath(CatalogueFile), error.FilePath);
    }

    private void Write(string json) => File.WriteAllText(CatalogueFile, json);

    /// <summary>
    /// Builds a new loader on the temporary root at each call. Write has to run before it, unless
    /// the missing file is the point of the test.
    /// </summary>
    private LevelCatalogue Load() => LevelCatalogueReader.Load(new ResourceLoader(_root, new ContentReferences(_engine)));
}
