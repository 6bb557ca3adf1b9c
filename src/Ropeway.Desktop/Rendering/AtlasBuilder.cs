using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Packs premultiplied RGBA pictures into one texture on shelves (rows as tall as their tallest picture), each
/// with an empty gutter around it so mipmapping never bleeds one picture into its neighbours. A picture's place is
/// known as soon as it is added; <see cref="Compose"/> lays the lot out in one picture with its mipmaps.
/// </summary>
internal sealed unsafe class AtlasBuilder
{
    /// <summary>Empty pixels kept around every picture: enough for the mip levels small UI and text are drawn at.</summary>
    public const int Gutter = 8;

    private const int Width = 2048;

    private readonly List<Shelf> _shelves = [];
    private readonly List<(Rectangle Place, Color[] Pixels)> _pictures = [];
    private int _height;

    /// <summary>Adds a picture of premultiplied pixels (row 0 on top) and returns where it sits in the atlas.</summary>
    public Rectangle Add(ReadOnlySpan<Color> pixels, int width, int height)
    {
        var place = Place(width, height);
        _pictures.Add((place, pixels.ToArray()));
        return place;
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

    /// <summary>Every picture in one transparent atlas picture, with its mip chain.</summary>
    public AtlasImage Compose()
    {
        var height = Math.Max(4, (_height + 3) & ~3);
        var level0 = new Color[Width * height];
        foreach (var (place, pixels) in _pictures)
        {
            var width = (int)place.Width;
            for (var row = 0; row < (int)place.Height; row++)
                pixels.AsSpan(row * width, width).CopyTo(level0.AsSpan(((int)place.Y + row) * Width + (int)place.X, width));
        }
        _pictures.Clear();
        return AtlasImage.WithMipmaps(System.Runtime.InteropServices.MemoryMarshal.AsBytes(level0.AsSpan()), Width, height);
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
