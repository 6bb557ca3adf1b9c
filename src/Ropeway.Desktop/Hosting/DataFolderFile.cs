namespace Ropeway.Desktop.Hosting;

/// <summary>The program's small settings files in the data folder (window size, drawing settings).</summary>
internal static class DataFolderFile
{
    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="fileName"/> in <paramref name="dataFolder"/> through a
    /// temporary file and a rename, so a crash mid-write leaves the old file whole. Throws what the file system throws.
    /// </summary>
    public static void Write(string dataFolder, string fileName, string text)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, fileName);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
