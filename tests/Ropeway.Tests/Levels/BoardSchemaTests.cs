/*
 * Holds the JSON schema of the level format and the C# level reader to the same verdicts. The
 * schema is loaded once into a static element. The tests that judge a level text, whether shipped,
 * made by FullLevel or broken in one place, pass it to the outer Check, which parses it and hands
 * it to MiniSchema.Check. That method walks schema and value together, calls itself for nested
 * schemas and appends path and problem pairs to one list. An empty list means the text is
 * accepted; the paths built on the way down are what the broken-file cases look for.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

/// <summary>
/// The published level schema (content/Levels/level.schema.json) against the reader: it accepts the shipped levels and
/// files that use every field, and refuses what the reader refuses on its own terms. A small checker below
/// evaluates the keywords the schema uses and fails on any other, so the schema cannot drift into keywords it ignores.
/// </summary>
public sealed class BoardSchemaTests
{
    /// <summary>
    /// Comments in a level text are skipped instead of failing the parse. Trailing commas still
    /// fail it, since that option keeps its default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private static string LevelsFolder => Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName);

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it can be shared by the tests without
    /// keeping the document. A missing or malformed schema file shows up as a type initialisation
    /// error, not as a failed assertion.
    /// </summary>
    private static readonly JsonElement Schema =
        JsonDocument.Parse(File.ReadAllText(Path.Combine(LevelsFolder, "level.schema.json"))).RootElement.Clone();

    // Every optional field of the format, once, in a file the reader accepts.
    private static string FullLevel()
    {
        // Parsed afresh on each call, so the edits below stay in this copy. They index straight
        // into the good level, which must therefore keep a dude line, a vehicle line with a
        // vehicle, a rope, a tray and a solution step, or this method throws before anything is
        // checked.
        var level = JsonNode.Parse(BoardLayoutReaderTests.Good)!.AsObject();
        level["timerSeconds"] = 40;
        level["loseConditionVisible"] = false;
        level["loseConditionReachable"] = true;
        level["goals"] = JsonNode.Parse("""[ { "type": "Type1", "type1Amount": 2, "type2Amount": 0, "type3Amount": 1 } ]""");
        // Equals the amounts of the goal above added up: 2 + 0 + 1.
        level["totalGoalScore"] = 3;
        level["camera"] = JsonNode.Parse("""
            { "bounds": { "center": [0, 0, 0], "size": [6, 9] },
              "initAp": { "position": [0, 12, 9], "rotation": [-55, 0, 0], "fov": 40, "size": 8 }, "ap": { "fov": 42 }, "win": {} }
            """);
        var board = level["board"]!;
        board["dudeLines"]![0]!["id"] = "West";
        board["vehicleLines"]![0]!["id"] = "Cars";
        board["vehicleLines"]![0]!["vehicles"]![0]!["prefilled"] = 0;
        // The empty list, like the prefilled of 0 above, is the low end of its field: present but
        // saying nothing, and still to be accepted.
        board["ropes"]![0]!["frozen"] = new JsonArray();
        board["tray"]!["side"] = "north";
        level["solution"]![0]!["seconds"] = 0.5;
        return level.ToJsonString();
    }

    /// <summary>
    /// Hands out bare file names, which keeps the test names short; the test joins the folder on
    /// again. If no level is found, xunit fails the theory for want of data, so an empty folder
    /// cannot pass unnoticed.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in LevelValidator.LevelFilesIn(LevelsFolder)) data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>
    /// A $ref is followed only when a value reaches it, and an unresolved one makes GetProperty
    /// throw. That is why the fullest level is checked here: it leads the walk into the definitions
    /// behind the optional fields.
    /// </summary>
    [Fact]
    public void Schema_IsDraft2020_12WithEveryReferenceResolved()
    {
        Assert.Equal("https://json-schema.org/draft/2020-12/schema", Schema.GetProperty("$schema").GetString());

        Assert.Empty(Check(FullLevel()));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Schema_ShippedLevel_IsAccepted(string fileName)
    {
        Assert.Empty(Check(File.ReadAllText(Path.Combine(LevelsFolder, fileName))));
    }

    /// <summary>
    /// Parse's result is dropped, so a refusal by the reader has to surface inside that call; the
    /// schema's verdict is then asserted on the same text.
    /// </summary>
    [Fact]
    public void Schema_FilesUsingEveryField_AreAcceptedByReaderAndSchema()
    {
        foreach (var json in new[] { BoardLayoutReaderTests.Good, FullLevel() })
        {
            BoardLayoutReaderTests.Parse(json);
            Assert.Empty(Check(json));
        }
    }

    /// <summary>
    /// The sequences are compared in order, so a colour added to the settings must be added to the
    /// schema's enum at the same place.
    /// </summary>
    [Fact]
    public void Schema_Colours_AreTheSettingsColours()
    {
        var shipped = BoardColorNames.TryLoad(Path.Combine(ResourceLoader.DefaultContentRoot, "Settings", "Settings Facade.json"), out _)!;

        var names = Schema.GetProperty("$defs").GetProperty("color").GetProperty("enum").EnumerateArray().Select(e => e.GetString());

        Assert.Equal(shipped.Names, names);
    }

    /// <summary>
    /// Each row names a member of the good level, its new JSON text and the path the schema must
    /// report; null takes the member away. A missing member is reported at its owner, so removing
    /// board.tray expects $.board, while an unknown one is reported at itself, as $.board.colour. A
    /// bad array item carries its index: the entrance [0.5, 2] fails at entrance[0] because 0.5 is
    /// no integer.
    /// </summary>
    [Theory]
    [InlineData("board.colour", "1", "$.board.colour")]
    [InlineData("board.dudeLines[0].side", "\"up\"", "$.board.dudeLines[0].side")]
    [InlineData("board.dudeLines[0].groups[0].color", "\"Magenta\"", "$.board.dudeLines[0].groups[0].color")]
    [InlineData("board.dudeLines[0].entrance", "[0.5, 2]", "$.board.dudeLines[0].entrance[0]")]
    [InlineData("board.road[3]", "\"..o..\"", "$.board.road[3]")]
    [InlineData("board.sockets[0].id", "\"S 1\"", "$.board.sockets[0].id")]
    [InlineData("board.ropes[0].maxLength", "0", "$.board.ropes[0].maxLength")]
    [InlineData("board.ropes[1].frozen", "[\"to\", \"to\"]", "$.board.ropes[1].frozen")]
    [InlineData("board.tray.locked", "-1", "$.board.tray.locked")]
    [InlineData("board.tray.cells", "13", "$.board.tray.cells")]
    [InlineData("board.dudeLines[0].groups[0].size", "2000000000", "$.board.dudeLines[0].groups[0].size")]
    [InlineData("board.road[3]", "\".........................\"", "$.board.road[3]")]
    [InlineData("moves", "1000", "$.moves")]
    [InlineData("board.tray", null, "$.board")]
    [InlineData("board.vehicleLines", "[]", "$.board.vehicleLines")]
    [InlineData("solution[0].at", "0.5", "$.solution[0].at")]
    [InlineData("solution[0].drag.over", "\"S2\"", "$.solution[0].drag.over")]
    [InlineData("board", null, "$")]
    [InlineData("moves", null, "$")]
    [InlineData("camera", "{ \"ap\": { \"fov\": 200 } }", "$.camera.ap.fov")]
    public void Schema_BrokenFile_IsRefusedAtThePathTheReaderNames(string change, string? value, string path)
    {
        var json = BoardLayoutReaderTests.With(change, value);

        // The reader only has to report some problem. The path is looked for among the schema's
        // errors, which may hold others, since one change can break several rules.
        Assert.NotEmpty(BoardLayoutReaderTests.Problems(json));
        Assert.Contains(path, Check(json).Select(e => e.Path));
    }

    /// <summary>
    /// Paths start at "$" and grow by ".name" or "[index]". The list holds plain strings, so it
    /// stays valid after the document is disposed on return.
    /// </summary>
    private static List<(string Path, string Problem)> Check(string json)
    {
        using var document = JsonDocument.Parse(json, Options);
        var errors = new List<(string, string)>();
        MiniSchema.Check(Schema, Schema, document.RootElement, "$", errors);
        return errors;
    }

    /// <summary>The draft 2020-12 keywords the level schema uses, evaluated plainly; any other keyword is a test failure.</summary>
    private static class MiniSchema
    {
        /// <summary>
        /// Keywords that inform people or tools and put no demand on a value. A name added here is
        /// skipped silently, so it must not be one that constrains.
        /// </summary>
        private static readonly HashSet<string> Annotations = ["$schema", "title", "description", "default", "$comment"];

        /// <summary>
        /// Applies each keyword of one schema object to one value and keeps going after a failure,
        /// so a value can collect several errors. The root travels along unchanged because
        /// references are resolved from it, however deep the walk is. Keywords for one kind of
        /// value ignore other kinds, as the standard has it: a string under "minimum" gets its
        /// error from "type" alone.
        /// </summary>
        public static void Check(JsonElement root, JsonElement schema, JsonElement value, string path, List<(string, string)> errors)
        {
            foreach (var keyword in schema.EnumerateObject())
            {
                if (Annotations.Contains(keyword.Name)) continue;
                var rule = keyword.Value;
                switch (keyword.Name)
                {
                    case "$defs":
                    // Acted on by the "if" case, which picks one of the two; evaluating them here
                    // as well would apply both branches at once. Definitions likewise count only
                    // when a $ref leads to them.
                    case "then" or "else":
                        break;
                    case "$ref":
                        // Only references inside the schema work: "#/$defs/color" loses its
                        // leading "#/" and is walked as "$defs", then "color". The value's path is
                        // passed on as it is, so errors name the place in the level, not in the
                        // schema.
                        var target = root;
                        foreach (var part in rule.GetString()!.TrimStart('#', '/').Split('/')) target = target.GetProperty(part);
                        Check(root, target, value, path, errors);
                        break;
                    case "type":
                        if (!IsType(value, rule.GetString()!)) errors.Add((path, $"not of type {rule.GetString()}"));
                        break;
                    case "enum":
                        if (!rule.EnumerateArray().Any(e => JsonElement.DeepEquals(e, value))) errors.Add((path, "not one of the enum values"));
                        break;
                    case "const":
                        if (!JsonElement.DeepEquals(rule, value)) errors.Add((path, "not the constant"));
                        break;
                    case "minimum":
                        if (value.ValueKind == JsonValueKind.Number && value.GetDouble() < rule.GetDouble()) errors.Add((path, "below the minimum"));
                        break;
                    case "maximum":
                        if (value.ValueKind == JsonValueKind.Number && value.GetDouble() > rule.GetDouble()) errors.Add((path, "above the maximum"));
                        break;
                    case "exclusiveMinimum":
                        if (value.ValueKind == JsonValueKind.Number && value.GetDouble() <= rule.GetDouble()) errors.Add((path, "not above the minimum"));
                        break;
                    case "exclusiveMaximum":
                        if (value.ValueKind == JsonValueKind.Number && value.GetDouble() >= rule.GetDouble()) errors.Add((path, "not below the maximum"));
                        break;
                    case "minLength":
                        if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length < rule.GetInt32()) errors.Add((path, "too short"));
                        break;
                    case "maxLength":
                        if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length > rule.GetInt32()) errors.Add((path, "too long"));
                        break;
                    case "pattern":
                        // IsMatch is content with a match anywhere in the text, so a pattern meant
                        // for the whole string has to carry its own anchors.
                        if (value.ValueKind == JsonValueKind.String && !Regex.IsMatch(value.GetString()!, rule.GetString()!)) errors.Add((path, "does not match the pattern"));
                        break;
                    case "minItems":
                        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() < rule.GetInt32()) errors.Add((path, "too few items"));
                        break;
                    case "maxItems":
                        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() > rule.GetInt32()) errors.Add((path, "too many items"));
                        break;
                    case "uniqueItems":
                        if (value.ValueKind == JsonValueKind.Array && rule.GetBoolean() && HasDuplicates(value)) errors.Add((path, "items repeat"));
                        break;
                    case "items":
                        if (value.ValueKind != JsonValueKind.Array) break;
                        // "items" covers only what follows the prefix: with two prefix schemas the
                        // loop starts at index 2, and the first two items are left to the
                        // "prefixItems" case. Without a prefix it starts at 0.
                        var skip = schema.TryGetProperty("prefixItems", out var prefix) ? prefix.GetArrayLength() : 0;
                        for (var i = skip; i < value.GetArrayLength(); i++) Check(root, rule, value[i], $"{path}[{i}]", errors);
                        break;
                    case "prefixItems":
                        if (value.ValueKind != JsonValueKind.Array) break;
                        // The shorter length ends the loop: a short array is no error here, as its
                        // length is the business of "minItems".
                        for (var i = 0; i < Math.Min(rule.GetArrayLength(), value.GetArrayLength()); i++) Check(root, rule[i], value[i], $"{path}[{i}]", errors);
                        break;
                    case "required":
                        if (value.ValueKind != JsonValueKind.Object) break;
                        foreach (var name in rule.EnumerateArray())
                            if (!value.TryGetProperty(name.GetString()!, out _)) errors.Add((path, $"missing {name.GetString()}"));
                        break;
                    case "properties":
                        if (value.ValueKind != JsonValueKind.Object) break;
                        foreach (var property in value.EnumerateObject())
                            if (rule.TryGetProperty(property.Name, out var propertySchema)) Check(root, propertySchema, property.Value, $"{path}.{property.Name}", errors);
                        break;
                    case "additionalProperties":
                        if (value.ValueKind != JsonValueKind.Object || rule.ValueKind != JsonValueKind.False) break;
                        // With no "properties" beside it, known stays an undefined element and
                        // each member of the value is refused.
                        var known = schema.TryGetProperty("properties", out var properties) ? properties : default;
                        foreach (var property in value.EnumerateObject())
                            if (known.ValueKind != JsonValueKind.Object || !known.TryGetProperty(property.Name, out _)) errors.Add(($"{path}.{property.Name}", "not allowed"));
                        break;
                    case "allOf":
                        foreach (var part in rule.EnumerateArray()) Check(root, part, value, path, errors);
                        break;
                    case "not":
                        // Passes collects into a list of its own, so the failures that make "not"
                        // succeed do not leak into the result.
                        if (Passes(root, rule, value, path)) errors.Add((path, "matches what is not allowed"));
                        break;
                    case "if":
                        // The condition itself never adds an error; it only chooses the branch,
                        // whose errors do count. A branch the schema leaves out demands nothing.
                        var branch = Passes(root, rule, value, path) ? "then" : "else";
                        if (schema.TryGetProperty(branch, out var next)) Check(root, next, value, path, errors);
                        break;
                    default:
                        // Thrown, not added to the errors, because inside "not" or "if" an error
                        // would merely flip the outcome and hide the unknown keyword.
                        throw new InvalidOperationException($"The schema uses \"{keyword.Name}\", which this check does not evaluate.");
                }
            }
        }

        private static bool Passes(JsonElement root, JsonElement schema, JsonElement value, string path)
        {
            var errors = new List<(string, string)>();
            Check(root, schema, value, path, errors);
            return errors.Count == 0;
        }

        /// <summary>
        /// JSON has a single number kind, so "integer" is judged by value: 3 and 3.0 both pass, 0.5
        /// does not.
        /// </summary>
        private static bool IsType(JsonElement value, string type) => type switch
        {
            "object" => value.ValueKind == JsonValueKind.Object,
            "array" => value.ValueKind == JsonValueKind.Array,
            "string" => value.ValueKind == JsonValueKind.String,
            "number" => value.ValueKind == JsonValueKind.Number,
            "integer" => value.ValueKind == JsonValueKind.Number && value.GetDouble() == Math.Floor(value.GetDouble()),
            "boolean" => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
            _ => throw new InvalidOperationException($"Unknown type \"{type}\"."),
        };

        /// <summary>
        /// Compares each pair once by JSON content, so ["to", "to"] is caught at the indexes 0 and
        /// 1. The cost grows with the square of the length, which suits short lists.
        /// </summary>
        private static bool HasDuplicates(JsonElement array)
        {
            for (var i = 0; i < array.GetArrayLength(); i++)
                for (var j = i + 1; j < array.GetArrayLength(); j++)
                    if (JsonElement.DeepEquals(array[i], array[j])) return true;
            return false;
        }
    }
}
