using System.Buffers.Binary;

namespace Ropeway.Tests.Desktop;

/// <summary>
/// A minimal well-formed TrueType font built in memory: three glyphs (an empty one, a triangle for 'A', and 'B' made
/// of the triangle as a composite), a format 4 character map and the tables the rasteriser reads. Offsets of each
/// table are kept so tests can damage one place at a time. The glyf table comes last and ends the file.
/// </summary>
public sealed class TinyTrueType
{
    private static readonly string[] Order = ["cmap", "head", "hhea", "hmtx", "loca", "maxp", "glyf"];

    private TinyTrueType(byte[] bytes, Dictionary<string, int> offsets)
    {
        Bytes = bytes;
        Offsets = offsets;
    }

    public byte[] Bytes { get; }

    /// <summary>Where each table starts in <see cref="Bytes"/>.</summary>
    public IReadOnlyDictionary<string, int> Offsets { get; }

    /// <summary>Where the table directory record of each table starts.</summary>
    public int RecordOf(string tag) => 12 + 16 * Array.IndexOf(Order, tag);

    public void WriteU16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(Bytes.AsSpan(at), (ushort)value);

    public void WriteU32(int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(Bytes.AsSpan(at), value);

    public static TinyTrueType Build()
    {
        var triangle = Be(1, 0, 0, 500, 700) // one contour and its box
            .Concat(Be(2, 0)) // last point 2, no instructions
            .Concat(new byte[] { 0x01, 0x01, 0x01 }) // three on-curve points with 16-bit coordinates
            .Concat(Be(0, 250, 250, 0, 700, -700))
            .ToArray();
        if (triangle.Length % 2 == 1) triangle = [.. triangle, 0];
        var composite = Be(-1, 0, 0, 500, 700).Concat(Be(0x0002, 1)).Concat(new byte[] { 0, 0 }).ToArray();
        var glyf = triangle.Concat(composite).ToArray();

        var tables = new Dictionary<string, byte[]>
        {
            ["cmap"] = Be(0, 1, 3, 1).Concat(U32(12)).Concat(Be(4, 32, 0, 4, 4, 1, 0, 0x42, 0xFFFF, 0, 0x41, 0xFFFF, 1 - 0x41, 1, 0, 0)).ToArray(),
            ["head"] = U32(0x00010000).Concat(new byte[8]).Concat(U32(0x5F0F3CF5)).Concat(Be(0, 1000)).Concat(new byte[16])
                .Concat(Be(0, 0, 500, 700, 0, 8, 2, 0, 0)).ToArray(),
            ["hhea"] = U32(0x00010000).Concat(Be(800, -200, 0, 600, 0, 0, 500, 1, 0, 0, 0, 0, 0, 0, 0, 3)).ToArray(),
            ["hmtx"] = Be(0, 0, 600, 0, 600, 0),
            ["loca"] = Be(0, 0, triangle.Length / 2, glyf.Length / 2),
            ["maxp"] = U32(0x00005000).Concat(Be(3)).ToArray(),
            ["glyf"] = glyf,
        };

        var directory = 12 + 16 * Order.Length;
        var offsets = new Dictionary<string, int>();
        var body = new List<byte>();
        foreach (var tag in Order)
        {
            while ((directory + body.Count) % 4 != 0) body.Add(0);
            offsets[tag] = directory + body.Count;
            body.AddRange(tables[tag]);
        }
        var bytes = new List<byte>();
        bytes.AddRange(U32(0x00010000));
        bytes.AddRange(Be(Order.Length, 0, 0, 0));
        foreach (var tag in Order)
        {
            bytes.AddRange(tag.Select(c => (byte)c));
            bytes.AddRange(U32(0));
            bytes.AddRange(U32((uint)offsets[tag]));
            bytes.AddRange(U32((uint)tables[tag].Length));
        }
        bytes.AddRange(body);
        return new TinyTrueType([.. bytes], offsets);
    }

    private static byte[] Be(params int[] values)
    {
        var bytes = new byte[2 * values.Length];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2 * i), unchecked((ushort)values[i]));
        return bytes;
    }

    private static byte[] U32(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        return bytes;
    }
}
