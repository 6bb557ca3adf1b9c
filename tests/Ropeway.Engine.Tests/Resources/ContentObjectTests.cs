/*
 * Exercises the hand-written way of reading content: ContentDocument parses the text,
 * ContentObject hands out fields one by one, and ContentProblems gathers or throws what is wrong.
 * Open does the first two steps for most tests. A read that fails still returns something usable
 * when problems are collected, so reading goes on and one pass finds them all. The path format,
 * the wording of ranges and the report for invalid JSON are checked here too.
 */
using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Engine.Tests.Resources;

public sealed class ContentObjectTests
{
    private const string File = "/content/Thing.json";

    /// <summary>
    /// The text must be valid JSON, since a null document is not handled here. The document is not
    /// disposed, because the returned root goes on reading from it.
    /// </summary>
    private static (ContentObject Root, ContentProblems Problems) Open(string json, ContentReadMode mode)
    {
        var problems = new ContentProblems(File, mode);
        var document = ContentDocument.Parse(json, problems)!;
        return (ContentObject.From(document.RootElement, ContentJsonPath.Root, problems, "a thing object")!, problems);
    }

    [Fact]
    public void CollectAll_ReportsEveryProblemInReadingOrder()
    {
        var (root, problems) = Open("""{ "count": "two", "speed": 99, "extra": 1 }""", ContentReadMode.CollectAll);

        // The default of 3 comes back after the problem is recorded, so the caller can carry on
        // with the next field.
        Assert.Equal(3, root.Int("count", 3, 0, 10));
        Assert.Equal(1f, root.Float("speed", 1f, ContentRange.From(0, 10)));
        // Finish must come after the last read: it reports fields that nobody asked for, and the
        // names asked for so far become the "expected one of" list.
        root.Finish();

        Assert.Equal(
        [
            "/content/Thing.json: $.count: expected an integer from 0 to 10, found the string \"two\".",
            "/content/Thing.json: $.speed: expected a number from 0 to 10, found the number 99.",
            "/content/Thing.json: $.extra: unknown field \"extra\"; expected one of count, speed.",
        ], problems.Problems.Select(p => p.Message));
    }

    [Fact]
    public void StopAtFirst_ThrowsTheFirstProblemAlone()
    {
        var (root, _) = Open("""{ "count": "two", "speed": 99 }""", ContentReadMode.StopAtFirst);

        // In this mode the bad read itself throws, so "speed", which is also out of range for the
        // other test, is never reached.
        var error = Assert.Throws<ContentLoadException>(() => root.Int("count", 3, 0, 10));

        Assert.Equal("$.count", error.JsonPath);
        Assert.Single(error.Problems);
    }

    [Fact]
    public void FieldGivenTwice_IsReportedWhenTheObjectOpens()
    {
        // The duplicate is found while opening, before any field is read.
        var (_, problems) = Open("""{ "a": 1, "a": 2 }""", ContentReadMode.CollectAll);

        Assert.Equal("$.a: field \"a\" appears more than once; expected each field once", $"{problems.Problems[0].JsonPath}: {problems.Problems[0].Problem}");
    }

    [Fact]
    public void MissingRequiredField_IsReportedAtTheObject()
    {
        var (root, problems) = Open("""{ "inner": {} }""", ContentReadMode.CollectAll);

        // A missing field has no value to point at, so the problem carries the path of the object
        // that lacks it, $.inner, and the read gives null.
        Assert.Null(root.RequiredObject("inner", "an inner object")!.RequiredFloat("size", ContentRange.Above(0)));

        Assert.Equal(("$.inner", "missing field \"size\"; expected a number above 0"), (problems.Problems[0].JsonPath, problems.Problems[0].Problem));
    }

    /// <summary>
    /// 1e300 fits a double but not a float, 1e999 fits neither, and -1e39 lies below the lowest
    /// float, about -3.4e38.
    /// </summary>
    [Theory]
    [InlineData("1e300")]
    [InlineData("1e999")]
    [InlineData("-1e39")]
    public void NumberBeyondAFloat_IsOutOfRangeNotMisnamed(string number)
    {
        var (root, problems) = Open($$"""{ "speed": {{number}} }""", ContentReadMode.CollectAll);

        Assert.Null(root.OptionalFloat("speed", ContentRange.Any));

        // The range sets no bounds, yet the number is still refused, and the message quotes it
        // exactly as the file has it.
        Assert.Equal($"expected a number, found the number {number}", Assert.Single(problems.Problems).Problem);
    }

    [Fact]
    public void Items_RefusesTooFewAndTooMany()
    {
        var (root, problems) = Open("""{ "none": [], "many": [{}, {}, {}] }""", ContentReadMode.CollectAll);

        Assert.Empty(root.Items("none", "thing objects", required: true, minimum: 1));
        // Too many entries give an empty result, not the first two, so callers can loop over what
        // they get without checking again.
        Assert.Empty(root.Items("many", "thing objects", required: true, maximum: 2));

        Assert.Equal(
            ["expected at least 1 entry (thing objects), found an empty array", "expected at most 2 entries (thing objects), found 3"],
            problems.Problems.Select(p => p.Problem));
    }

    [Theory]
    [InlineData("plain", "$.plain")]
    [InlineData("two words", "$['two words']")]
    [InlineData("a.b", "$['a.b']")]
    [InlineData("", "$['']")]
    public void FieldPath_OneFormForEveryName(string name, string path)
    {
        Assert.Equal(path, ContentJsonPath.Field(ContentJsonPath.Root, name));
        // Segments has to undo Field for every name, including the empty one and a name with a
        // dot, which would otherwise split into two.
        Assert.Equal(name, Assert.Single(ContentJsonPath.Segments(path)));
    }

    /// <summary>
    /// An infinite maximum means no upper limit and is left out of the text. The two flags say
    /// whether the minimum and the maximum themselves are excluded.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, false, "a number from 0 to 10")]
    [InlineData(0, double.PositiveInfinity, true, false, "a number above 0")]
    [InlineData(0, 180, true, true, "a number between 0 and 180")]
    [InlineData(0, 34, true, false, "a number above 0 and at most 34")]
    [InlineData(1, double.PositiveInfinity, false, false, "a number of at least 1")]
    public void Range_SaysItsBounds(double minimum, double maximum, bool minimumExclusive, bool maximumExclusive, string text)
    {
        Assert.Equal(text, new ContentRange(minimum, maximum, minimumExclusive, maximumExclusive).Describe());
    }

    [Fact]
    public void InvalidJson_IsAProblemOfTheFileWithItsLine()
    {
        var problems = new ContentProblems(File, ContentReadMode.CollectAll);

        Assert.Null(ContentDocument.Parse("{\n  \"a\": 1,,\n}", problems));

        var problem = Assert.Single(problems.Problems);
        Assert.Equal(("$", 2), (problem.JsonPath, problem.Line));
        Assert.StartsWith("/content/Thing.json: $ (line 2): invalid JSON: ", problem.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Entries_ReadMapsWithTheirPaths()
    {
        var (root, problems) = Open("""{ "limits": { "coin": 2, "odd name": 1 } }""", ContentReadMode.CollectAll);

        // Entries suits maps whose keys are free: every key is returned with its own path, in file
        // order, and none is reported as unknown.
        var entries = root.RequiredObject("limits", "a map")!.Entries();

        Assert.Equal(["$.limits.coin", "$.limits['odd name']"], entries.Select(e => e.Path));
        Assert.Equal(JsonValueKind.Number, entries[0].Value.ValueKind);
        Assert.False(problems.HasProblems);
    }
}
