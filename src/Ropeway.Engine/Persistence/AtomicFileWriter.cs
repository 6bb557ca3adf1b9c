namespace Ropeway.Engine.Persistence;

/// <summary>
/// Replaces a file in one step that a crash cannot tear: the new bytes go to a temporary file beside it, are flushed
/// to the disk, and the temporary file is renamed over the old one; then the folder itself is flushed, so the rename
/// survives a power cut too. After a crash at any moment the file holds either its old or its new bytes.
/// </summary>
public sealed class AtomicFileWriter
{
    /// <summary>The suffix of the temporary file a write goes through; a leftover one is a write that never finished.</summary>
    public const string TemporarySuffix = ".tmp";

    private readonly Action<string>? _flushFolder;

    /// <param name="flushFolder">
    /// Flushes a folder's entries to the disk (the program's native part knows how); null where the platform makes a
    /// rename durable by itself or cannot flush a folder.
    /// </param>
    public AtomicFileWriter(Action<string>? flushFolder = null)
    {
        _flushFolder = flushFolder;
    }

    /// <summary>A writer that flushes files but not folders.</summary>
    public static AtomicFileWriter FilesOnly { get; } = new();

    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>, creating its folder; throws what the file system throws.</summary>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temporary = fullPath + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        _flushFolder?.Invoke(folder);
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The write has failed already; a leftover temporary file is removed at the next load.
        }
    }
}
