using Raylib_cs;

namespace Ropeway.Desktop.Text;

/// <summary>One glyph of a <see cref="FontAtlas"/>: its codepoint, offsets and advance in atlas pixels, and its place in the atlas.</summary>
internal readonly record struct FontGlyph(int Codepoint, float OffsetX, float OffsetY, float Advance, Rectangle Source);
