using Ropeway.Audio;
using Ropeway.Audio.Content;
using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Levels;
using Ropeway.Presentation.Map;
using Ropeway.Presentation.Palettes;
using Ropeway.Settings;

namespace Ropeway.Scenes;

/// <summary>
/// The game's content, set up once per engine before any scene is built: the mixer and the synthesized clips, then
/// the settings (which name those clips), then the level catalogue with every level file it lists, read and
/// checked now so that a broken file stops the start instead of a level later. Bad content throws the loader's
/// exception, whose message names the file and the JSON path.
/// </summary>
public sealed class GameContent
{
    private GameContent(AudioManagerSettings audioManagerSettings, LevelCatalogue catalogue, LevelLibrary library, PaletteLibrary palettes,
        MapSettings map)
    {
        AudioManagerSettings = audioManagerSettings;
        Catalogue = catalogue;
        Library = library;
        Palettes = palettes;
        Map = map;
    }

    /// <summary>The audio manager's authored values.</summary>
    public AudioManagerSettings AudioManagerSettings { get; }

    public LevelCatalogue Catalogue { get; }

    public LevelLibrary Library { get; }

    /// <summary>The palettes the catalogue names and the shared colour values.</summary>
    public PaletteLibrary Palettes { get; }

    /// <summary>The trophy-road map's authored values.</summary>
    public MapSettings Map { get; }

    /// <summary>Every level name in play order: the tutorials, then the regular levels.</summary>
    public IReadOnlyList<string> LevelNames => [.. Catalogue.Tutorials, .. Catalogue.Levels];

    /// <summary>Loads the content into <paramref name="engine"/> and keeps it there; a second call returns the first load.</summary>
    public static GameContent Load(GameEngine engine)
    {
        if (engine.GetSystem<GameContent>() is { } loaded) return loaded;
        var contentRoot = ResourceLoader.Of(engine).ContentRoot;
        var audio = GameAudioContent.Load(engine, contentRoot);
        // The settings object is shared by the process; this engine's clips and groups must be the ones it refers to.
        SettingsFacade.Unload();
        _ = SettingsFacade.Instance;
        var catalogue = LevelCatalogueReader.Load(engine);
        var library = LevelLibrary.Of(engine);
        foreach (var name in catalogue.Tutorials) library.Read(name);
        foreach (var name in catalogue.Levels) library.Read(name);
        var palettes = PaletteLibrary.Load(engine, catalogue.Palettes);
        var map = ResourceLoader.Of(engine).Load<MapSettings>(MapSettings.ResourcePath);
        return engine.AddSystem(new GameContent(audio, catalogue, library, palettes, map));
    }

    /// <summary>The content loaded into <paramref name="engine"/> by <see cref="Load"/>.</summary>
    public static GameContent Of(GameEngine engine) =>
        engine.GetSystem<GameContent>() ?? throw new InvalidOperationException("The game content is not loaded; call GameContent.Load first.");

    /// <summary>
    /// The catalogue index of the level named <paramref name="levelName"/> (tutorials first, then the regular
    /// levels), the value of the saved level index that plays it on the first pass; -1 when no level has that name.
    /// </summary>
    public int IndexOfLevel(string levelName)
    {
        var names = LevelNames;
        for (var i = 0; i < names.Count; i++)
            if (string.Equals(names[i], levelName, StringComparison.Ordinal)) return i;
        return -1;
    }
}
