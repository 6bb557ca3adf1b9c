using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Text the plain way, for the benchmark's baseline: raylib's built-in font through DrawTextEx, one line at a time
/// with its top-left at the current matrix's origin, y down, <c>size</c> units tall.
/// </summary>
internal static unsafe class PlainText
{
    private const int MaxLineBytes = 1024;

    public static void Draw(ReadOnlySpan<char> line, Vector2 topLeft, float size, Color color)
    {
        Span<byte> utf8 = stackalloc byte[MaxLineBytes];
        fixed (byte* text = utf8)
        {
            Terminate(line, utf8);
            Raylib.DrawTextEx(Raylib.GetFontDefault(), (sbyte*)text, topLeft, size, Spacing(size), color);
        }
    }

    public static float MeasureWidth(ReadOnlySpan<char> line, float size)
    {
        Span<byte> utf8 = stackalloc byte[MaxLineBytes];
        fixed (byte* text = utf8)
        {
            Terminate(line, utf8);
            return Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)text, size, Spacing(size)).X;
        }
    }

    private static float Spacing(float size) => size / 10f;

    private static void Terminate(ReadOnlySpan<char> line, Span<byte> utf8)
    {
        var room = utf8.Length - 1;
        var written = Encoding.UTF8.GetBytes(line.Length * 3 > room ? line[..(room / 3)] : line, utf8);
        utf8[written] = 0;
    }
}
