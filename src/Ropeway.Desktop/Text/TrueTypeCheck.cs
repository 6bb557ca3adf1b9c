/*
 * Decides whether a font may go on to native code by reading its big-endian bytes with
 * bounds-checked spans and returning the first fault as a clause, or null. Control runs one way:
 * the table directory fills a lookup of ranges, the fixed-size headers yield the glyph count,
 * metrics and offset format, then the outlines are walked, and last the character maps. Each stage
 * relies on the limits the one before it proved, so the order of the checks matters as much as the
 * checks. No state outlives a call.
 */
using System.Buffers.Binary;

namespace Ropeway.Desktop.Text;

/// <summary>
/// Checks a TrueType file in managed code before the native rasteriser sees it. That rasteriser trusts the file: it
/// follows every offset and count without comparing it to the file's size, so a truncated or damaged font makes it
/// read outside the file and crash the process. This check walks what it will read (the table directory; the
/// head, hhea, maxp, hmtx, loca, cmap and glyf tables; every glyph outline and composite) and refuses the file at
/// the first place that does not fit.
/// </summary>
public static class TrueTypeCheck
{
    // Composite glyph flags.
    private const ushort ArgsAreWords = 0x0001, ArgsAreXyValues = 0x0002, HasScale = 0x0008, MoreComponents = 0x0020,
        HasXyScale = 0x0040, HasTwoByTwo = 0x0080;

    // Simple glyph point flags.
    private const byte XShort = 0x02, YShort = 0x04, Repeat = 0x08, XSameOrPositive = 0x10, YSameOrPositive = 0x20;

    /// <summary>
    /// The glyph a walk starts from has depth 0, so a part at depth 16 is still followed and one at
    /// depth 17 is refused. This also bounds the recursion of CycleProblem itself.
    /// </summary>
    private const int MaxCompositeDepth = 16;

    // A glyph box may span this many line heights at most (the widest real glyphs span a few).
    private const int MaxBoxLines = 16;

    /// <summary>Null when <paramref name="font"/> can be handed to the rasteriser; else what is wrong, as a short clause.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // The header takes 12 bytes, so the version and table count can be read after this without
        // another check.
        if (font.Length < 12) return "it is too short to be a font";
        var version = U32(font, 0);
        // Both kinds named here would also fail the general version test below; they come first to
        // get a message that says what the file really is.
        if (version == 0x4F54544F) return "it has CFF outlines (OpenType), and only TrueType outlines are read";
        if (version == 0x74746366) return "it is a font collection, not a single font";
        if (version != 0x00010000 && version != 0x74727565) return "it does not start like a TrueType font";

