using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using Ropeway.Desktop.Text;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The composed sprite atlas kept in the data folder, so a start reads one file instead of painting the icons,
/// rasterising the font and computing mipmaps. The file is keyed by what the atlas is made from: this program's
/// build (its module version id changes with any change to the icons, the pictures or the packing) and the font
/// asked for; it records the font file it was made from with that file's SHA-256, and is rebuilt when either
/// differs. An unreadable or damaged file is a miss, never an error.
/// </summary>
internal sealed class AtlasCache(string folder, string? fontOverridePath)
{
    public const string FileName = "sprite-atlas.cache";

    private const string Magic = "RopewayAtlas1";

    // Generous bounds, so a damaged file can never ask for absurd amounts of memory.
    private const int MaxSide = 16384;
    private const int MaxEntries = 65536;

    private readonly string _path = Path.Combine(folder, FileName);

    /// <summary>What the atlas is made from, besides the font's bytes.</summary>
    private string Key { get; } = $"{typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId:N}|{fontOverridePath}";

    /// <summary>The cached atlas when it was made from the same build, font request and font file; else null.</summary>
    public (AtlasLayout Layout, AtlasImage Image)? TryLoad()
    {
        try
        {
            if (!File.Exists(_path)) return null;
            using var reader = new BinaryReader(File.OpenRead(_path), Encoding.UTF8);
            if (reader.ReadString() != Magic || reader.ReadString() != Key) return null;
            var fontPath = reader.ReadString();
            var fontHash = reader.ReadBytes(reader.ReadInt32());
            if (fontPath.Length > 0 && !FontHash(fontPath).AsSpan().SequenceEqual(fontHash)) return null;
            var icons = new Dictionary<string, Rectangle>(StringComparer.Ordinal);
            var iconCount = Count(reader.ReadInt32());
            for (var i = 0; i < iconCount; i++) icons[reader.ReadString()] = ReadRectangle(reader);
            var white = ReadRectangle(reader);
            var panelDisc = ReadRectangle(reader);
            var shadowBlob = ReadRectangle(reader);
            var particleDot = ReadRectangle(reader);
            var baseSize = reader.ReadSingle();
            var spacing = reader.ReadSingle();
            var glyphs = new FontGlyph[Count(reader.ReadInt32())];
            for (var i = 0; i < glyphs.Length; i++)
                glyphs[i] = new FontGlyph(reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), ReadRectangle(reader));
            var width = Side(reader.ReadInt32());
            var height = Side(reader.ReadInt32());
            var mipmaps = reader.ReadInt32();
            if (mipmaps != AtlasImage.LevelCount(width, height)) return null;
            var pixels = reader.ReadBytes((int)AtlasImage.ChainBytes(width, height, mipmaps));
            if (pixels.Length != AtlasImage.ChainBytes(width, height, mipmaps) || reader.BaseStream.Position != reader.BaseStream.Length) return null;
            var font = FontAtlas.Restore(baseSize, spacing, glyphs, fontPath.Length > 0 ? fontPath : null);
            return (new AtlasLayout(icons, white, panelDisc, shadowBlob, particleDot, font), new AtlasImage(width, height, mipmaps, pixels));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or EndOfStreamException or InvalidDataException
                                              or FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes the atlas for the next start (to a temporary file first, so a crash never leaves half a file); failing to is only logged.</summary>
    public void Save(AtlasLayout layout, AtlasImage image)
    {
        var temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(Key);
                var fontPath = layout.Font.SourcePath ?? "";
                writer.Write(fontPath);
                var hash = fontPath.Length > 0 ? FontHash(fontPath) : [];
                writer.Write(hash.Length);
                writer.Write(hash);
                writer.Write(layout.Icons.Count);
                foreach (var (name, place) in layout.Icons)
                {
                    writer.Write(name);
                    Write(writer, place);
                }
                Write(writer, layout.White);
                Write(writer, layout.PanelDisc);
                Write(writer, layout.ShadowBlob);
                Write(writer, layout.ParticleDot);
                writer.Write(layout.Font.BaseSize);
                writer.Write(layout.Font.Spacing);
                var glyphs = layout.Font.Glyphs;
                writer.Write(glyphs.Length);
                foreach (var glyph in glyphs)
                {
                    writer.Write(glyph.Codepoint);
                    writer.Write(glyph.OffsetX);
                    writer.Write(glyph.OffsetY);
                    writer.Write(glyph.Advance);
                    Write(writer, glyph.Source);
                }
                writer.Write(image.Width);
                writer.Write(image.Height);
                writer.Write(image.Mipmaps);
                writer.Write(image.Pixels);
            }
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sprite atlas could not be cached in \"{_path}\" ({exception.Message}); the next start builds it again.");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do; the temporary file is overwritten next time.
            }
        }
    }

    private static byte[] FontHash(string path)
    {
        using var stream = File.OpenRead(path);
        return SHA256.HashData(stream);
    }

    private static Rectangle ReadRectangle(BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static void Write(BinaryWriter writer, Rectangle place)
    {
        writer.Write(place.X);
        writer.Write(place.Y);
        writer.Write(place.Width);
        writer.Write(place.Height);
    }

    private static int Count(int value) => value is >= 0 and <= MaxEntries ? value : throw new InvalidDataException($"count {value}");

    private static int Side(int value) => value is > 0 and <= MaxSide ? value : throw new InvalidDataException($"side {value}");
}
