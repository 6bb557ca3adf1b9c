/*
 * Checks preference storage through two kinds of store, one in memory and one backed by a JSON
 * file. Theories fed by Stores run the shared contract against both kinds by way of Create, while
 * the facts build file stores directly. The file tests open a second store on the same folder, so
 * what they read back must have come from disk. Others plant a damaged or leftover file before
 * constructing the store and check the backup, the warning and the fallback to defaults. Each test
 * owns a TempFolder, disposed when the test ends.
 */
using System.Text;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Persistence;

namespace Ropeway.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Each string is a kind that Create turns into a store, so a behaviour tested through this
    /// list has to hold for both.
    /// </summary>
    public static TheoryData<string> Stores => ["memory", "file"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Get_MissingKeyOrOtherType_ReturnsDefault(string kind)
    {
        using var folder = new TempFolder();
        var store = Create(kind, folder);
        // The text looks like a number on purpose: GetInt must return its fallback 7, not parse 12
        // out of a string value.
        store.SetString("Name", "12");

        Assert.Equal(5, store.GetInt("Coins", 5));
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(7, store.GetInt("Name", 7));
        Assert.Equal(0.5f, store.GetFloat("Name", 0.5f));
        Assert.Equal("none", store.GetString("Coins", "none"));
        Assert.True(store.HasKey("Name"));
        Assert.False(store.HasKey("Coins"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Set_OtherTypeOnSameKey_ReplacesValue(string kind)
    {
        using var folder = new TempFolder();
        var store = Create(kind, folder);
        store.SetInt("Level", 3);

        store.SetFloat("Level", 2.5f);

        Assert.Equal(2.5f, store.GetFloat("Level"));
        // A key holds one value of one type. After the float is written, an int read finds nothing
        // and returns the fallback -1, neither the old 3 nor a truncated 2.
        Assert.Equal(-1, store.GetInt("Level", -1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteKeyAndDeleteAll_RemoveValues(string kind)
    {
        using var folder = new TempFolder();
        var store = Create(kind, folder);
        store.SetInt("Level", 3);
        store.SetInt("Coins", 40);

        store.DeleteKey("Level");
        Assert.False(store.HasKey("Level"));
        // Deleting one key must leave its neighbour alone, which is checked before DeleteAll
        // empties the rest.
        Assert.Equal(40, store.GetInt("Coins"));

        store.DeleteAll();
        Assert.False(store.HasKey("Coins"));
        Assert.Equal(0, store.GetInt("Coins"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SetFloat_NotFinite_Throws(string kind)
    {
        using var folder = new TempFolder();
        var store = Create(kind, folder);

        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Volume", float.NaN));
        // The rejected value must leave no trace, so the argument has to be checked before the key
        // is created.
        Assert.False(store.HasKey("Volume"));
    }

    [Fact]
    public void Constructor_AfterEarlierRun_ReadsEveryTypedValueBack()
    {
        using var folder = new TempFolder();
        var first = new PreferenceStore(folder.Path);
        first.SetInt("Coins", -12);
        first.SetFloat("Volume", 0.1f);
        first.SetString("Name", "Zoë \"quoted\"");

        // Shares nothing with the first store but the folder. The exact comparisons below
        // therefore need the file to round-trip a negative int, the float 0.1f, non-ASCII text and
        // escaped quotes.
        var second = new PreferenceStore(folder.Path);

        Assert.Equal(-12, second.GetInt("Coins"));
        Assert.Equal(0.1f, second.GetFloat("Volume"));
        Assert.Equal("Zoë \"quoted\"", second.GetString("Name"));
    }

    [Fact]
    public void EveryChange_IsOnDiskAtOnceWithNoTemporaryFileLeft()
    {
        using var folder = new TempFolder();
        // The folder does not exist yet, so the store has to create it by the time the first
        // change is written.
        var store = new PreferenceStore(Path.Combine(folder.Path, "not yet created"));
        // Order matters: the list overwrites a key, deletes one, empties the store and then writes
        // again, so each later step starts from the state left by the earlier ones.
        var changes = new Action[]
        {
            () => store.SetInt("Level", 1),
            () => store.SetInt("Level", 2),
            () => store.SetFloat("Volume", 0.75f),
            () => store.SetString("Name", "a"),
            () => store.DeleteKey("Level"),
            () => store.DeleteAll(),
            () => store.SetInt("Coins", 15),
        };

        foreach (var change in changes)
        {
            change();
            // Comparing the whole listing fails both when the preference file is missing and when
            // a temporary file stays behind. It also means the file must still exist after
            // DeleteAll.
            Assert.Equal([store.FilePath], Directory.GetFiles(store.DataFolder));
            var reread = new PreferenceStore(store.DataFolder);
            foreach (var key in new[] { "Level", "Volume", "Name", "Coins" })
            {
                Assert.Equal(store.HasKey(key), reread.HasKey(key));
                // The fallbacks -1, -1f and "-" differ from every stored value, so a key lost from
                // disk can't pass as a match.
                Assert.Equal(store.GetInt(key, -1), reread.GetInt(key, -1));
                Assert.Equal(store.GetFloat(key, -1f), reread.GetFloat(key, -1f));
                Assert.Equal(store.GetString(key, "-"), reread.GetString(key, "-"));
            }
        }
    }

    [Fact]
    public void Constructor_LeftoverTemporaryFile_IsIgnoredAndRemoved()
    {
        using var folder = new TempFolder();
        new PreferenceStore(folder.Path).SetInt("Level", 4);
        // Half-written JSON under the temporary name. The value 4 in the real file must win, and
        // the leftover must be gone once the constructor returns.
        var temp = folder.Write(PreferenceStore.FileName + ".tmp", "{\"ints\": {\"Lev");

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.False(File.Exists(temp));
    }

    /// <summary>
    /// Covers broken syntax and also well-formed JSON that breaks the format: 99999999999 is above
    /// the int maximum of 2147483647, "Level" appears in two sections, "bools" is not an accepted
    /// section, and the last root is an array.
    /// </summary>
    public static TheoryData<string> UnreadableFiles =>
    [
        "\u0001\u0002garbage\u00ff",
        "",
        """{ "ints": { "Level": 3, "Coi""",
        """{ "ints": { "Coins": "many" } }""",
        """{ "ints": { "Coins": 1.5 } }""",
        """{ "ints": { "Coins": 99999999999 } }""",
        """{ "strings": { "Name": 3 } }""",
        """{ "ints": { "Level": 1 }, "strings": { "Level": "1" } }""",
        """{ "bools": { "Sound": true } }""",
        """[1, 2]""",
    ];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Constructor_UnreadableFile_BacksItUpWarnsAndStartsFromDefaults(string content)
    {
        using var folder = new TempFolder();
        var file = folder.Write(PreferenceStore.FileName, content);
        // Bytes are compared instead of text, so that the backup has to be an exact copy even
        // where the content is not plain ASCII.
        var original = File.ReadAllBytes(file);
        var log = new MemoryLogSink();
        // Sinks are registered on the static Log, so the finally block removes this one even if
        // the constructor throws; otherwise it would go on collecting lines from later tests.
        Log.AddSink(log);
        PreferenceStore store;
        try
        {
            store = new PreferenceStore(folder.Path);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        var backup = Assert.Single(Directory.GetFiles(folder.Path, "preferences.corrupt-*.json"));
        Assert.Equal(original, File.ReadAllBytes(backup));
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(file) && line.Message.Contains(backup));
        Assert.Equal(0, store.GetInt("Level"));
        Assert.False(store.HasKey("Coins"));

        // Saving after the recovery must produce a readable file: the reopened store sees 20, and
        // the backup count stays at one.
        store.SetInt("Coins", 20);

        Assert.Equal(20, new PreferenceStore(folder.Path).GetInt("Coins"));
        Assert.Single(Directory.GetFiles(folder.Path, "preferences.corrupt-*.json"));
    }

    [Fact]
    public void Constructor_UnreadableFileTwiceInOneSecond_KeepsBothBackups()
    {
        using var folder = new TempFolder();
        folder.Write(PreferenceStore.FileName, "first");
        _ = new PreferenceStore(folder.Path);
        folder.Write(PreferenceStore.FileName, "second");
        _ = new PreferenceStore(folder.Path);

        // Directory listings have no promised order, so the contents are sorted before comparison.
        var contents = Directory.GetFiles(folder.Path, "preferences.corrupt-*.json").Select(File.ReadAllText).Order().ToArray();

        // Both survive even when the timestamps collide.
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void File_IsReadableJsonWithOneSectionPerType()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);
        store.SetInt("Level", 2);
        store.SetString("Name", "x");

        var text = File.ReadAllText(store.FilePath, Encoding.UTF8);

        // Only sections that hold values are written, hence no section for floats. Line endings
        // are normalised so the check gives the same result on every platform.
        Assert.Equal("{\n  \"ints\": {\n    \"Level\": 2\n  },\n  \"strings\": {\n    \"Name\": \"x\"\n  }\n}", text.ReplaceLineEndings("\n"));
    }

    private static IPreferenceStore Create(string kind, TempFolder folder) =>
        kind == "memory" ? new MemoryPreferenceStore() : new PreferenceStore(folder.Path);
}
