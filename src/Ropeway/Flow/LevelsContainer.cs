using Ropeway.Common;
using Ropeway.Engine.Scene;
using Ropeway.Settings.Palettes;

namespace Ropeway.Flow;

/// <summary>
/// The level catalogue: the tutorial levels, played once in order, then the regular levels, played in order and
/// repeated, each repeat skipping <c>_skipLevelsForLoop</c> levels at its start and, from the second pass on, any
/// level of type <see cref="Flow.LevelType.Tutorial"/>. From the saved level index it picks the level to play
/// and the palette to dress it in (<see cref="CurrentPalette"/>).
/// </summary>
public sealed class LevelsContainer : Component
{
    // From the second pass on, this many tutorial-type levels in a row end the search with no level.
    private const int MaxTutorialSkips = 15;

    private int _skipLevelsForLoop;
    private List<LevelTemplate> _listTutors = [];
    private List<LevelTemplate> _listLevels = [];
    private PaletteHolder? _tutorialsPalette;
    private List<PaletteByGroup> _paletteGroups = [];
    private IPaletteApplier? _paletteSetter;

    /// <summary>The tutorial levels, in play order.</summary>
    public IReadOnlyList<LevelTemplate> Tutorials => _listTutors;

    /// <summary>The regular levels, in play order.</summary>
    public IReadOnlyList<LevelTemplate> Levels => _listLevels;

    /// <summary>
    /// The palette chosen last, for the level handed out by <see cref="GetLevelTemplate"/> or shown by
    /// <see cref="SetPaletteOfLevel"/>, and applied by the scene's <see cref="IPaletteApplier"/>; null until a palette
    /// has been chosen, and unchanged while there are no palette groups.
    /// </summary>
    public PaletteHolder? CurrentPalette { get; private set; }

    /// <summary>Sets the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(int skipLevelsForLoop, IEnumerable<LevelTemplate> tutorials, IEnumerable<LevelTemplate> levels,
        PaletteHolder? tutorialsPalette, IEnumerable<PaletteByGroup> paletteGroups)
    {
        _skipLevelsForLoop = skipLevelsForLoop;
        _listTutors = [.. tutorials];
        _listLevels = [.. levels];
        _tutorialsPalette = tutorialsPalette;
        _paletteGroups = [.. paletteGroups];
    }

    /// <summary>
    /// The level for the saved level index, or null when there is none. Chooses its palette first. At the start of
    /// a repeat of the regular levels, and for every tutorial-type level skipped in a repeat, the saved index moves on.
    /// </summary>
    public LevelTemplate? GetLevelTemplate()
    {
        var preferences = PreferencesManager.Instance
            ?? throw new InvalidOperationException("The level catalogue reads the saved level index, but the scene has no PreferencesManager.");
        // The loop skips below may move the saved index several times: one write for the whole choice.
        using var transaction = preferences.Transaction();
        var index = preferences.LevelIndex;
        SetLevelPalettes(index);

        var tutorialCount = _listTutors.Count;
        var levelCount = _listLevels.Count;
        if (index < tutorialCount) return _listTutors[index];
        if (levelCount == 0) return null;

        var r = index - tutorialCount;
        var pass = r / levelCount;
        var p = r % levelCount;
        if (p == 0 && pass >= 1)
        {
            index = SaturatingInt.Add(index, _skipLevelsForLoop);
            preferences.LevelIndex = index;
            p = (int)(((long)r + _skipLevelsForLoop) % levelCount);
        }
        if (pass < 1 || _listLevels[p].LevelType != LevelType.Tutorial) return _listLevels[p];

        for (var advance = 1; advance <= MaxTutorialSkips; advance++)
        {
            index = SaturatingInt.Add(index, 1);
            preferences.LevelIndex = index;
            p = (index - tutorialCount) % levelCount;
            if (advance < MaxTutorialSkips && _listLevels[p].LevelType != LevelType.Tutorial) return _listLevels[p];
        }
        return null;
    }

    /// <summary>
    /// Plays <paramref name="template"/> wherever the catalogue lists the level named <paramref name="levelName"/>: a
    /// level file reloaded while its author edits it.
    /// </summary>
    internal void ReplaceLevel(string levelName, LevelTemplate template)
    {
        for (var i = 0; i < _listTutors.Count; i++)
            if (_listTutors[i].Name == levelName) _listTutors[i] = template;
        for (var i = 0; i < _listLevels.Count; i++)
            if (_listLevels[i].Name == levelName) _listLevels[i] = template;
    }

    /// <summary>Dresses the scene in the palette of the level at saved index <paramref name="levelIndex"/> (the map shows the coming level's).</summary>
    public void SetPaletteOfLevel(int levelIndex) => SetLevelPalettes(levelIndex);

    protected override void OnCreate()
    {
        base.OnCreate();
        _paletteSetter = GetComponent<IPaletteApplier>();
    }

    private void SetLevelPalettes(int levelIndex)
    {
        if (_paletteGroups.Count == 0) return;
        CurrentPalette = levelIndex < _listTutors.Count ? _tutorialsPalette : GroupOf(levelIndex - _listTutors.Count).PaletteHolder;
        _paletteSetter ??= GetComponent<IPaletteApplier>();
        if (CurrentPalette is not null) _paletteSetter?.SetColors(CurrentPalette);
    }

    // The loop skip is not taken into account: the position is the plain place in the list.
    private PaletteByGroup GroupOf(int regularIndex)
    {
        var last = _paletteGroups[^1];
        if (_paletteGroups.Count == 1 || _listLevels.Count == 0) return last;
        var p = regularIndex % _listLevels.Count;
        for (var g = 0; g < _paletteGroups.Count - 1; g++)
            if (_paletteGroups[g].StartFrom - 1 <= p && p < _paletteGroups[g + 1].StartFrom - 1) return _paletteGroups[g];
        return last;
    }

    /// <summary>A palette for the regular levels from the one-based position <paramref name="StartFrom"/> on.</summary>
    public sealed record PaletteByGroup(int StartFrom, PaletteHolder PaletteHolder);
}
