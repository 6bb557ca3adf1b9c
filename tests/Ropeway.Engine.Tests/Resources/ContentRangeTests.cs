/*
 * Checks how ContentRange attributes on fields limit the numbers that ResourceLoader.Parse
 * accepts, and how UnboundedNumbers finds numbers without a limit. Bounded and Unbounded share the
 * Part type, so the same Weight field is limited in one and free in the other. Parse works on
 * bytes in memory, and the path given to it only appears in messages.
 */
using System.Numerics;
using System.Text;
using Ropeway.Engine.Resources;

namespace Ropeway.Engine.Tests.Resources;

public sealed class ContentRangeTests
{
    private sealed class Bounded
    {
        [ContentRange(0, 10)] private float _speed = 1f;
        [ContentRange(-1, 1)] private Vector3 _offset = Vector3.Zero;
        /// <summary>
        /// The range is handed down to numbers inside the items that have none of their own, so
        /// Weight is held to 0 to 5.
        /// </summary>
        [ContentRange(0, 5)] private List<Part> _parts = [];

        public float Speed => _speed;
        public Vector3 Offset => _offset;
        public IReadOnlyList<Part> Parts => _parts;
    }

    private sealed record Part
    {
        /// <summary>
        /// Its own range wins over the one on the list: 100 is accepted here although the list says
        /// 5.
        /// </summary>
        [ContentRange(0, 100)] public int Count = 1;

        // Bounded by the range of the list that holds it.
        public float Weight = 1f;
    }

    private sealed class Unbounded
    {
        private float _speed = 1f;
        private List<Part> _parts = [];

        public float Speed => _speed;
        public IReadOnlyList<Part> Parts => _parts;
    }

    private static ResourceLoader Loader(GameEngine engine) => new("/nowhere", new ContentReferences(engine));

    [Fact]
    public void Parse_NumbersOutOfTheirRange_EveryOneReportedAtItsPath()
    {
        using var engine = new GameEngine();

        var error = Assert.Throws<ContentLoadException>(() => Loader(engine).Parse<Bounded>(
            Encoding.UTF8.GetBytes("""{ "speed": 1e999, "offset": [0, 2, 0], "parts": [{ "count": 101, "weight": 1 }, { "weight": 6 }] }"""), "/b.json"));

        // Parse throws once, after the whole file is read, with all four problems. The weight of 6
        // breaks the list's limit and the count of 101 its own.
        Assert.Equal(
        [
            "/b.json: $.speed: expected a number from 0 to 10, found the number 1e999.",
            "/b.json: $.offset[1]: expected a number from -1 to 1, found the number 2.",
            "/b.json: $.parts[0].count: expected an integer from 0 to 100, found the number 101.",
            "/b.json: $.parts[1].weight: expected a number from 0 to 5, found the number 6.",
        ], error.Problems.Select(p => p.Message));
    }

    [Fact]
    public void Parse_NumbersWithinTheirRange_Load()
    {
        using var engine = new GameEngine();

        // All three numbers sit exactly on their upper limit, which counts as inside.
        var bounded = Loader(engine).Parse<Bounded>(Encoding.UTF8.GetBytes("""{ "speed": 10, "parts": [{ "count": 100, "weight": 5 }] }"""), "/b.json");

        Assert.Equal(10f, bounded.Speed);
        Assert.Equal(100, bounded.Parts[0].Count);
    }

    [Fact]
    public void UnboundedNumbers_ListsTheNumbersNoRangeCovers()
    {
        using var engine = new GameEngine();

        Assert.Empty(Loader(engine).UnboundedNumbers(typeof(Bounded)));
        // The type is walked without any file, so [] stands for any item. The count is not listed
        // because its own range covers it.
        Assert.Equal(["$.speed", "$.parts[].weight"], Loader(engine).UnboundedNumbers(typeof(Unbounded)));
    }
}
