namespace Ropeway.Desktop.CommandLine;

/// <summary>
/// Reads a file the player named on the command line (a script, a font) whole, but only a regular file and only up
/// to a size: a device such as /dev/zero, or a file far beyond any real script or font, is refused instead of
/// filling the memory.
/// </summary>
public static class NamedFile
{
    public sealed class RefusedException(string message) : Exception(message);

    /// <summary>The bytes of <paramref name="path"/>; throws <see cref="RefusedException"/> with a one-line reason otherwise.</summary>
    public static byte[] Read(string path, int maxBytes)
    {
        FileStream stream;
        try
        {
            if (Directory.Exists(path)) throw new RefusedException($"\"{path}\" is a folder, not a file.");
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RefusedException($"\"{path}\" does not exist.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new RefusedException($"\"{path}\" cannot be read ({exception.Message}).");
        }
        using (stream)
        {
            if (!stream.CanSeek) throw new RefusedException($"\"{path}\" is not a regular file.");
            var length = stream.Length;
            if (length > maxBytes) throw new RefusedException($"\"{path}\" is larger than {Size(maxBytes)}.");
            var bytes = new byte[length];
            try
            {
                stream.ReadExactly(bytes);
                // A device reports no size and reads on for ever; a regular file ends where its size says.
                Span<byte> probe = stackalloc byte[1];
                if (stream.Read(probe) != 0) throw new RefusedException($"\"{path}\" is not a regular file.");
            }
            catch (Exception exception) when (exception is IOException or EndOfStreamException)
            {
                throw new RefusedException($"\"{path}\" cannot be read ({exception.Message}).");
            }
            return bytes;
        }
    }

    private static string Size(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";
}
