using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Packs premultiplied RGBA pictures into one texture on shelves (rows as tall as their tallest picture), each
/// with an empty gutter around it so mipmapping never bleeds one picture into its neighbours. A picture's place is
/// known as soon as it is added, or reserved for pixels that come later (the icons, painted once a window exists);
/// <see cref="Compose"/> lays the lot out in one picture with its mipmaps. Not for use by two threads at once.
/// </summary>
internal sealed unsafe class AtlasBuilder
{
    /// <summary>Empty pixels kept around every picture: enough for the mip levels small UI and text are drawn at.</summary>
    public const int Gutter = 8;

    private const int Width = 2048;

    private readonly List<Shelf> _shelves = [];
    private readonly List<(Rectangle Place, Color[]? Pixels)> _pictures = [];
    private int _height;

    /// <summary>Adds a picture of premultiplied pixels (row 0 on top) and returns where it sits in the atlas.</summary>
    public Rectangle Add(ReadOnlySpan<Color> pixels, int width, int height)
    {
        var place = Place(width, height);
        _pictures.Add((place, pixels.ToArray()));
        return place;
    }

    /// <summary>Places a picture whose pixels come later through <see cref="Fill"/>; the place is the one <see cref="Add"/> would have given.</summary>
    public Rectangle Reserve(int width, int height)
    {
        var place = Place(width, height);
        _pictures.Add((place, null));
        return place;
    }

    /// <summary>Gives the reserved <paramref name="place"/> its premultiplied pixels (row 0 on top); the atlas keeps the array.</summary>
    public void Fill(Rectangle place, Color[] pixels)
    {
        var index = _pictures.FindIndex(picture => picture.Pixels is null && picture.Place.Equals(place));
        if (index < 0) throw new ArgumentException($"No picture is waiting for its pixels at {place}.", nameof(place));
        if (pixels.Length != (int)place.Width * (int)place.Height)
            throw new ArgumentException($"A picture of {place.Width} x {place.Height} needs {(int)place.Width * (int)place.Height} pixels, not {pixels.Length}.", nameof(pixels));
        _pictures[index] = (place, pixels);
    }

    /// <summary>
    /// Adds the coverage of a glyph image (grey levels, or the alpha of a grey-alpha or RGBA image) as premultiplied
    /// white; an image without pixel data (a space) adds its empty area.
    /// </summary>
    public Rectangle AddCoverage(Image image)
    {
        var count = image.Width * image.Height;
        var pixels = new Color[count];
        var data = (byte*)image.Data;
        if (data is null || count == 0)
        {
            var empty = Place(image.Width, image.Height);
            _pictures.Add((empty, pixels));
            return empty;
        }
        var (stride, channel) = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => (1, 0),
            PixelFormat.UncompressedGrayAlpha => (2, 1),
            PixelFormat.UncompressedR8G8B8A8 => (4, 3),
            _ => throw new ArgumentException($"Glyph images in {image.Format} are not supported.", nameof(image)),
        };
        for (var i = 0; i < count; i++)
        {
            var a = data[i * stride + channel];
            pixels[i] = new Color(a, a, a, a);
        }
        var place = Place(image.Width, image.Height);
        _pictures.Add((place, pixels));
        return place;
    }

    /// <summary>Every picture in one transparent atlas picture, with its mip chain; the pictures are copied in on all cores.</summary>
    public AtlasImage Compose()
    {
        if (_pictures.FindIndex(picture => picture.Pixels is null) is var waiting and >= 0)
            throw new InvalidOperationException($"The picture at {_pictures[waiting].Place} has no pixels yet.");
        var height = Math.Max(4, (_height + 3) & ~3);
        var chain = new byte[AtlasImage.ChainBytes(Width, height, AtlasImage.LevelCount(Width, height))];
        Parallel.For(0, _pictures.Count, i =>
        {
            var (place, pixels) = _pictures[i];
            var width = (int)place.Width;
            var level0 = MemoryMarshal.Cast<byte, Color>(chain.AsSpan(0, Width * height * 4));
            for (var row = 0; row < (int)place.Height; row++)
                pixels.AsSpan(row * width, width).CopyTo(level0.Slice(((int)place.Y + row) * Width + (int)place.X, width));
        });
        _pictures.Clear();
        return AtlasImage.AroundLevel0(chain, Width, height);
    }

    private Rectangle Place(int width, int height)
    {
        var w = width + 2 * Gutter;
        var h = height + 2 * Gutter;
        if (w > Width) throw new ArgumentException($"A picture {width} pixels wide does not fit the {Width}-pixel atlas.", nameof(width));
        // The lowest shelf that is tall enough and not far too tall, with room left; else a new shelf on top.
        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height < h || shelf.Height > h * 2 || Width - shelf.Used < w) continue;
            if (best is null || shelf.Height < best.Height) best = shelf;
        }
        if (best is null)
        {
            best = new Shelf(_height, h);
            _shelves.Add(best);
            _height += h;
        }
        var place = new Rectangle(best.Used + Gutter, best.Top + Gutter, width, height);
        best.Used += w;
        return place;
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
