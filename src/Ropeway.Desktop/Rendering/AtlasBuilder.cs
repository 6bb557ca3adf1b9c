using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Packs premultiplied RGBA pictures into one texture on shelves (rows as tall as their tallest picture), each
/// with an empty gutter around it so mipmapping never bleeds one picture into its neighbours. A picture's place is
/// known as soon as it is added, or reserved for pixels that come later (the icons, painted once a window exists).
/// <see cref="Lay"/> puts what is there into the atlas picture (so that work can be done before the rest arrives),
/// <see cref="Compose"/> finishes it with its mipmaps; <see cref="ComposeSoFar"/> gives it before the rest arrives.
/// Not for use by two threads at once.
/// </summary>
internal sealed unsafe class AtlasBuilder
{
    /// <summary>Empty pixels kept around every picture: enough for the mip levels small UI and text are drawn at.</summary>
    public const int Gutter = 8;

    private const int Width = 2048;

    private readonly List<Shelf> _shelves = [];
    private readonly List<Picture> _pictures = [];
    private int _height;
    private byte[]? _chain;
    private int _laidHeight;

    /// <summary>Adds a picture of premultiplied pixels (row 0 on top) and returns where it sits in the atlas.</summary>
    public Rectangle Add(ReadOnlySpan<Color> pixels, int width, int height)
    {
        var place = Place(width, height);
        _pictures.Add(new Picture(place, pixels.ToArray()));
        return place;
    }

    /// <summary>Places a picture whose pixels come later through <see cref="Fill"/>; the place is the one <see cref="Add"/> would have given.</summary>
    public Rectangle Reserve(int width, int height)
    {
        var place = Place(width, height);
        _pictures.Add(new Picture(place, null));
        return place;
    }

    /// <summary>
    /// Gives the reserved <paramref name="place"/> its premultiplied pixels: <paramref name="source"/> holds its rows
    /// <paramref name="stride"/> pixels apart, top row first or, when <paramref name="bottomRowFirst"/>, bottom row
    /// first (as GL reads render targets back).
    /// </summary>
    public void Fill(Rectangle place, ReadOnlySpan<Color> source, int stride, bool bottomRowFirst)
    {
        var picture = _pictures.Find(p => !p.Filled && p.Place.Equals(place))
                      ?? throw new ArgumentException($"No picture is waiting for its pixels at {place}.", nameof(place));
        var width = (int)place.Width;
        var height = (int)place.Height;
        if (height > 0 && (stride < width || source.Length < (height - 1) * stride + width))
            throw new ArgumentException($"A picture of {width} x {height} does not fit {source.Length} pixels {stride} to a row.", nameof(source));
        var pixels = _chain is null ? new Color[width * height] : null;
        for (var row = 0; row < height; row++)
        {
            var from = source.Slice((bottomRowFirst ? height - 1 - row : row) * stride, width);
            from.CopyTo(pixels is null ? Level0Row(place, row) : pixels.AsSpan(row * width, width));
        }
        picture.Pixels = pixels;
        picture.Filled = true;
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
            _pictures.Add(new Picture(empty, pixels));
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
        _pictures.Add(new Picture(place, pixels));
        return place;
    }

    /// <summary>
    /// Makes the atlas picture, transparent, with every picture that has its pixels copied in; pictures filled
    /// later go straight into it. Nothing more can be placed afterwards.
    /// </summary>
    public void Lay()
    {
        if (_chain is not null) return;
        _laidHeight = Math.Max(4, (_height + 3) & ~3);
        _chain = new byte[AtlasImage.ChainBytes(Width, _laidHeight, AtlasImage.LevelCount(Width, _laidHeight))];
        foreach (var picture in _pictures)
        {
            if (picture.Pixels is not { } pixels) continue;
            var width = (int)picture.Place.Width;
            for (var row = 0; row < (int)picture.Place.Height; row++) pixels.AsSpan(row * width, width).CopyTo(Level0Row(picture.Place, row));
            picture.Pixels = null;
            picture.Filled = true;
        }
    }

    /// <summary>
    /// The atlas as it is so far, reserved pictures still transparent, with its mip chain (computed on all cores).
    /// Filling those pictures afterwards and calling <see cref="Compose"/> makes the whole atlas in the same array.
    /// </summary>
    public AtlasImage ComposeSoFar()
    {
        Lay();
        return AtlasImage.AroundLevel0(_chain!, Width, _laidHeight);
    }

    /// <summary>Every picture in one transparent atlas picture, with its mip chain (computed on all cores).</summary>
    public AtlasImage Compose()
    {
        Lay();
        if (_pictures.Find(picture => !picture.Filled) is { } waiting)
            throw new InvalidOperationException($"The picture at {waiting.Place} has no pixels yet.");
        _pictures.Clear();
        return AtlasImage.AroundLevel0(_chain!, Width, _laidHeight);
    }

    private Span<Color> Level0Row(Rectangle place, int row) =>
        MemoryMarshal.Cast<byte, Color>(_chain.AsSpan((((int)place.Y + row) * Width + (int)place.X) * 4, (int)place.Width * 4));

    private Rectangle Place(int width, int height)
    {
        if (_chain is not null) throw new InvalidOperationException("The atlas is laid out already; nothing more can be placed.");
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

    private sealed class Picture(Rectangle place, Color[]? pixels)
    {
        public Rectangle Place { get; } = place;

        /// <summary>The pixels, row 0 on top, until they are copied into the atlas picture.</summary>
        public Color[]? Pixels { get; set; } = pixels;

        public bool Filled { get; set; } = pixels is not null;
    }

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
