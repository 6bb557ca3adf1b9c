using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Desktop.Analysis;

/// <summary>
/// The shipped catalogue's level files, read once for every game of an analysis, and the catalogue place each analyzed
/// level is played in: its own when the catalogue lists its name, else the first regular level's.
/// </summary>
internal sealed class ShippedCatalogue
{
    private readonly HashSet<string> _names;
    private readonly string _firstSlot;

    private ShippedCatalogue(Dictionary<string, LevelFile> files, HashSet<string> names, string firstSlot)
    {
        Files = files;
        _names = names;
        _firstSlot = firstSlot;
    }

    /// <summary>Every catalogue level by name; one that cannot be read is stood in for by <c>standIn</c>, so a game can start.</summary>
    public IReadOnlyDictionary<string, LevelFile> Files { get; }

    public static ShippedCatalogue Read(LevelFile standIn)
    {
        LevelCatalogue catalogue;
        using (var engine = new GameEngine()) catalogue = LevelCatalogueReader.Load(engine);
        var library = new LevelLibrary(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName));
        var files = new Dictionary<string, LevelFile>();
        var names = new HashSet<string>();
        foreach (var name in catalogue.Tutorials.Concat(catalogue.Levels))
        {
            names.Add(name);
            files[name] = library.TryRead(name, out _) ?? standIn;
        }
        var firstSlot = catalogue.Levels.Count > 0 ? catalogue.Levels[0]
            : catalogue.Tutorials.Count > 0 ? catalogue.Tutorials[0]
            : throw new InvalidOperationException("The catalogue lists no level to play an analyzed level in the place of.");
        return new ShippedCatalogue(files, names, firstSlot);
    }

    /// <summary>The catalogue name under which the level <paramref name="levelName"/> is played.</summary>
    public string SlotFor(string levelName) => _names.Contains(levelName) ? levelName : _firstSlot;
}
