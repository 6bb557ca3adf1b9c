using Raylib_cs;
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Rendering;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Desktop.Text;

/// <summary>
/// The glyphs the game writes with, rasterised once from a TrueType font at a large size into the shared sprite
/// atlas (so text, icons and panels draw from one texture, in one batch), with their metrics kept on the managed
/// side so laying out and drawing text allocates nothing. When no TrueType font can be loaded, raylib's built-in
/// font stands in (and a warning says so once). Metrics are in atlas pixels of <see cref="BaseSize"/>; scale them
/// by size / <see cref="BaseSize"/>.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private const int TrueTypeSize = 96;

    /// <summary>Largest font file read: far above any font with the few hundred glyphs the game writes with.</summary>
    private const int MaxFileBytes = 32 << 20;

    // ASCII, Latin-1 and the few symbols the game's texts use (×, →, …, • and friends).
    private static readonly int[] ExtraCodepoints =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
        0x2605, 0x2606, 0x2665, 0x266A, 0x25B6, 0x25C0, 0x2713, 0x2715, 0x2717,
    ];

    private readonly FontGlyph[] _glyphs;
    private readonly short[] _lookup;
    private readonly int _fallback;

    private FontAtlas(float baseSize, float spacing, FontGlyph[] glyphs, string? sourcePath)
    {
        SourcePath = sourcePath;
        BaseSize = baseSize;
        Spacing = spacing;
        _glyphs = glyphs;
        var highest = 0;
        foreach (var glyph in glyphs) highest = Math.Max(highest, glyph.Codepoint);
        _lookup = new short[Math.Min(highest, char.MaxValue) + 1];
        Array.Fill(_lookup, (short)-1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var codepoint = glyphs[i].Codepoint;
            if (codepoint >= 0 && codepoint < _lookup.Length && _lookup[codepoint] < 0) _lookup[codepoint] = (short)i;
        }
        _fallback = Math.Max(0, (int)_lookup['?']);
    }

    /// <summary>The TrueType file the glyphs were rasterised from; null for raylib's built-in font.</summary>
    public string? SourcePath { get; }

    /// <summary>Every glyph, in the order they were placed.</summary>
    public ReadOnlySpan<FontGlyph> Glyphs => _glyphs;

    /// <summary>A font whose glyphs were placed in an atlas before (the atlas cache); call <see cref="Attach"/> with that atlas.</summary>
    public static FontAtlas Restore(float baseSize, float spacing, FontGlyph[] glyphs, string? sourcePath) =>
        new(baseSize, spacing, glyphs, sourcePath);

    /// <summary>The atlas texture the glyphs were placed in (premultiplied white glyphs); set once the atlas is built.</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>Font size in pixels the atlas was rasterised at.</summary>
    public float BaseSize { get; }

    /// <summary>Empty pixels around each glyph in the atlas.</summary>
    public float Padding => AtlasBuilder.Gutter;

    /// <summary>Extra advance between glyphs, in atlas pixels.</summary>
    public float Spacing { get; }

    /// <summary>
    /// Rasterises the TrueType font found by <see cref="SystemFontLocator"/> (or, when it cannot be used, the system's
    /// font) into <paramref name="atlas"/>; null when neither can be used, and <see cref="LoadBuiltIn"/> stands in.
    /// Needs no GL context, so it may run on a worker thread; call <see cref="Attach"/> once the atlas is built.
    /// </summary>
    /// <param name="path">The font <see cref="SystemFontLocator.Locate"/> found for <paramref name="overridePath"/>; null when none.</param>
    public static FontAtlas? LoadTrueType(string? overridePath, string? path, AtlasBuilder atlas)
    {
        if (path is not null && TryLoadTrueType(path, atlas) is { } font) return Loaded(font, path);
        // A named font that cannot be used is treated like a missing one: the system's font is the next choice.
        if (path is not null && path == overridePath && SystemFontLocator.Locate(null) is { } systemPath
            && TryLoadTrueType(systemPath, atlas) is { } systemFont)
            return Loaded(systemFont, systemPath);
        return null;
    }

    /// <summary>
    /// Raylib's built-in font in <paramref name="atlas"/>, with a warning, for when <see cref="LoadTrueType"/> found
    /// nothing usable at <paramref name="path"/>. Reads the font's texture, so it runs on the drawing thread.
    /// </summary>
    public static FontAtlas LoadBuiltIn(string? path, AtlasBuilder atlas)
    {
        Log.Warning(path is null
            ? "No TrueType font was found; text is drawn with raylib's built-in font."
            : "Text is drawn with raylib's built-in font.");
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var glyphs = new FontGlyph[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var info = font.Glyphs[i];
            var glyphImage = Raylib.ImageFromImage(image, font.Recs[i]);
            var place = atlas.AddCoverage(glyphImage);
            Raylib.UnloadImage(glyphImage);
            glyphs[i] = new FontGlyph(info.Value, info.OffsetX, info.OffsetY, Advance(info, font.Recs[i]), place);
        }
        Raylib.UnloadImage(image);
        return new FontAtlas(font.BaseSize, 1f, glyphs, null);
    }

    private static FontAtlas Loaded(FontAtlas font, string path)
    {
        Log.Info($"Text is drawn with \"{path}\".");
        return font;
    }

    /// <summary>Gives the font the built atlas texture its glyphs were placed in.</summary>
    public void Attach(Texture2D atlasTexture) => Texture = atlasTexture;

    /// <summary>The glyph drawn for <paramref name="c"/> (a question mark for characters the atlas lacks).</summary>
    public ref readonly FontGlyph GlyphFor(char c)
    {
        var index = c < _lookup.Length ? _lookup[c] : (short)-1;
        return ref _glyphs[index >= 0 ? index : _fallback];
    }

    /// <summary>Width of one line in atlas pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += GlyphFor(text[i]).Advance;
            if (i < text.Length - 1) width += Spacing;
        }
        return width;
    }

    private static FontAtlas? TryLoadTrueType(string path, AtlasBuilder atlas)
    {
        byte[] bytes;
        try
        {
            bytes = NamedFile.Read(path, MaxFileBytes);
        }
        catch (NamedFile.RefusedException exception)
        {
            Log.Warning($"Font {exception.Message.TrimEnd('.')}, so it is not used.");
            return null;
        }
        // The native loader trusts every offset in the file; a damaged one would crash the game instead of failing.
        if (TrueTypeCheck.Problem(bytes) is { } problem)
        {
            Log.Warning($"Font \"{path}\" is not a usable TrueType font ({problem}), so it is not used.");
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* infos;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            infos = Raylib.LoadFontData(data, bytes.Length, TrueTypeSize, points, codepoints.Length, FontType.Default);
        if (infos is null) return null;
        var glyphs = new FontGlyph[codepoints.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var info = infos[i];
            var place = atlas.AddCoverage(info.Image);
            glyphs[i] = new FontGlyph(info.Value, info.OffsetX, info.OffsetY, Advance(info, place), place);
        }
        Raylib.UnloadFontData(infos, codepoints.Length);
        return new FontAtlas(TrueTypeSize, 0f, glyphs, path);
    }

    private static float Advance(GlyphInfo info, Rectangle rec) => info.AdvanceX > 0 ? info.AdvanceX : rec.Width;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(ExtraCodepoints);
        return [.. list];
    }
}
