/*
 * Covers the file that AtlasCache keeps in a folder, along with the box averaging of the atlas it
 * stores. The helper Atlas builds a small layout and image by hand, one cache object saves them
 * and a second one loads them, so what comes back was read from disk. The miss tests change one
 * thing between the save and the load and expect null.
 */
using Raylib_cs;
using Ropeway.Desktop.Rendering;
using Ropeway.Desktop.Text;

namespace Ropeway.Tests.Desktop.Rendering;

/// <summary>The sprite atlas kept between starts: read back as written, and a miss whenever what it was made from changed.</summary>
public sealed class AtlasCacheTests
{
    [Fact]
    public void TryLoad_AfterSave_GivesTheSameLayoutAndPixels()
    {
        using var folder = new TempFolder();
        // Plain text is enough for a font file here, since the glyphs are given by hand.
        var font = folder.Write("font.ttf", "font bytes");
        var (layout, image) = Atlas(font);
        new AtlasCache(folder.Path, null).Save(layout, image);

        var loaded = new AtlasCache(folder.Path, null).TryLoad();

        Assert.NotNull(loaded);
        var (readLayout, readImage) = loaded.Value;
        Assert.Equal(image.Pixels, readImage.Pixels);
        Assert.Equal((image.Width, image.Height, image.Mipmaps), (readImage.Width, readImage.Height, readImage.Mipmaps));
        Assert.Equal(layout.Icons["coin"], readLayout.Icons["coin"]);
        Assert.Equal(layout.ShadowBlob, readLayout.ShadowBlob);
        Assert.Equal(layout.Font.Glyphs.ToArray(), readLayout.Font.Glyphs.ToArray());
        Assert.Equal((96f, 0f, font), (readLayout.Font.BaseSize, readLayout.Font.Spacing, readLayout.Font.SourcePath));
    }

    /// <summary>
    /// Each text must match a case in the switch below; one without a case would change nothing and
    /// the load would hit.
    /// </summary>
    public static TheoryData<string> Changes => ["font file edited", "other font asked for", "file cut short", "no file"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void TryLoad_WhenWhatTheAtlasWasMadeFromChanged_Misses(string change)
    {
        using var folder = new TempFolder();
        var font = folder.Write("font.ttf", "font bytes");
        var (layout, image) = Atlas(font);
        new AtlasCache(folder.Path, null).Save(layout, image);
        var file = Path.Combine(folder.Path, AtlasCache.FileName);
        // Null is what the saving cache was given, so only the "other font" case changes the
        // request.
        var asked = (string?)null;
        switch (change)
        {
            // The new text is one character longer than the old, so the length and the content
            // both differ.
            case "font file edited": File.WriteAllText(font, "other bytes"); break;
            // This is the very file the atlas names as its source, yet asking for it by path,
            // where the save had null, must miss.
            case "other font asked for": asked = font; break;
            case "file cut short": File.WriteAllBytes(file, File.ReadAllBytes(file)[..^10]); break;
            case "no file": File.Delete(file); break;
        }

        Assert.Null(new AtlasCache(folder.Path, asked).TryLoad());
    }

    [Fact]
    public void WithMipmaps_HalvesEachLevelByBoxAveraging()
    {
        // 2 x 2: opaque white, clear, clear, clear; level 1 averages to a quarter.
        byte[] level0 = [255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

        var image = AtlasImage.WithMipmaps(level0, 2, 2);

        Assert.Equal(2, image.Mipmaps);
        // Level 0 takes the first 16 bytes. Each channel of the 1 x 1 level is 255 / 4 = 63.75,
        // rounded to 64.
        Assert.Equal(new byte[] { 64, 64, 64, 64 }, image.Pixels[16..]);
    }

    private static (AtlasLayout, AtlasImage) Atlas(string fontPath)
    {
        var glyphs = new[] { new FontGlyph('A', 1f, 2f, 30f, new Rectangle(8, 8, 20, 30)), new FontGlyph('?', 0f, 2f, 25f, new Rectangle(40, 8, 18, 30)) };
        var font = FontAtlas.Restore(96f, 0f, glyphs, fontPath);
        var icons = new Dictionary<string, Rectangle> { ["coin"] = new(8, 48, 16, 16) };
        var level0 = new byte[64 * 64 * 4];
        // The cast keeps the low byte, so the pattern wraps: i = 37 gives 259, stored as 3.
        for (var i = 0; i < level0.Length; i++) level0[i] = (byte)(i * 7);
        var layout = new AtlasLayout(icons, new Rectangle(0, 0, 8, 8), new Rectangle(8, 0, 8, 8), new Rectangle(16, 0, 8, 8), new Rectangle(24, 0, 8, 8), font);
        return (layout, AtlasImage.WithMipmaps(level0, 64, 64));
    }
}
