/*
 * Tests the two halves of making an atlas: AtlasBuilder, which places pictures and copies their
 * pixels, and AtlasImage.WithMipmaps, which appends the smaller levels. Pictures come from a
 * seeded generator, so a test can make the same one again instead of keeping it. Results are
 * compared either with a second builder fed another way or with SerialChain, a plain reference
 * version of the mip calculation.
 */
using Raylib_cs;
using Ropeway.Desktop.Rendering;

namespace Ropeway.Tests.Desktop.Rendering;

/// <summary>The sprite atlas composed from pictures added at once and pictures whose pixels come later, mipmaps computed across the cores.</summary>
public sealed class AtlasBuilderTests
{
    /// <summary>
    /// The index of a size also serves as the seed of its picture and as the index of its place in
    /// the tests.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(40, 30), (17, 90), (256, 12), (3, 3), (64, 64), (120, 45)];

    [Fact]
    public void Compose_WithPicturesReservedAndFilledLater_GivesTheSamePlacesAndPixelsAsAddingThemAtOnce()
    {
        var added = new AtlasBuilder();
        var addedPlaces = Sizes.Select((size, i) => added.Add(Picture(size.Width, size.Height, i), size.Width, size.Height)).ToArray();

        // Every other picture reserved; filled last to first, one before the atlas is laid out, one after, one
        // from a bigger picture read bottom row first.
        var reserved = new AtlasBuilder();
        // Indexes 0, 2 and 4 are reserved, the others added with their pixels. The order of sizes
        // is that of the first builder, so both must arrive at the same places.
        var reservedPlaces = Sizes.Select((size, i) => i % 2 == 0
            ? reserved.Reserve(size.Width, size.Height)
            : reserved.Add(Picture(size.Width, size.Height, i), size.Width, size.Height)).ToArray();
        reserved.Fill(reservedPlaces[4], Picture(Sizes[4].Width, Sizes[4].Height, 4), Sizes[4].Width, bottomRowFirst: false);
        // Laying out happens while pictures 2 and 0 still have no pixels, so it may depend on
        // sizes alone.
        reserved.Lay();
        reserved.Fill(reservedPlaces[2], Picture(Sizes[2].Width, Sizes[2].Height, 2), Sizes[2].Width, bottomRowFirst: false);
        // Picture 0 is 40 wide inside rows of 70, so Fill has to step over 30 foreign pixels per
        // row as well as turn the rows round.
        reserved.Fill(reservedPlaces[0], UpsideDownInWiderPicture(Picture(Sizes[0].Width, Sizes[0].Height, 0), Sizes[0].Width, Sizes[0].Height, 70), 70, bottomRowFirst: true);

        Assert.Equal(addedPlaces, reservedPlaces);
        var expected = added.Compose();
        var actual = reserved.Compose();
        Assert.Equal((expected.Width, expected.Height, expected.Mipmaps), (actual.Width, actual.Height, actual.Mipmaps));
        Assert.Equal(expected.Pixels, actual.Pixels);
    }

    [Fact]
    public void Compose_WhileAReservedPictureHasNoPixels_Throws()
    {
        var builder = new AtlasBuilder();
        builder.Reserve(10, 10);

        Assert.Throws<InvalidOperationException>(() => builder.Compose());
    }

    [Fact]
    public void Compose_PutsEachPictureAtItsPlaceOnATransparentAtlas()
    {
        var builder = new AtlasBuilder();
        var places = Sizes.Select((size, i) => builder.Add(Picture(size.Width, size.Height, i), size.Width, size.Height)).ToArray();

        var image = builder.Compose();

        // Marks the level 0 pixels that belong to a picture, so that the last loop can check all
        // the others.
        var covered = new bool[image.Width * image.Height];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var (width, height) = Sizes[i];
            var picture = Picture(width, height, i);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    // Index of a pixel in level 0, four bytes each. With a place at (8, 4), x = 2,
                    // y = 1 and an atlas 256 wide it is 5 * 256 + 10 = 1290, so its bytes start at
                    // 5160.
                    var at = ((int)places[i].Y + y) * image.Width + (int)places[i].X + x;
                    covered[at] = true;
                    var p = picture[y * width + x];
                    Assert.Equal(new[] { p.R, p.G, p.B, p.A }, image.Pixels[(at * 4)..(at * 4 + 4)]);
                }
            }
        }
        for (var at = 0; at < covered.Length; at++)
            if (!covered[at]) Assert.Equal(new byte[4], image.Pixels[(at * 4)..(at * 4 + 4)]);
    }

    /// <summary>
    /// The sizes cover an image with no smaller level, odd sides, and sides that reach 1 at
    /// different levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(300, 161)]
    [InlineData(2048, 130)]
    public void WithMipmaps_EveryLevelIsTheRoundedMeanOfTheTwoByTwoPixelsAbove(int width, int height)
    {
        var level0 = new byte[width * height * 4];
        // The seed comes from the size, so a failing row fails again with the same bytes.
        new Random(width * 31 + height).NextBytes(level0);

        var image = AtlasImage.WithMipmaps(level0, width, height);

        Assert.Equal(SerialChain(level0, width, height), image.Pixels);
    }

    /// <summary>The mip chain worked out one pixel at a time, the last row or column repeated on an odd side.</summary>
    private static byte[] SerialChain(byte[] level0, int width, int height)
    {
        var chain = new List<byte>(level0);
        var level = level0;
        while (width > 1 || height > 1)
        {
            // Halving rounds down but stops at 1: 5 x 3 becomes 2 x 1, then 1 x 1, which makes 18
            // pixels or 72 bytes in the chain.
            int nw = Math.Max(1, width / 2), nh = Math.Max(1, height / 2);
            var next = new byte[nw * nh * 4];
            for (var y = 0; y < nh; y++)
            for (var x = 0; x < nw; x++)
            for (var c = 0; c < 4; c++)
            {
                // The clamp acts once a side is down to 1, where both samples fall on index 0. At
                // width 5, x ends at 1, so columns 0 to 3 are read.
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                var sum = level[(y0 * width + x0) * 4 + c] + level[(y0 * width + x1) * 4 + c] + level[(y1 * width + x0) * 4 + c] + level[(y1 * width + x1) * 4 + c];
                // Adding 2 before the division rounds to nearest, halves upwards: a sum of 254
                // (63.5) gives 64, a sum of 253 gives 63.
                next[(y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
            }
            chain.AddRange(next);
            (level, width, height) = (next, nw, nh);
        }
        return [.. chain];
    }

    private static Color[] UpsideDownInWiderPicture(Color[] picture, int width, int height, int stride)
    {
        var wider = new Color[stride * height];
        // Row 0 goes to the last row of the wider picture. The pixels to the right of each row
        // keep the default colour, so reading them by mistake would show.
        for (var row = 0; row < height; row++) picture.AsSpan(row * width, width).CopyTo(wider.AsSpan((height - 1 - row) * stride, width));
        return wider;
    }

    private static Color[] Picture(int width, int height, int seed)
    {
        var random = new Random(seed);
        var pixels = new Color[width * height];
        // Alpha starts at 1, so no picture pixel can be mistaken for the four zero bytes of an
        // empty atlas pixel.
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(1, 256));
        return pixels;
    }
}
