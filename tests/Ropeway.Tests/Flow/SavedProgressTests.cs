/*
 * Checks what reaches the preferences file when the game changes progress, and how bad saved
 * values are treated on loading. Scene seeds the file through one store, then runs the game on a
 * second store whose writer callback rereads the file after each write and appends the result to
 * _diskStates. Tests count the entries before acting and compare only those added afterwards. The
 * corruption tests instead prepare the file by hand and open a new store on it, as a fresh start
 * of the game would.
 */
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Persistence;
using Ropeway.Flow;

namespace Ropeway.Tests.Flow;

/// <summary>The saved progress on a real preferences file: whole wins, bounded values, unmeant values set aside.</summary>
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps files and corrupt-store backups of one test out of
    /// the counts of another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", Guid.NewGuid().ToString("N"));
    private readonly List<Saved> _diskStates = [];

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// All cases start from level 3, 3 completed and 40 coins. A win moves both counters to 4 and
    /// adds 15 coins, giving 55; moving between levels shifts both counters by one and leaves the
    /// coins alone.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, Saved> GameActions => new()
    {
        { "win", game => game.FinishLevel(true), new Saved(4, 4, 15 + 40) },
        { "win without transition", game => game.FinishLevel(true, withoutTransition: true), new Saved(4, 4, 15 + 40) },
        { "next level", game => game.MoveToNextLevel(), new Saved(4, 4, 40) },
        { "previous level", game => game.MoveToPreviousLevel(), new Saved(2, 2, 40) },
    };

    [Theory]
    [MemberData(nameof(GameActions))]
    public void GameAction_ReachesTheDiskInOneWrite(string action, Action<GameManager> act, Saved expected)
    {
        // The text only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = action;
        using var scene = Scene(new Saved(3, 3, 40));
        // The first tick comes before the count, so writes made while the scene starts are not
        // charged to the action.
        scene.Tick();
        var before = _diskStates.Count;

        act(scene.Game);

        // Comparing the whole tail with a single entry fails on a second write too, even if the
        // final state is right. A half-saved win, with the level moved but coins missing, would
        // show up as an extra entry.
        Assert.Equal([expected], _diskStates.Skip(before));
    }

    [Fact]
    public void LoopSkips_AtTheStartOfAPass_SaveTheIndexOnce()
    {
        // Two regular levels, one skipped per pass: index 2 starts the second pass and moves on to 3.
        using var scene = Scene(new Saved(2, 2, 0), levels: 2, loopSkip: 1);
        scene.Tick();
        var before = _diskStates.Count;

        scene.Game.OnLevelStarted();
        scene.TickThroughCover();

        // Only the level index moves, from 2 to 3; the skipped level does not count as completed.
        Assert.Equal([new Saved(3, 2, 0)], _diskStates.Skip(before));
    }

    public static TheoryData<string, int> UnmeantValues => new()
    {
        { "Level", -1 },
        { "Level", int.MinValue },
        { "CompleteLevelsCount", -3 },
        { "Coins", -500 },
        { "Booster2Uses", -1 },
    };

    [Theory]
    [MemberData(nameof(UnmeantValues))]
    public void NegativeSavedValue_IsHandledLikeACorruptStore(string key, int value)
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("Coins", 120);
        store.SetInt("Level", 5);
        // For "Level" and "Coins" this replaces the good value written just above; for other keys
        // the good values stay beside the bad one.
        store.SetInt(key, value);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var scene = new GameSceneFixture(tutorials: 0, levels: 3, store: new PreferenceStore(_folder));
            scene.Tick();

            // One bad key discards the whole store. With Coins at -500, the valid level 5 is also
            // read as 0.
            Assert.Equal((0, 0), (scene.Preferences.LevelIndex, scene.Preferences.Coins));
        }
        finally
        {
            // Sinks are registered on the static log, so the removal must happen even when an
            // assertion fails.
            Log.RemoveSink(log);
        }
        var backup = Assert.Single(Directory.GetFiles(_folder, "preferences.corrupt-*.json"));
        // The backup must still hold the rejected value, which shows that the file was set aside
        // before new progress was written.
        Assert.Contains($"\"{key}\": {value}", File.ReadAllText(backup));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains($"\"{key}\" is {value}"));
    }

    [Fact]
    public void SavedKeyOfTheWrongType_IsHandledLikeACorruptStore()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("Level", 5);
        store.SetString("Coins", "lots");

        using var scene = new GameSceneFixture(tutorials: 0, levels: 3, store: new PreferenceStore(_folder));

        Assert.Equal(0, scene.Preferences.LevelIndex);
        Assert.Single(Directory.GetFiles(_folder, "preferences.corrupt-*.json"));
    }

    /// <summary>
    /// The negative-value rule does not cover these two keys: any integer is accepted, a switch
    /// value other than 1 reads as false, and no backup is made.
    /// </summary>
    [Fact]
    public void OddSwitchAndUpgradeValues_AreKept()
    {
        var store = new PreferenceStore(_folder);
        store.SetInt("HapticEnabled", 2);
        store.SetInt("UpgradeElement", -4);

        using var scene = new GameSceneFixture(tutorials: 0, levels: 3, store: new PreferenceStore(_folder));

        Assert.False(scene.Preferences.HapticEnabled);
        Assert.Equal(-4, scene.Preferences.UpgradeElement);
        Assert.Empty(Directory.GetFiles(_folder, "preferences.corrupt-*.json"));
    }

    [Fact]
    public void Win_AtTheTopOfTheRange_StaysThereInsteadOfWrapping()
    {
        // The coins start 3 below the limit, so the win reward of 15 would overflow, as would
        // adding one to either counter.
        using var scene = Scene(new Saved(int.MaxValue, int.MaxValue, int.MaxValue - 3));
        scene.Tick();

        scene.Game.FinishLevel(true);

        Assert.Equal(new Saved(int.MaxValue, int.MaxValue, int.MaxValue), _diskStates[^1]);
    }

    /// <summary>
    /// The first row would pass the top of the int range and stops at the maximum. In the second,
    /// 50 plus int.MinValue is still a valid negative int, so it is the lower bound of 0 that
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 1000, int.MaxValue)]
    [InlineData(50, int.MinValue, 0)]
    public void AddCurrency_Saturates(int coins, int amount, int expected)
    {
        using var scene = Scene(new Saved(0, 0, coins));
        scene.Tick();

        scene.Game.AddCurrencyWithUIRefresh(amount);

        Assert.Equal(expected, scene.Preferences.Coins);
    }

    private GameSceneFixture Scene(Saved start, int levels = 6, int loopSkip = 0)
    {
        // The seeding store has no recording writer, so these three writes never appear in
        // _diskStates.
        var setup = new PreferenceStore(_folder);
        setup.SetInt("Level", start.Level);
        setup.SetInt("CompleteLevelsCount", start.CompleteLevelsCount);
        setup.SetInt("Coins", start.Coins);
        var writer = new AtomicFileWriter(_ =>
        {
            // A new store is opened on each write so that the recorded values come from the file
            // and not from the memory of the store under test.
            var onDisk = new PreferenceStore(_folder);
            _diskStates.Add(new Saved(onDisk.GetInt("Level"), onDisk.GetInt("CompleteLevelsCount"), onDisk.GetInt("Coins")));
        });
        var scene = new GameSceneFixture(tutorials: 0, levels: levels, store: new PreferenceStore(_folder, writer), savedLevelIndex: start.Level);
        // Configures the container again with copies of its own lists, since the fixture is not
        // given a loop skip here.
        if (loopSkip > 0) scene.Levels.Configure(loopSkip, [.. scene.Levels.Tutorials], [.. scene.Levels.Levels], null, []);
        return scene;
    }

    /// <summary>
    /// Being a record, it compares by value, which the list assertions rely on.
    /// </summary>
    public sealed record Saved(int Level, int CompleteLevelsCount, int Coins);
}
