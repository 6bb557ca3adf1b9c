/*
 * Checks how the levels container turns the saved level index into a level template and a colour
 * palette. Tutorials come first, then the regular levels, which repeat without end; on repeats,
 * some levels are passed over and the saved index is moved forward to match. GetLevelTemplate
 * therefore both returns a template and may write to the preferences, so the tests set LevelIndex
 * before the call and read it again after it. The preference store and the settings are installed
 * before the components that use them.
 */
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Presentation.Palettes;
using Ropeway.Settings;
using Ropeway.Settings.Palettes;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

public sealed class LevelsContainerTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly PreferencesManager _preferences;

    public LevelsContainerTests()
    {
        _engine.AddSystem<IPreferenceStore>(new MemoryPreferenceStore());
        TestSettings.Install(_engine);
        _preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();
    }

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    // Two tutorials, five regular levels "R0".."R4", one level skipped at the start of every repeat.
    [Theory]
    [InlineData(0, "T0", 0)]
    [InlineData(1, "T1", 1)]
    [InlineData(2, "R0", 2)]
    [InlineData(6, "R4", 6)]
    [InlineData(7, "R1", 8)]
    [InlineData(9, "R2", 9)]
    [InlineData(11, "R4", 11)]
    [InlineData(12, "R1", 13)]
    public void GetLevelTemplate_MapsTheSavedIndexWithTutorialsFirstAndTheLoopSkip(int index, string expected, int storedIndex)
    {
        // Index 7 less two tutorials is 5, the start of the second pass over five levels: R0 is
        // skipped, R1 is returned and 8 is stored. Index 9 gives 7, which is place 2 of that pass,
        // so R2 is returned and nothing is stored anew.
        var container = Container(skip: 1, tutorials: 2, Regular(5));
        _preferences.LevelIndex = index;

        var template = container.GetLevelTemplate();

        Assert.Equal(expected, template?.Name);
        Assert.Equal(storedIndex, _preferences.LevelIndex);
    }

    /// <summary>
    /// On the first pass a regular level of tutorial type is played like any other, and the index
    /// stays as it was.
    /// </summary>
    [Fact]
    public void GetLevelTemplate_FirstPass_ReturnsATutorialTypeRegularLevel()
    {
        var container = Container(skip: 0, tutorials: 0, Regular(3, tutorialTypeAt: [1]));
        _preferences.LevelIndex = 1;

        Assert.Equal("R1", container.GetLevelTemplate()?.Name);
        Assert.Equal(1, _preferences.LevelIndex);
    }

    [Fact]
    public void GetLevelTemplate_LaterPass_SkipsTutorialTypeLevelsOneIndexEach()
    {
        var container = Container(skip: 0, tutorials: 1, Regular(4, tutorialTypeAt: [1, 2]));
        // One tutorial, one whole pass of four, then place 1 of the second pass. R1 and R2 are of
        // tutorial type, so the index goes from 6 to 8 and R3 is returned.
        _preferences.LevelIndex = 1 + 4 + 1;

        Assert.Equal("R3", container.GetLevelTemplate()?.Name);
        Assert.Equal(1 + 4 + 3, _preferences.LevelIndex);
    }

    [Fact]
    public void GetLevelTemplate_FifteenTutorialTypeLevelsInARow_GivesNoLevelAndAdvancesFifteen()
    {
        var tutorialTypes = Enumerable.Range(1, 15).ToArray();
        var container = Container(skip: 0, tutorials: 0, Regular(20, tutorialTypeAt: tutorialTypes));
        _preferences.LevelIndex = 20 + 1;

        // The search gives up after fifteen steps. The index has then reached place 16, a common
        // level, but it is not returned, because the limit was met first.
        Assert.Null(container.GetLevelTemplate());
        Assert.Equal(20 + 1 + 15, _preferences.LevelIndex);
    }

    [Fact]
    public void GetLevelTemplate_FourteenTutorialTypeLevelsInARow_FindsTheNextLevel()
    {
        var tutorialTypes = Enumerable.Range(1, 14).ToArray();
        var container = Container(skip: 0, tutorials: 0, Regular(20, tutorialTypeAt: tutorialTypes));
        _preferences.LevelIndex = 20 + 1;

        // The other side of the limit: fourteen steps lead from index 21 to 35, which is place 15
        // of the second pass, and that level is returned.
        Assert.Equal("R15", container.GetLevelTemplate()?.Name);
        Assert.Equal(20 + 15, _preferences.LevelIndex);
    }

    [Fact]
    public void GetLevelTemplate_NoRegularLevelsPastTheTutorials_GivesNoLevel()
    {
        // With an empty regular list there is nothing to repeat, so the result must be null and
        // not a failed division or lookup.
        var container = Container(skip: 0, tutorials: 2, []);
        _preferences.LevelIndex = 2;

        Assert.Null(container.GetLevelTemplate());
    }

    [Fact]
    public void GetLevelTemplate_WithoutPaletteGroups_ChoosesNoPalette()
    {
        // A tutorial palette is given but no group, and that alone isn't enough for a palette to
        // be chosen.
        var container = Container(skip: 0, tutorials: 1, Regular(3), Palette("Tutorial"));

        container.GetLevelTemplate();

        Assert.Null(container.CurrentPalette);
    }

    /// <summary>
    /// Group starts count regular levels from 1. Index 4 less one tutorial is place 3 counted from
    /// 0, so position 4, where Dusk begins. Index 9 is position 1 of the second pass and returns to
    /// Meadow, while index 0 takes the tutorial palette.
    /// </summary>
    [Theory]
    [InlineData(0, "Tutorial")]
    [InlineData(1, "Meadow")]
    [InlineData(3, "Meadow")]
    [InlineData(4, "Dusk")]
    [InlineData(6, "Dusk")]
    [InlineData(7, "Snow")]
    [InlineData(8, "Snow")]
    [InlineData(9, "Meadow")]
    public void GetLevelTemplate_ChoosesThePaletteOfTheLevelsGroup(int index, string expected)
    {
        // Regular positions 1-3 Meadow, 4-6 Dusk, 7-8 Snow; the list repeats after eight levels.
        var container = Container(skip: 0, tutorials: 1, Regular(8), Palette("Tutorial"),
            Group(1, "Meadow"), Group(4, "Dusk"), Group(7, "Snow"));
        _preferences.LevelIndex = index;

        container.GetLevelTemplate();

        Assert.Equal(expected, container.CurrentPalette?.Name);
    }

    [Fact]
    public void GetLevelTemplate_PositionBeforeTheFirstGroup_TakesTheLastGroup()
    {
        // Position 1 lies before both starts, 3 and 5. Groups are treated as a ring, so the last
        // one, Snow, reaches round to the beginning.
        var container = Container(skip: 0, tutorials: 0, Regular(6), null, Group(3, "Dusk"), Group(5, "Snow"));
        _preferences.LevelIndex = 0;

        container.GetLevelTemplate();

        Assert.Equal("Snow", container.CurrentPalette?.Name);
    }

    /// <summary>
    /// The only group starts at position 4, yet it also covers position 1: with one group, the last
    /// group before any position is that same one.
    /// </summary>
    [Fact]
    public void GetLevelTemplate_SingleGroup_CoversEveryRegularLevel()
    {
        var container = Container(skip: 0, tutorials: 0, Regular(6), null, Group(4, "Dusk"));
        _preferences.LevelIndex = 0;

        container.GetLevelTemplate();

        Assert.Equal("Dusk", container.CurrentPalette?.Name);
    }

    [Fact]
    public void Configure_FromTheShippedCatalogue_PlaysItsLevelsInOrder()
    {
        var catalogue = LevelCatalogueReader.Load(_engine);
        var container = new GameObject("Levels").AddComponent<LevelsContainer>(c => c.Configure(catalogue, LevelLibrary.Of(_engine), PaletteLibrary.Load(_engine, catalogue.Palettes)));

        Assert.Equal(catalogue.Tutorials, container.Tutorials.Select(t => t.Name));
        Assert.Equal(catalogue.Levels, container.Levels.Select(t => t.Name));
        // The first index after the tutorials must give the first regular level of the catalogue.
        _preferences.LevelIndex = catalogue.Tutorials.Count;
        Assert.Equal(catalogue.Levels[0], container.GetLevelTemplate()?.Name);
    }

    private static PaletteHolder Palette(string name) => new(name, [], [], new PaletteAtmosphere(Color.White, Color.White, Color.White));

    private static LevelsContainer.PaletteByGroup Group(int startFrom, string palette) => new(startFrom, Palette(palette));

    /// <summary>
    /// The places in tutorialTypeAt count from 0 and match the number in the name, so 1 marks R1.
    /// Without the argument all levels are common.
    /// </summary>
    private static LevelTemplate[] Regular(int count, int[]? tutorialTypeAt = null) =>
        [.. Enumerable.Range(0, count).Select(i => Template($"R{i}", tutorialTypeAt?.Contains(i) == true ? LevelType.Tutorial : LevelType.Common))];

    /// <summary>
    /// The build step does nothing, since these tests look at a template's name and type and never
    /// create the level.
    /// </summary>
    private static LevelTemplate Template(string name, LevelType type) => new(new ObjectTemplate(name, _ => { }), type);

    /// <summary>
    /// The container is configured inside AddComponent's callback. A null tutorials palette and an
    /// empty group list are both accepted.
    /// </summary>
    private static LevelsContainer Container(int skip, int tutorials, LevelTemplate[] levels, PaletteHolder? tutorialsPalette = null,
        params LevelsContainer.PaletteByGroup[] groups)
    {
        var tutorialTemplates = Enumerable.Range(0, tutorials).Select(i => Template($"T{i}", LevelType.Tutorial)).ToArray();
        return new GameObject("Levels").AddComponent<LevelsContainer>(c => c.Configure(skip, tutorialTemplates, levels, tutorialsPalette, groups));
    }
}
