/*
 * Binds JSON text to private test types through ContentBinder and checks both the filled object
 * and the problems reported with their JSON paths. Bind drives the binder directly and collects
 * problems, while one test goes through ResourceLoader.Parse to see the exception and its line.
 * ContentLines, which turns a path into a line number, is tested on its own. NoReferences stands
 * behind the binder, because none of these types refers to a clip, mixer group or template.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Resources;

public sealed class ContentBinderTests
{
    private const string File = "/content/Thing.json";

    /// <summary>
    /// JSON names are the field names without the underscore, so _count is read from "count". The
    /// initial values are what a field keeps when the file leaves it out, and the declaration order
    /// is the order in which the unknown field message lists the names.
    /// </summary>
    private sealed class Thing
    {
        [ContentRange(0, 10)] private int _count = 3;
        /// <summary>
        /// The range applies to each of the three components on its own.
        /// </summary>
        [ContentRange(-1, 1)] private Vector3 _offset = Vector3.Zero;
        [ContentRange(0, 2)] private AnimationCurve _curve = new();
        private Color? _tint = null;
        private List<string> _names = [];
        private Dictionary<string, Part> _parts = [];
        /// <summary>
        /// The type contains itself, so the binder cannot work by expanding every nested type up
        /// front without end.
        /// </summary>
        private List<Thing> _children = [];

        public int Count => _count;
        public Vector3 Offset => _offset;
        public Color? Tint => _tint;
        public IReadOnlyList<string> Names => _names;
        public IReadOnlyDictionary<string, Part> Parts => _parts;
        public IReadOnlyList<Thing> Children => _children;
    }

    private sealed record Part
    {
        public float Weight = 1f;
    }

    private static ContentProblems Collecting() => new(File, ContentReadMode.CollectAll);

    /// <summary>
    /// The document is disposed on return, so a test may look only at the bound object and the
    /// collected problems.
    /// </summary>
    private static object? Bind(string json, ContentProblems problems)
    {
        using var document = JsonDocument.Parse(json);
        return new ContentBinder(new NoReferences()).Bind(typeof(Thing), document.RootElement, problems);
    }

    [Fact]
    public void CollectAll_ReportsEveryProblemOfTheFileInOnePass()
    {
        var problems = Collecting();

        var thing = (Thing)Bind("""{ "count": 11, "offset": [0, 0], "names": ["a", 2], "parts": { "p": { "weight": "w", "size": 1 } }, "extra": true }""", problems)!;

        // Problems come in file order, and a nested object is finished before its parent goes on:
        // the unknown "size" inside the part is listed before the unknown "extra" at the root.
        Assert.Equal(
        [
            "$.count: expected an integer from 0 to 10, found the number 11",
            "$.offset: expected an array [x, y, z] of three numbers, found only 2 numbers",
            "$.names[1]: expected a string, found the number 2",
            "$.parts.p.weight: expected a number, found the string \"w\"",
            "$.parts.p.size: unknown field \"size\"; expected one of weight",
            "$.extra: unknown field \"extra\"; expected one of count, offset, curve, tint, names, parts, children",
        ], problems.Problems.Select(p => $"{p.JsonPath}: {p.Problem}"));
        // The bad item is left out and not replaced by null or an empty string, so the list is
        // shorter than the one in the file.
        Assert.Equal(["a"], thing.Names);
    }

    public static TheoryData<string, string, string> NullsWhereAValueMustBe => new()
    {
        { """{ "names": ["a", null] }""", "$.names[1]", "expected a string, found null" },
        { """{ "parts": { "p": null } }""", "$.parts.p", "expected an object (Part), found null" },
        { """{ "children": [null] }""", "$.children[0]", "expected an object (Thing), found null" },
        { """{ "offset": null }""", "$.offset", "expected an array [x, y, z] of three numbers, found null" },
    };

    [Theory]
    [MemberData(nameof(NullsWhereAValueMustBe))]
    public void Null_WhereTheFieldOrItemIsNotNullable_IsReported(string json, string path, string problem)
    {
        var problems = Collecting();

        Bind(json, problems);

        Assert.Equal((path, problem), (problems.Problems[0].JsonPath, problems.Problems[0].Problem));
    }

    [Fact]
    public void Null_ForANullableValueField_LeavesItNull()
    {
        var problems = Collecting();

        // Color? may be null, so the same JSON null that is a problem for a plain Vector3 is a
        // valid value here.
        var thing = (Thing)Bind("""{ "tint": null }""", problems)!;

        Assert.Empty(problems.Problems);
        Assert.Null(thing.Tint);
    }

    [Fact]
    public void ATypeHoldingItself_ReadsAtEveryDepth()
    {
        var thing = (Thing)Bind("""{ "children": [{ "children": [{ "count": 7 }] }] }""", Collecting())!;

        Assert.Equal(7, thing.Children[0].Children[0].Count);
        // The middle object gives no count and keeps its initial 3, so the 7 below it has not
        // leaked upwards.
        Assert.Equal(3, thing.Children[0].Count);
    }

    [Fact]
    public void CurveKeyOutOfRange_IsReportedAtItsPlaceInTheFile()
    {
        var problems = Collecting();

        // The curve orders its keys by time; the report names the key as the file has it.
        Bind("""{ "curve": [[5, 1], [0, 0], [1, 1]] }""", problems);

        var problem = Assert.Single(problems.Problems);
        // The key [5, 1] is first in the file but last once sorted by time, so a report made from
        // the finished curve would say index 2. It fails because 5 is above the limit of 2.
        Assert.Equal("$.curve[0]", problem.JsonPath);
        Assert.Equal("expected a key whose numbers are each a number from 0 to 2, found an array", problem.Problem);
    }

    [Fact]
    public void Parse_BadNumberInsideAValueOverSeveralLines_GivesThatNumbersLine()
    {
        // Parse takes the bytes directly, so this folder does not have to exist.
        var loader = new ResourceLoader("/nowhere", new NoReferences());
        var json = "{\n  \"curve\": [\n    [0, 0],\n    [1, \"one\"]\n  ]\n}";

        var error = Assert.Throws<ContentLoadException>(() => loader.Parse<Thing>(Encoding.UTF8.GetBytes(json), File));

        Assert.Equal("$.curve", error.JsonPath);
        Assert.Equal(4, error.Line);
    }

    /// <summary>
    /// A null line means that the path leads to no value, such as index 2 in an array of two.
    /// </summary>
    public static TheoryData<string, int?> Lines => new()
    {
        { "$", 2 },
        { "$.a", 3 },
        { "$.a.b[1]", 5 },
        { "$['odd name']", 7 },
        { "$.twice", 9 },
        { "$.a.c", null },
        { "$.a.b[2]", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ContentLines_LineOfTheValueAtAPath(string path, int? line)
    {
        const string json = "// settings\n{\n  \"a\": {\n    \"b\": [1,\n      2]\n  },\n  \"odd name\": 3,\n  \"twice\": 1,\n  \"twice\": 2\n}";

        Assert.Equal(line, ContentLines.Of(Encoding.UTF8.GetBytes(json), path));
    }

    /// <summary>
    /// Every lookup fails. Each method assigns null to its out parameter and tests that same null,
    /// which gives false in a single expression.
    /// </summary>
    private sealed class NoReferences : IContentReferenceResolver
    {
        public bool TryGetClip(string name, [MaybeNullWhen(false)] out AudioClip clip) => (clip = null) is not null;

        public bool TryGetMixerGroup(string name, [MaybeNullWhen(false)] out AudioMixerGroup group) => (group = null) is not null;

        public bool TryGetTemplate(string name, [MaybeNullWhen(false)] out ObjectTemplate template) => (template = null) is not null;
    }
}
