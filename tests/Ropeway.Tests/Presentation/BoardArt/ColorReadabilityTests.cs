/*
 * Measures the shipped dude colours, the colour mark and the board palette as seen with normal
 * vision, deuteranopia and protanopia. The constructor installs the test settings on a fresh
 * engine and keeps their colour list, which the tests share and Dispose unloads. Colours pass
 * through Simulate first and are then compared by OKLab distance, luminance contrast or hue angle.
 * The look-alike test asserts something only for pairs under the threshold, so a second test shows
 * that such pairs do occur with both deficiencies.
 */
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Presentation.BoardArt;
using Ropeway.Settings;
using Ropeway.Tests.Settings;
using static Ropeway.Tests.Presentation.BoardArt.ColorVision;

namespace Ropeway.Tests.Presentation.BoardArt;

// Colour must never be the only signal: these look at the shipped colours as a player with normal vision, with
// deuteranopia and with protanopia would see them.
public sealed class ColorReadabilityTests : IDisposable
{
    // Below this OKLab distance two dude colours count as easily confused.
    private const float Confusable = 0.08f;

    // Below this OKLab chroma a colour reads as a grey, with no hue of its own.
    private const float Neutral = 0.03f;

    // A coloured board element keeps at least this far (degrees of OKLab hue) from every dude colour.
    private const float HueMargin = 30f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time Install
    /// receives it.
    /// </summary>
    private readonly GameEngine _engine = new();
    private readonly IReadOnlyList<ColorData> _colors;

    public ColorReadabilityTests() => _colors = TestSettings.Install(_engine).ColorDataCollection.ColorDatas;

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    public static TheoryData<Vision> Visions => [Vision.Normal, Vision.Deuteranopia, Vision.Protanopia];

    [Fact]
    public void ShippedColours_EachHasAShapeOfItsOwnWithBothMeshes()
    {
        Assert.All(_colors, color =>
        {
            Assert.NotEqual(ColorShape.None, color.Shape);
            Assert.NotNull(ColorShapeMeshes.Upright(color.Shape));
            Assert.NotNull(ColorShapeMeshes.Lying(color.Shape));
        });
        // None is ruled out above, so this catches two colours with the same shape: the distinct
        // count would then fall below the number of colours.
        Assert.Equal(_colors.Count, _colors.Select(c => c.Shape).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void ShippedColours_ColoursThatLookAlikeStillDifferInShape(Vision vision)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            // Starting at i + 1 takes each pair once and keeps a colour from being compared with
            // itself, which would give distance 0 and an equal shape.
            for (var j = i + 1; j < _colors.Count; j++)
            {
                var a = _colors[i];
                var b = _colors[j];
                var apart = Difference(Simulate(a.Color, vision), Simulate(b.Color, vision));
                if (apart < Confusable)
                    Assert.True(a.Shape != b.Shape, $"{a.Name} and {b.Name} look alike with {vision} ({apart:0.000}) and share the shape {a.Shape}.");
            }
        }
    }

    [Fact]
    public void ShippedColours_DeuteranopiaAndProtanopia_ConfuseSomePairs()
    {
        // The shapes are needed: with either deficiency some pairs of the collection really do look alike.
        Assert.True(ConfusedPairs(Vision.Deuteranopia) > 0);
        Assert.True(ConfusedPairs(Vision.Protanopia) > 0);
        // With normal vision no pair comes under the threshold, so the shapes are a second signal
        // there and not the only one.
        Assert.Equal(0, ConfusedPairs(Vision.Normal));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void ColourMark_RimStandsOutFromEveryColourAndTheWhiteFromTheRim(Vision vision)
    {
        var rim = Simulate(BoardPalette.BadgeRim, vision);
        // Contrast puts the lighter colour on top, so the argument order doesn't matter. Black on
        // white gives 1.05 / 0.05 = 21, and the face must reach a third of that against the rim.
        Assert.True(Contrast(Simulate(BoardPalette.BadgeFace, vision), rim) >= 7f);
        Assert.All(_colors, color =>
        {
            var contrast = Contrast(rim, Simulate(color.Color, vision));
            Assert.True(contrast >= 3f, $"The mark's rim shows only {contrast:0.0}:1 on {color.Name} with {vision}.");
        });
    }

    /// <summary>
    /// The string only names the element in the failure message; the colour is what gets measured.
    /// </summary>
    public static TheoryData<string, Color> BoardElements => new()
    {
        { "rope", BoardPalette.Rope },
        { "anchor knob", BoardPalette.AnchorKnob },
        { "anchor collar", BoardPalette.AnchorCollar },
        { "frozen anchor", BoardPalette.AnchorFrozen },
        { "ice", BoardPalette.Ice },
        { "socket rim", BoardPalette.SocketRim },
        { "socket hole", BoardPalette.SocketHole },
        { "idle socket marker", BoardPalette.MarkerDefault },
        { "previous socket marker", BoardPalette.MarkerPrevious },
        { "road sign ink", BoardPalette.RoadMarkInk },
        { "road sign paint", BoardPalette.RoadMarkPaint },
        { "closed block hatching", BoardPalette.ClosedHatch },
        { "closed block ground", BoardPalette.ClosedGround },
    };

    [Theory]
    [MemberData(nameof(BoardElements))]
    public void BoardElement_SharesNoHueWithADudeColourInAnyVision(string element, Color color)
    {
        foreach (var vision in (ReadOnlySpan<Vision>)[Vision.Normal, Vision.Deuteranopia, Vision.Protanopia])
        {
            var seen = Simulate(color, vision);
            // The hue angle of a near-grey comes from two almost zero axes and means little, so
            // greys are left out here and among the dude colours below. The check comes after the
            // simulation because a colour can lose its chroma in one vision and keep it in
            // another.
            if (Chroma(seen) < Neutral) continue;
            foreach (var dude in _colors)
            {
                var dudeSeen = Simulate(dude.Color, vision);
                if (Chroma(dudeSeen) < Neutral) continue;
                // The distance wraps round the circle: hues of 350° and 10° are 20° apart, not
                // 340°, and would fail the margin of 30°.
                var distance = HueDistance(Hue(seen), Hue(dudeSeen));
                Assert.True(distance >= HueMargin, $"The {element} is only {distance:0}° of hue from {dude.Name} with {vision}.");
            }
        }
    }

    /// <summary>
    /// Counts unordered pairs under the same threshold as the look-alike test, so the two tests
    /// agree on what counts as confused.
    /// </summary>
    private int ConfusedPairs(Vision vision)
    {
        var count = 0;
        for (var i = 0; i < _colors.Count; i++)
            for (var j = i + 1; j < _colors.Count; j++)
                if (Difference(Simulate(_colors[i].Color, vision), Simulate(_colors[j].Color, vision)) < Confusable) count++;
        return count;
    }
}
