/*
 * Checks when and how preferences reach the disk and what becomes of files that cannot be used. A
 * store saves on each changing Set unless a transaction is open, in which case the outermost end
 * saves once. Tests look at the disk either by opening a second PreferenceStore on the same folder
 * or through DiskStates, which hooks into the AtomicFileWriter and captures the file when its
 * folder is flushed. Rejected files must survive under a preferences.corrupt- name.
 */
using System.Text;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Persistence;

namespace Ropeway.Engine.Tests.Persistence;

public sealed class PreferenceStoreDurabilityTests
{
    [Fact]
    public void Transaction_HoldsChangesBackAndSavesThemInOneWriteAtTheOutermostEnd()
    {
        using var folder = new TempFolder();
        var disk = new DiskStates();
        var store = new PreferenceStore(folder.Path, disk.Writer);
        store.SetInt("Level", 4);

        using (store.Transaction())
        {
            store.SetInt("Level", 5);
            // The inner transaction ends with this statement, but the outer one is still open, so
            // nothing may be written yet.
            using (store.Transaction()) store.SetInt("CompleteLevelsCount", 5);
            store.SetInt("Coins", 75);
            // A second store sees only what is on disk, which is still the 4 saved before the
            // transaction.
            Assert.Equal(4, new PreferenceStore(folder.Path).GetInt("Level"));
        }

        // One write for the first SetInt and one for the whole transaction.
        Assert.Equal(2, disk.States.Count);
        var saved = new PreferenceStore(folder.Path);
        Assert.Equal((5, 5, 75), (saved.GetInt("Level"), saved.GetInt("CompleteLevelsCount"), saved.GetInt("Coins")));
    }

    [Fact]
    public void Transaction_WithoutChanges_WritesNothing()
    {
        using var folder = new TempFolder();
        var disk = new DiskStates();
        var store = new PreferenceStore(folder.Path, disk.Writer);
        store.SetInt("Coins", 3);

        // Setting the value already held does not count as a change, so the only write is the one
        // before the transaction.
        using (store.Transaction()) store.SetInt("Coins", 3);

        Assert.Single(disk.States);
    }

    [Fact]
    public void EndTransaction_WithoutBegin_Throws()
    {
        using var folder = new TempFolder();
        var store = new PreferenceStore(folder.Path);

        Assert.Throws<InvalidOperationException>(store.EndTransaction);
    }

    [Fact]
    public void Write_FlushesTheFolderAfterTheRename()
    {
        using var folder = new TempFolder();
        var disk = new DiskStates();
        var store = new PreferenceStore(Path.Combine(folder.Path, "data"), disk.Writer);

        store.SetInt("Coins", 9);

        // The flush callback reads the file under its final name. In this new folder the read
        // would fail if the flush came before the rename.
        Assert.Equal([Path.Combine(folder.Path, "data")], disk.FlushedFolders);
        Assert.Contains("\"Coins\": 9", disk.States[0]);
    }

    [Fact]
    public void DiscardAsCorrupt_KeepsTheFileAsideWarnsAndStartsEmpty()
    {
        using var folder = new TempFolder();
        new PreferenceStore(folder.Path).SetInt("Level", -1);
        // Taken before the discard, to prove the backup holds the same bytes and not a rewritten
        // version.
        var original = File.ReadAllBytes(Path.Combine(folder.Path, PreferenceStore.FileName));
        var store = new PreferenceStore(folder.Path);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            store.DiscardAsCorrupt("\"Level\" is -1");
        }
        finally
        {
            Log.RemoveSink(log);
        }

        var backup = Assert.Single(Directory.GetFiles(folder.Path, "preferences.corrupt-*.json"));
        Assert.Equal(original, File.ReadAllBytes(backup));
        Assert.False(store.HasKey("Level"));
        // The warning must carry both the reason and the backup's full path, so that a user can
        // find the file.
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("\"Level\" is -1") && line.Message.Contains(backup));
        // The store has to stay usable after the discard and save to the normal file name again.
        store.SetInt("Coins", 1);
        Assert.Equal(1, new PreferenceStore(folder.Path).GetInt("Coins"));
    }

    [Fact]
    public void Constructor_FileWithByteOrderMark_IsRead()
    {
        using var folder = new TempFolder();
        // The encoding puts a byte order mark in front of the JSON; the loader must skip it rather
        // than treat the file as corrupt.
        File.WriteAllText(Path.Combine(folder.Path, PreferenceStore.FileName), "{\"ints\": {\"Coins\": 40}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(40, store.GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "preferences.corrupt-*.json"));
    }

    [Fact]
    public void Constructor_FileOverOneMegabyte_IsKeptAsideEvenWhenValid()
    {
        using var folder = new TempFolder();
        // Trailing spaces are valid JSON, so size alone is the reason for rejection: the file
        // exceeds the limit by the length of its JSON.
        var padding = new string(' ', PreferenceStore.MaxFileBytes);
        folder.Write(PreferenceStore.FileName, "{\"ints\": {\"Coins\": 40}}" + padding);

        var store = new PreferenceStore(folder.Path);

        Assert.False(store.HasKey("Coins"));
        Assert.Single(Directory.GetFiles(folder.Path, "preferences.corrupt-*.json"));
    }

    [Fact]
    public void Constructor_FileOfExactlyOneMegabyte_IsRead()
    {
        using var folder = new TempFolder();
        var json = "{\"ints\": {\"Coins\": 40}}";
        // The text is plain ASCII, one byte per character, so the padding brings the file to
        // exactly MaxFileBytes; the limit itself is still allowed.
        folder.Write(PreferenceStore.FileName, json + new string(' ', PreferenceStore.MaxFileBytes - json.Length));

        Assert.Equal(40, new PreferenceStore(folder.Path).GetInt("Coins"));
    }

    /// <summary>Every state the file reached on disk, read back at the moment its folder is flushed.</summary>
    private sealed class DiskStates
    {
        /// <summary>
        /// The callback runs once per flushed write, so the number of States is the number of
        /// writes. It reads the file at that moment because a later write would replace it.
        /// </summary>
        public DiskStates() => Writer = new AtomicFileWriter(folder =>
        {
            FlushedFolders.Add(folder);
            States.Add(File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName)));
        });

        public AtomicFileWriter Writer { get; }

        public List<string> States { get; } = [];

        public List<string> FlushedFolders { get; } = [];
    }
}
