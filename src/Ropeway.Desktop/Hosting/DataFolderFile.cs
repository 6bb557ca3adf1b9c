using Ropeway.Engine.Persistence;

namespace Ropeway.Desktop.Hosting;

/// <summary>How the program writes its files in the data folder: the saves, the window size and the drawing settings.</summary>
internal static class DataFolderFile
{
    /// <summary>The one writer of the data folder: temporary file, flush, rename, then the folder flushed.</summary>
    public static AtomicFileWriter Writer { get; } = new(FolderFlush.Flush);

    /// <summary>Writes <paramref name="text"/> as the whole of <paramref name="fileName"/> in <paramref name="dataFolder"/>; throws what the file system throws.</summary>
    public static void Write(string dataFolder, string fileName, string text) => Writer.WriteText(Path.Combine(dataFolder, fileName), text);
}
