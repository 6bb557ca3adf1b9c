/*
 * Checks that TrueTypeCheck.Problem returns null for a well-formed font and otherwise a text that
 * says what is broken. The test fonts come from TinyTrueType, built anew for each damage case so
 * that one case cannot spoil the next. A damage case overwrites a single field, found from a
 * table's start or its directory record, and expects a fragment of the message. The added numbers
 * are byte positions inside that layout, so changes to TinyTrueType have to be followed here.
 */
using Ropeway.Desktop.Text;

namespace Ropeway.Tests.Desktop;

public sealed class TrueTypeCheckTests
{
    [Fact]
    public void Problem_WellFormedFont_IsNone() => Assert.Null(TrueTypeCheck.Problem(TinyTrueType.Build().Bytes));

    [Fact]
    public void Problem_EveryTruncation_IsRefused()
    {
        // The glyf table ends the file, so cutting even one byte leaves it shorter than its record
        // says. Length 0 covers the empty file.
        var font = TinyTrueType.Build().Bytes;

        for (var length = 0; length < font.Length; length++)
            Assert.NotNull(TrueTypeCheck.Problem(font.AsSpan(0, length)));
    }

    /// <summary>
    /// In a directory record the table's offset is at + 8 and its length at + 12. The triangle
    /// takes 29 bytes padded to 30, so the composite starts at glyf + 30, with its flags at + 10
    /// and its part's glyph number at + 12. The loca entries 0, 0, 15, 23 count in units of two
    /// bytes: writing 400 at + 6 ends glyph 2 at byte 800 of a 46-byte table, and writing 1 ends it
    /// at byte 2, before its start at 30. The character map starts at cmap + 12.
    /// </summary>
    public static TheoryData<string, Action<TinyTrueType>, string> Damages => new()
    {
        { "CFF outlines", f => f.WriteU32(0, 0x4F54544F), "CFF outlines" },
        { "collection", f => f.WriteU32(0, 0x74746366), "font collection" },
        { "not a font", f => f.WriteU32(0, 0x12345678), "does not start like a TrueType font" },
        { "more tables than the file holds", f => f.WriteU16(4, 4000), "table directory runs past the end" },
        { "table far past the end", f => f.WriteU32(f.RecordOf("hmtx") + 8, 0xFFFFFF00), "\"hmtx\" table runs past the end" },
        { "table longer than the file", f => f.WriteU32(f.RecordOf("cmap") + 12, 1 << 20), "\"cmap\" table runs past the end" },
        { "no glyf table", f => f.WriteU32(f.RecordOf("glyf"), 0x676C7966 ^ 0x20), "no \"glyf\" table" },
        { "loca format 2", f => f.WriteU16(f.Offsets["head"] + 50, 2), "no known \"loca\" format" },
        { "no units per em", f => f.WriteU16(f.Offsets["head"] + 18, 0), "units per em" },
        { "no glyphs", f => f.WriteU16(f.Offsets["maxp"] + 4, 0), "no glyphs" },
        { "more glyphs than the tables hold", f => f.WriteU16(f.Offsets["maxp"] + 4, 40), "shorter than its glyphs need" },
        { "more metrics than glyphs", f => f.WriteU16(f.Offsets["hhea"] + 34, 9), "metrics for 3 glyphs" },
        { "flat line height", f => f.WriteU16(f.Offsets["hhea"] + 6, 800), "line height" },
        { "glyph past glyf", f => f.WriteU16(f.Offsets["loca"] + 6, 400), "glyph 2 lies outside" },
        { "loca going backwards", f => f.WriteU16(f.Offsets["loca"] + 6, 1), "glyph 2 lies outside" },
        { "points beyond the glyph data", f => f.WriteU16(f.Offsets["glyf"] + 10, 900), "glyph 1 is cut short" },
        { "huge instructions", f => f.WriteU16(f.Offsets["glyf"] + 12, 60000), "glyph 1 is cut short" },
        { "inverted box", f => f.WriteU16(f.Offsets["glyf"] + 6, 0xFF00), "impossible box" },
        { "composite of itself", f => f.WriteU16(f.Offsets["glyf"] + 30 + 12, 2), "glyph 2 contains itself" },
        { "composite of a missing glyph", f => f.WriteU16(f.Offsets["glyf"] + 30 + 12, 7), "glyph 7, which does not exist" },
        { "composite by matching points", f => f.WriteU16(f.Offsets["glyf"] + 30 + 10, 0), "matching points" },
        { "map outside cmap", f => f.WriteU32(f.Offsets["cmap"] + 8, 5000), "character map lies outside" },
        { "map more segments than it holds", f => f.WriteU16(f.Offsets["cmap"] + 12 + 6, 200), "runs past the end of the \"cmap\" table" },
        { "search leading outside", f => f.WriteU16(f.Offsets["cmap"] + 12 + 12, 40), "search values lead outside" },
        { "code to a missing glyph", f => f.WriteU16(f.Offsets["cmap"] + 12 + 26, 100), "glyph" },
        { "glyph array outside the map", f => f.WriteU16(f.Offsets["cmap"] + 12 + 28, 4000), "runs past the end of the \"cmap\" table" },
        { "unread map format", f => f.WriteU16(f.Offsets["cmap"] + 12, 2), "format 2" },
        { "no Unicode map", f => f.WriteU16(f.Offsets["cmap"] + 4, 1), "no Unicode character map" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Problem_DamagedFont_SaysWhere(string damage, Action<TinyTrueType> spoil, string expected)
    {
        // The text only labels the row in test results; the discard counts as a use of the
        // parameter.
        _ = damage;
        var font = TinyTrueType.Build();
        // The bytes are changed in place, so this has to come between building the font and
        // checking it.
        spoil(font);

        // Contains also fails on null, so a damaged font that is accepted fails the test.
        Assert.Contains(expected, TrueTypeCheck.Problem(font.Bytes));
    }

    [Fact]
    public void Problem_SystemTrueTypeFonts_AreAccepted()
    {
        // Whatever TrueType fonts this machine has (none on some): a check that refused real fonts would cost the player their font.
        var folder = "/usr/share/fonts/truetype";
        // Without the folder the test passes with nothing checked, since enumerating a missing
        // folder would throw.
        if (!Directory.Exists(folder)) return;

        foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
            Assert.True(TrueTypeCheck.Problem(File.ReadAllBytes(file)) is null, $"{file}: {TrueTypeCheck.Problem(File.ReadAllBytes(file))}");
    }
}
