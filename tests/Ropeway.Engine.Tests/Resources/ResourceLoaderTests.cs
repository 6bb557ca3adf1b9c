/*
 * Exercises ResourceLoader.Load by writing small JSON files into a TempFolder, loading them into
 * private sample types and checking either the filled fields or the ContentLoadException that
 * comes back. Sample and Inner cover the built-in value kinds, while SpanHolder and SpanReader
 * cover a value kind that a game registers itself through AddValueReader before the first load.
 * The Loader helper ties a loader to the folder with a resolver that finds nothing, so these loads
 * depend on the JSON alone. The last test instead asks ResourceLoader.Of for the loader that
 * belongs to an engine.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tests.Persistence;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.Resources;

public sealed class ResourceLoaderTests
{
    /// <summary>
    /// Load target with one field for each value kind under test. A JSON key is the field name
    /// without its leading "_" or "m_", in camel case. The initialisers matter: a key missing from
    /// the file must leave them as they are, so changing a default or adding a field can break the
    /// expected values and the field lists in BadContent.
    /// </summary>
    private sealed class Sample
    {
        private int _count = 3;
        private float _speed = 1.5f;
        private Color _tint = Color.White;
        private Vector3 _offset = Vector3.Zero;
        private Ease _ease = Ease.InOutSine;
        private AnimationCurve _curve = new();
        private Sprite? _icon = null;
        private Inner _inner = new();
        private List<Inner> _items = [];
        /// <summary>
        /// Filled from the key "legacy", which shows that the "m_" prefix is stripped as well as a
        /// plain underscore.
        /// </summary>
        private int m_legacy = 0;
        /// <summary>
        /// NonSerialized takes the field out of the content format: it keeps 7 after a load, and a
        /// file that names "runTime" is refused as having an unknown field.
        /// </summary>
        [NonSerialized] private int _runTime = 7;

        public int Count => _count;
        public float Speed => _speed;
        public Color Tint => _tint;
        public Vector3 Offset => _offset;
        public Ease Ease => _ease;
        public AnimationCurve Curve => _curve;
        public Sprite? Icon => _icon;
        public Inner Inner => _inner;
        public IReadOnlyList<Inner> Items => _items;
        public int Legacy => m_legacy;
        public int RunTime => _runTime;
    }

    /// <summary>
    /// Being a record gives Inner value equality, which the assertions on Inner and Items need,
    /// since the loader builds new instances. Its public fields are matched by camel-case name just
    /// like the private ones in Sample.
    /// </summary>
    private sealed record Inner
    {
        public float Duration;
        public int Vibrato = 10;
    }

    [Fact]
    public void Load_ValidFile_FillsFieldsAndKeepsInitialisersOfAbsentKeys()
    {
        using var folder = new TempFolder();
        // Leaves out "count" on purpose, and gives only one of the two fields in "inner" and in
        // the item, so that defaults are tested at the top level, in a nested object and inside a
        // list.
        folder.Write("Settings/Sample.json", """
            {
              // Comments are allowed in content files.
              "speed": 2.25,
              "tint": "#FF000080",
              "offset": [1, 2.5, -3],
              "ease": "OutBack",
              "curve": [[0, 0], { "time": 1, "value": 2 }],
              "icon": "goal_type1",
              "inner": { "duration": 0.4 },
              "items": [{ "vibrato": 3 }],
              "legacy": 9
            }
            """);

        var sample = Loader(folder).Load<Sample>("Settings/Sample");

        Assert.Equal(3, sample.Count);
        Assert.Equal(2.25f, sample.Speed);
        // The last hex pair is alpha: 80 in hex is 128, so the expected value is 128 / 255 and not
        // exactly one half.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), sample.Tint);
        Assert.Equal(new Vector3(1f, 2.5f, -3f), sample.Offset);
        Assert.Equal(Ease.OutBack, sample.Ease);
        // The two curve keys use different notations, an array and an object. Evaluating at time 1
        // lands on the second key and gives its value, 2, which proves the object form was read.
        Assert.Equal(2f, sample.Curve.Evaluate(1f));
        Assert.Equal(new Sprite("goal_type1"), sample.Icon);
        Assert.Equal(new Inner { Duration = 0.4f, Vibrato = 10 }, sample.Inner);
        // The item names only "vibrato", so Duration stays at the float default 0 while Vibrato
        // changes from 10 to 3.
        Assert.Equal([new Inner { Duration = 0f, Vibrato = 3 }], sample.Items);
        Assert.Equal(9, sample.Legacy);
        Assert.Equal(7, sample.RunTime);
    }

    [Fact]
    public void Load_MissingFile_ThrowsNamingFileAndResource()
    {
        using var folder = new TempFolder();

        var error = Assert.Throws<ContentLoadException>(() => Loader(folder).Load<Sample>("Settings/Nothing Here"));

        // The resource name has no extension and uses a forward slash; the loader adds ".json" and
        // the reported path uses the platform's separator.
        Assert.Equal(Path.Combine(folder.Path, "Settings", "Nothing Here.json"), error.FilePath);
        Assert.Contains(error.FilePath, error.Message);
        Assert.Contains("file not found", error.Message);
        Assert.Contains("\"Settings/Nothing Here\"", error.Message);
    }

    /// <summary>
    /// Rows hold the JSON text, the path at which the error must be reported, and a fragment of the
    /// problem text. Syntax errors and a wrong root value report "$"; a bad list element reports
    /// its index, as in "$.items[1]"; bad vector and curve parts report the whole field, with the
    /// part named in the text. Fragments that list fields or ease names stop early, because they
    /// are matched by containment.
    /// </summary>
    public static TheoryData<string, string, string> BadContent => new()
    {
        { """{ "count": 1,, }""", "$", "invalid JSON" },
        { """{ "count": 1 } x""", "$", "invalid JSON" },
        { """{ "extra": 1 }""", "$.extra", "unknown field \"extra\"; expected one of count, speed, tint" },
        { """{ "inner": { "duration": 1, "punch": 2 } }""", "$.inner.punch", "unknown field \"punch\"; expected one of duration, vibrato" },
        { """{ "runTime": 1 }""", "$.runTime", "unknown field \"runTime\"" },
        { """{ "count": "three" }""", "$.count", "expected an integer, found the string \"three\"" },
        { """{ "count": 1.5 }""", "$.count", "expected an integer, found the number 1.5" },
        { """{ "inner": { "duration": true } }""", "$.inner.duration", "expected a number, found true" },
        { """{ "inner": null }""", "$.inner", "expected an object (Inner), found null" },
        { """{ "inner": [] }""", "$.inner", "expected an object (Inner), found an array" },
        { """{ "items": [{ "vibrato": 1 }, 2] }""", "$.items[1]", "expected an object (Inner), found the number 2" },
        { """{ "items": {} }""", "$.items", "expected an array of Inner, found an object" },
        { """{ "count": 1, "count": 2 }""", "$.count", "field \"count\" appears more than once" },
        { """{ "tint": "red" }""", "$.tint", "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found the string \"red\"" },
        { """{ "offset": [1, 2] }""", "$.offset", "expected an array [x, y, z] of three numbers, found only 2 numbers" },
        { """{ "offset": [1, 2, "z"] }""", "$.offset", "expected a number for z" },
        { """{ "ease": 4 }""", "$.ease", "expected one of the names Unset, Linear, InSine" },
        { """{ "ease": "inOutSine" }""", "$.ease", "found the string \"inOutSine\"" },
        { """{ "curve": [[0, 1, 2]] }""", "$.curve", "key 0: expected 2 or 4 numbers" },
        { """{ "curve": [{ "time": 0 }] }""", "$.curve", "key 0: expected both \"time\" and \"value\"" },
        { """{ "icon": 5 }""", "$.icon", "expected the name of a sprite or null, found the number 5" },
        { """[]""", "$", "expected an object (Sample), found an array" },
        { """null""", "$", "expected an object (Sample), found null" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void Load_BadContent_ThrowsOneMessageWithFilePathAndExpectation(string json, string jsonPath, string problem)
    {
        using var folder = new TempFolder();
        var file = folder.Write("Bad.json", json);

        var error = Assert.Throws<ContentLoadException>(() => Loader(folder).Load<Sample>("Bad"));

        Assert.Equal(jsonPath, error.JsonPath);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"{file}: {jsonPath}", error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }

    [Fact]
    public void Load_ErrorOnLaterLine_MessageGivesThatLine()
    {
        using var folder = new TempFolder();
        // The escapes put "count" on the third line of the file, so the expected line number is
        // counted from 1.
        folder.Write("Bad.json", "{\n  \"speed\": 1,\n  \"count\": false\n}");

        var error = Assert.Throws<ContentLoadException>(() => Loader(folder).Load<Sample>("Bad"));

        Assert.Equal(3, error.Line);
        Assert.Contains("$.count (line 3): expected an integer, found false.", error.Message);
    }

    [Fact]
    public void Load_CurveKeysInBothForms_EvaluatesWithTangents()
    {
        using var folder = new TempFolder();
        // The array form lists time, value, in tangent and out tangent. The object form gives only
        // the in tangent, so its out tangent falls back to 0.
        folder.Write("Curve.json", """{ "curve": [[0, 0, 1, 1], { "time": 1, "value": 1, "inTangent": 1 }] }""");

        var curve = Loader(folder).Load<Sample>("Curve").Curve;

        Assert.Equal([new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 0f)], curve.Keys);
        // Slope 1 on both sides of the segment matches the straight line from (0, 0) to (1, 1), so
        // the midpoint must be 0.5, here to five decimals.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void AddValueReader_BeforeTheFirstLoad_IsUsed()
    {
        using var folder = new TempFolder();
        folder.Write("Range.json", """{ "range": "2..5" }""");
        var loader = Loader(folder);
        loader.AddValueReader(new SpanReader());

        var holder = loader.Load<SpanHolder>("Range");

        Assert.Equal((2, 5), holder.Range);
    }

    [Fact]
    public void AddValueReader_AfterTheFirstLoad_IsRefused()
    {
        using var folder = new TempFolder();
        folder.Write("Range.json", """{ "range": "2..5" }""");
        var loader = Loader(folder);
        loader.AddValueReader(new SpanReader());
        // This load is what closes registration; without it the second AddValueReader call would
        // not be the late one under test.
        loader.Load<SpanHolder>("Range");

        Assert.Throws<InvalidOperationException>(() => loader.AddValueReader(new SpanReader()));
    }

    [Fact]
    public void Load_GameReaderRejectsValue_MessageUsesItsExpectation()
    {
        using var folder = new TempFolder();
        // A number instead of a string makes SpanReader.TryRead return false, and the loader then
        // joins the reader's Expected text with a description of what it found.
        folder.Write("Range.json", """{ "range": 25 }""");
        var loader = Loader(folder);
        loader.AddValueReader(new SpanReader());

        var error = Assert.Throws<ContentLoadException>(() => loader.Load<SpanHolder>("Range"));

        Assert.Equal("$.range", error.JsonPath);
        Assert.Equal("expected a span \"from..to\", found the number 25", error.Problem);
    }

    [Fact]
    public void Of_EngineWithoutLoader_RegistersOneWithShippedContentRoot()
    {
        using var engine = new GameEngine();

        var loader = ResourceLoader.Of(engine);

        // A second call must return the loader registered by the first, so callers can use Of
        // freely without creating duplicates.
        Assert.Same(loader, ResourceLoader.Of(engine));
        Assert.Same(loader, engine.GetSystem<ResourceLoader>());
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), loader.ContentRoot);
        Assert.Same(engine.GetSystem<ContentReferences>(), loader.References);
    }

    /// <summary>
    /// Uses the temporary folder as content root. Every call makes a new loader, so a test that
    /// registers a reader must keep the instance and load through it.
    /// </summary>
    private static ResourceLoader Loader(TempFolder folder) => new(folder.Path, new NoReferences());

    /// <summary>
    /// Resolver that knows no names. In each method the assignment sets the out parameter to null
    /// and yields null, so "is not null" is false and the lookup reports failure in one expression.
    /// </summary>
    private sealed class NoReferences : IContentReferenceResolver
    {
        public bool TryGetClip(string name, [MaybeNullWhen(false)] out AudioClip clip) => (clip = null) is not null;

        public bool TryGetMixerGroup(string name, [MaybeNullWhen(false)] out AudioMixerGroup group) => (group = null) is not null;

        public bool TryGetTemplate(string name, [MaybeNullWhen(false)] out ObjectTemplate template) => (template = null) is not null;
    }

    private sealed class SpanHolder
    {
        private (int, int) _range = (0, 0);

        public (int From, int To) Range => _range;
    }

    /// <summary>
    /// Reads text such as "2..5" into (2, 5). It handles the unnamed tuple type that SpanHolder
    /// declares for its field.
    /// </summary>
    private sealed class SpanReader : ContentValueReader<(int, int)>
    {
        public override string Expected => "a span \"from..to\"";

        public override bool TryRead(System.Text.Json.JsonElement value, out (int, int) result)
        {
            // The kind is tested first because GetString throws on a number or an object. Other
            // kinds become an empty array, which then fails the length check below.
            var parts = value.ValueKind == System.Text.Json.JsonValueKind.String ? value.GetString()!.Split("..") : [];
            result = default;
            // Exactly two integers are required: "2..5" splits into "2" and "5" and passes, while
            // "2" gives one part and "2..x" fails to parse. On failure the result keeps its
            // default value.
            if (parts.Length != 2 || !int.TryParse(parts[0], out var from) || !int.TryParse(parts[1], out var to)) return false;
            result = (from, to);
            return true;
        }
    }
}