        var tableCount = U16(font, 4);
        // Each directory record takes 16 bytes after the 12-byte header: 10 tables need 172 bytes.
        if (12L + 16L * tableCount > font.Length) return "its table directory runs past the end of the file";
        var tables = new Tables();
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            var tag = Tag(font, record);
            // The sum is made in 64 bits because two 32-bit values could wrap: 0xFFFFFFF0 + 0x20
            // would become 0x10 and pass. Once it holds, both values are within the span's length,
            // so the casts to int below lose nothing.
            if ((ulong)offset + length > (ulong)font.Length) return $"its \"{tag}\" table runs past the end of the file";
            tables.Add(tag, (int)offset, (int)length);
        }
        foreach (var required in (string[])["head", "hhea", "maxp", "hmtx", "loca", "glyf", "cmap"])
            if (!tables.Has(required)) return $"it has no \"{required}\" table";

        var head = tables["head"];
        // The furthest field read here is the two bytes at offset 50, so 54 bytes cover it.
        if (head.Length < 54) return "its \"head\" table is too short";
        var unitsPerEm = U16(font, head.Offset + 18);
        // The lower limit also matters further down: with at least 16 units, an eighth of them is
        // at least 2, so the line height can be neither zero nor negative.
        if (unitsPerEm is < 16 or > 16384) return $"its \"head\" table gives {unitsPerEm} units per em";
        var longOffsets = I16(font, head.Offset + 50);
        if (longOffsets is not (0 or 1)) return "its \"head\" table names no known \"loca\" format";

        var maxp = tables["maxp"];
        if (maxp.Length < 6) return "its \"maxp\" table is too short";
        var glyphCount = U16(font, maxp.Offset + 4);
        if (glyphCount == 0) return "it has no glyphs";

        var hhea = tables["hhea"];
        if (hhea.Length < 36) return "its \"hhea\" table is too short";
        // The rasteriser scales by the line height and sizes each glyph's bitmap from its box: both must be sane.
        var lineHeight = I16(font, hhea.Offset + 4) - I16(font, hhea.Offset + 6);
        // For 1000 units per em this accepts 125 to 8000. The accepted height then sets the
        // largest glyph box, so a wild value here would loosen that limit too.
        if (lineHeight < unitsPerEm / 8 || lineHeight > unitsPerEm * 8) return $"its \"hhea\" table gives a line height of {lineHeight} units for {unitsPerEm} units per em";
        var longMetrics = U16(font, hhea.Offset + 34);
        if (longMetrics == 0 || longMetrics > glyphCount) return $"its \"hhea\" table counts {longMetrics} metrics for {glyphCount} glyphs";
        // The first longMetrics glyphs have four bytes each and the rest two: 100 glyphs with 90
        // metrics need 360 + 20 = 380 bytes. The check above keeps the second term from going
        // negative.
        if (tables["hmtx"].Length < 4L * longMetrics + 2L * (glyphCount - longMetrics)) return "its \"hmtx\" table is shorter than its glyphs need";

        var glyphs = new Glyphs(font, tables["loca"], tables["glyf"], longOffsets == 1, glyphCount, MaxBoxLines * lineHeight);
        // The character maps are looked at only when every glyph passed, since ?? stops at the
        // first clause that is not null.
        return glyphs.Problem() ?? CharacterMapProblem(font, tables["cmap"], glyphCount);
    }

    /// <summary>Every glyph's place in glyf, its outline or components, and no composite that contains itself.</summary>
    private readonly ref struct Glyphs(ReadOnlySpan<byte> font, Table loca, Table glyf, bool longOffsets, int count, int maxBox)
    {
        /// <summary>
        /// A span given to a primary constructor cannot be used inside instance members, so it is
        /// kept in a field.
        /// </summary>
        private readonly ReadOnlySpan<byte> _font = font;

        public string? Problem()
        {
            // There is one entry more than there are glyphs, because a glyph ends where the next
            // one starts: 3 glyphs with four-byte entries need 16 bytes.
            if (loca.Length < (count + 1L) * (longOffsets ? 4 : 2)) return "its \"loca\" table is shorter than its glyphs need";
            for (var glyph = 0; glyph < count; glyph++)
            {
                var (start, end) = Range(glyph);
                if (start > end || end > glyf.Length) return $"its glyph {glyph} lies outside the \"glyf\" table";
                // An empty range is a glyph with nothing to draw, such as a space; it has no
                // header to check.
                if (start == end) continue;
                if (OutlineProblem(glyph, start) is { } problem) return problem;
            }
            // Composites are followed glyph into glyph; one that reaches itself would be followed for ever.
            var state = new byte[count];
            // This pass must follow the one above, which proved that every component record lies
            // in the table and names an existing glyph. The state array is shared by all starting
            // glyphs, so a part used by many composites is walked once.
            for (var glyph = 0; glyph < count; glyph++)
                if (CycleProblem(glyph, state, 0) is { } problem) return problem;
            return null;
        }

        /// <summary>
        /// The short format stores half the offset, so an entry of 50 means byte 100. Both formats
        /// widen to long, so large unsigned offsets stay positive in the comparisons.
        /// </summary>
        private (long Start, long End) Range(int glyph) => longOffsets
            ? (U32(_font, loca.Offset + 4 * glyph), U32(_font, loca.Offset + 4 * glyph + 4))
            : (2L * U16(_font, loca.Offset + 2 * glyph), 2L * U16(_font, loca.Offset + 2 * glyph + 2));

        /// <summary>
        /// Reads are held to the end of the whole glyf table; start is relative to that table,
        /// while at and end count from the start of the file.
        /// </summary>
        private string? OutlineProblem(int glyph, long start)
        {
            var at = glyf.Offset + start;
            var end = (long)glyf.Offset + glyf.Length;
            if (at + 10 > end) return $"its glyph {glyph} is cut short";
            var contours = I16(_font, (int)at);
            int xMin = I16(_font, (int)at + 2), yMin = I16(_font, (int)at + 4), xMax = I16(_font, (int)at + 6), yMax = I16(_font, (int)at + 8);
            // The differences are ints, so extreme 16-bit corners cannot overflow. With a line
            // height of 1200 the widest box allowed is 19200 units.
            if (xMax < xMin || yMax < yMin || xMax - xMin > maxBox || yMax - yMin > maxBox) return $"its glyph {glyph} has an impossible box";
            at += 10;
            if (contours > 0)
            {
                // Two bytes per contour, plus the two-byte instruction length read after them.
                if (at + 2L * contours + 2 > end) return $"its glyph {glyph} is cut short";
                // Starting at -1 lets the first contour end at point 0 while each later one must
                // end further on.
                var previous = -1;
                for (var c = 0; c < contours; c++)
                {
                    var last = U16(_font, (int)(at + 2 * c));
                    if (last <= previous) return $"its glyph {glyph} has contours out of order";
                    previous = last;
                }
                // The last contour's end is the highest point index: ends of 3 and 7 make 8
                // points.
                var points = previous + 1;
                at += 2L * contours;
                // Skips the length field and the instructions it counts. This may land past the
                // end, which PointsEnd catches on its first flag, as there is at least one point.
                at += 2 + U16(_font, (int)at);
                return PointsEnd(at, end, points) is { } pointsEnd && pointsEnd <= end ? null : $"its glyph {glyph} is cut short";
            }
            if (contours == 0) return null;
            // The flag is set beforehand so that the first component is read. Each record moves at
            // by at least 6 bytes, so a chain that never clears the flag still stops at the end of
            // the table.
            for (var flags = MoreComponents; (flags & MoreComponents) != 0;)
            {
                if (at + 4 > end) return $"its glyph {glyph} is cut short";
                flags = U16(_font, (int)at);
                var part = U16(_font, (int)at + 2);
                // CycleProblem uses this number as an index into its state array without checking
                // it again.
                if (part >= count) return $"its glyph {glyph} is made of glyph {part}, which does not exist";
                if ((flags & ArgsAreXyValues) == 0) return $"its glyph {glyph} places a part by matching points, which is not supported";
                at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
                // One scale form counts even if several bits are set, in this order. A record with
                // word arguments and a two-by-two matrix takes 4 + 4 + 8 = 16 bytes.
                at += (flags & HasScale) != 0 ? 2 : (flags & HasXyScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
                if (at > end) return $"its glyph {glyph} is cut short";
            }
            return null;
        }

        /// <summary>Where the flags and coordinates of <paramref name="points"/> points starting at <paramref name="at"/> end, or null past <paramref name="end"/>.</summary>
        private long? PointsEnd(long at, long end, int points)
        {
            // All flags come first, then all x and then all y values, so the coordinate sizes can
            // only be summed while the flags are read.
            var xBytes = 0L;
            var yBytes = 0L;
            for (var read = 0; read < points;)
            {
                if (at >= end) return null;
                var flag = _font[(int)at++];
                var times = 1;
                if ((flag & Repeat) != 0)
                {
                    if (at >= end) return null;
                    times += _font[(int)at++];
                }
                // A repeat count may run beyond the last point; the surplus is dropped so it adds
                // no coordinate bytes. A flag with a repeat byte of 3 stands for 4 points, unless
                // fewer remain.
                times = Math.Min(times, points - read);
                // A short coordinate takes one byte, where the other bit gives its sign. Otherwise
                // that bit means "same as before" and takes none, and without it a two-byte
                // difference follows.
                xBytes += times * ((flag & XShort) != 0 ? 1 : (flag & XSameOrPositive) != 0 ? 0 : 2);
                yBytes += times * ((flag & YShort) != 0 ? 1 : (flag & YSameOrPositive) != 0 ? 0 : 2);
                read += times;
            }
            // Only the flags were held to the end so far; the caller compares this sum with it.
            return at + xBytes + yBytes;
        }

        // state: 0 not seen, 1 being followed, 2 done.
        private string? CycleProblem(int glyph, byte[] state, int depth)
        {
            if (state[glyph] == 2) return null;
            // State 1 marks glyphs on the path now being followed, so meeting one again closes a
            // loop, as when 5 uses 7 and 7 uses 5. A part merely shared by two composites is
            // already at 2 and passes above.
            if (state[glyph] == 1) return $"its glyph {glyph} contains itself";
            if (depth > MaxCompositeDepth) return $"its glyph {glyph} nests parts more than {MaxCompositeDepth} deep";
            state[glyph] = 1;
            var (start, end) = Range(glyph);
            // A negative contour count marks a composite. The range is tested first because an
            // empty glyph has no count of its own to read.
            if (end > start && I16(_font, (int)(glyf.Offset + start)) < 0)
            {
                var at = glyf.Offset + start + 10;
                for (var flags = MoreComponents; (flags & MoreComponents) != 0;)
                {
                    flags = U16(_font, (int)at);
                    if (CycleProblem(U16(_font, (int)at + 2), state, depth + 1) is { } problem) return problem;
                    // These steps must match those in OutlineProblem, or the unchecked reads here
                    // would leave the records it proved.
                    at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
                    at += (flags & HasScale) != 0 ? 2 : (flags & HasXyScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
                }
            }
            state[glyph] = 2;
            return null;
        }
    }

    /// <summary>
    /// The character maps the rasteriser may pick (Unicode ones: platform 0, or platform 3 with encoding 1 or 10):
    /// at least one, each of a format it reads, inside the cmap table, and giving only glyphs the font has.
    /// </summary>
    private static string? CharacterMapProblem(ReadOnlySpan<byte> font, Table cmap, int glyphCount)
    {
        if (cmap.Length < 4) return "its \"cmap\" table is too short";
        var count = U16(font, cmap.Offset + 2);
        if (4L + 8L * count > cmap.Length) return "its \"cmap\" table lists more maps than it holds";
        var usable = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + 8 * i;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Maps of other platforms are passed over unchecked, so a fault in one does not refuse
            // the font.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            var offset = U32(font, record + 4);
            if (offset + 4L > cmap.Length) return "a character map lies outside the \"cmap\" table";
            // The map is taken to reach to the end of cmap, whatever length it states. At least 4
            // bytes are left, enough to read its format.
            var map = new Table(cmap.Offset + (int)offset, cmap.Length - (int)offset);
            if (MapProblem(font, map, glyphCount) is { } problem) return problem;
            usable++;
        }
        return usable == 0 ? "it has no Unicode character map" : null;
    }

    private static string? MapProblem(ReadOnlySpan<byte> font, Table map, int glyphCount)
    {
        const string outside = "a character map runs past the end of the \"cmap\" table";
        var format = U16(font, map.Offset);
        switch (format)
        {
            case 0:
            {
                // Read as far as the map's own length says, not the 256 codes the format is meant to have.
                var length = map.Length >= 4 ? U16(font, map.Offset + 2) : 0;
                if (length < 6 || length > map.Length) return outside;
                // One glyph byte per code follows the 6-byte header: a length of 262 covers codes
                // 0 to 255.
                for (var c = 0; c < length - 6; c++)
                    if (font[map.Offset + 6 + c] >= glyphCount) return BeyondGlyphs(c, font[map.Offset + 6 + c], glyphCount);
                return null;
            }
            case 4:
                return SegmentMapProblem(font, map, glyphCount);
            case 6:
            {
                if (map.Length < 10) return outside;
                var first = U16(font, map.Offset + 6);
                var entries = U16(font, map.Offset + 8);
                if (10L + 2L * entries > map.Length) return outside;
                for (var i = 0; i < entries; i++)
                    if (U16(font, map.Offset + 10 + 2 * i) is var glyph && glyph >= glyphCount) return BeyondGlyphs(first + i, glyph, glyphCount);
                return null;
            }
            case 12 or 13:
            {
                if (map.Length < 16) return outside;
                var groups = U32(font, map.Offset + 12);
                // Computed in 64 bits, as the group count is a full 32-bit value. Passing bounds
                // the count by the table's size, so the int offsets in the loop cannot overflow.
                if (16L + 12L * groups > map.Length) return outside;
                for (var i = 0; i < groups; i++)
                {
                    var group = map.Offset + 16 + 12 * i;
                    var firstCode = U32(font, group);
                    var lastCode = U32(font, group + 4);
                    if (lastCode < firstCode) return "a character map has a group that ends before it starts";
                    // Format 12 numbers glyphs upwards through the group, while 13 gives one glyph
                    // to all its codes. Codes 65 to 90 from glyph 10 end at glyph 35 in format 12
                    // and stay at 10 in 13, so testing the last glyph covers the group.
                    var lastGlyph = U32(font, group + 8) + (format == 12 ? (long)lastCode - firstCode : 0);
                    if (lastGlyph >= glyphCount) return BeyondGlyphs(lastCode, lastGlyph, glyphCount);
                }
                return null;
            }
            default:
                return $"it has a character map of format {format}, which is not read";
        }
    }

    /// <summary>
    /// Format 4: segments of codes with their glyph sums or glyph arrays. The rasteriser finds a segment by a binary
    /// search steered by the header's search values, so those must keep it inside the segment list.
    /// </summary>
    private static string? SegmentMapProblem(ReadOnlySpan<byte> font, Table map, int glyphCount)
    {
        const string outside = "a character map runs past the end of the \"cmap\" table";
        if (map.Length < 14) return outside;
        // The header stores twice the number of segments.
        var segments = U16(font, map.Offset + 6) / 2;
        if (segments == 0) return "a character map has no segments";
        // A 14-byte header, four arrays of two bytes per segment, and two bytes of padding between
        // the first two arrays.
        if (16L + 8L * segments > map.Length) return outside;
        var searchRange = U16(font, map.Offset + 8) >> 1;
        var entrySelector = U16(font, map.Offset + 10);
        var reach = (long)(U16(font, map.Offset + 12) & ~1);
        // Adds up the furthest the search can go, as if every step moved forward. Five segments
        // with header values 8, 2 and 2 give 2 + 4 + 2 = 8, exactly the last segment's offset. The
        // cap of 17 loses nothing: a 15-bit range is halved to zero before then.
        for (var step = 0; step < Math.Min((int)entrySelector, 17); step++)
        {
            searchRange >>= 1;
            reach += 2L * searchRange;
        }
        if (reach > 2L * (segments - 1)) return "a character map's search values lead outside its segments";

        var ends = map.Offset + 14;
        // The extra 2 steps over the padding after the end codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        var mapEnd = (long)map.Offset + map.Length;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s);
            if (start > end) continue; // never matched
            var delta = I16(font, deltas + 2 * s);
            var rangeOffset = U16(font, rangeOffsets + 2 * s);
            // The counter is an int, so a segment ending at 0xFFFF still ends the loop.
            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: code 65 with delta -36 gives glyph 29, and code
                    // 65535 with delta 1 gives glyph 0.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the position of its own entry, not from the start of
                    // the map. For segment 2, offset 8 and the third code this is rangeOffsets + 4
                    // + 8 + 4.
                    var at = rangeOffsets + 2L * s + rangeOffset + 2L * (c - start);
                    if (at + 2 > mapEnd) return outside;
                    glyph = U16(font, (int)at);
                }
                if (glyph >= glyphCount) return BeyondGlyphs(c, glyph, glyphCount);
            }
        }
        return null;
    }

    private static string BeyondGlyphs(long code, long glyph, int glyphCount) =>
        $"its character map gives U+{code:X4} glyph {glyph}, and it has only {glyphCount} glyphs";

    /// <summary>
    /// The three readers throw when the bytes are not there, so callers must check lengths first to
    /// return a clause instead.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static short I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    /// <summary>
    /// Bytes outside printable ASCII become question marks so the tag can stand in a message. No
    /// required name holds one, so a garbled tag cannot pass for a required table.
    /// </summary>
    private static string Tag(ReadOnlySpan<byte> data, int at) =>
        string.Create(4, data.Slice(at, 4).ToArray(), static (chars, bytes) =>
        {
            for (var i = 0; i < 4; i++) chars[i] = bytes[i] is >= 0x20 and < 0x7F ? (char)bytes[i] : '?';
        });

    /// <summary>
    /// Offset counts from the start of the file, for whole tables and for single character maps
    /// alike.
    /// </summary>
    private readonly record struct Table(int Offset, int Length);

    /// <summary>The first record of each tag, as the rasteriser looks tables up.</summary>
    private sealed class Tables
    {
        private readonly Dictionary<string, Table> _byTag = new(StringComparer.Ordinal);

        public Table this[string tag] => _byTag[tag];

        /// <summary>
        /// TryAdd leaves an earlier entry in place, so a repeated tag does not replace the range
        /// already stored.
        /// </summary>
        public void Add(string tag, int offset, int length) => _byTag.TryAdd(tag, new Table(offset, length));

        public bool Has(string tag) => _byTag.ContainsKey(tag);
    }
}
