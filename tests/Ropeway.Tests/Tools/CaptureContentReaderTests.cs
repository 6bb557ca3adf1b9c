/*
 * Checks that CaptureContentReader.Parse turns capture JSON into keys, hotkeys and viewpoints, and
 * that it refuses bad content with an error naming the file and the JSON path. Both tests build
 * their input through Json, whose arguments replace one section at a time, so a bad case differs
 * from the valid document in a single section. The text goes to the reader as a string, and the
 * file name is a label that must come back in the error.
 */
using Ropeway.Engine.Input;
using Ropeway.Engine.Resources;
using Ropeway.Tools;

namespace Ropeway.Tests.Tools;

public sealed class CaptureContentReaderTests
{
    private const string File = "capture.json";

    /// <summary>
    /// With two dollar signs only doubled braces interpolate, so the single braces stay JSON text.
    /// Arguments go in unquoted and must be complete JSON values.
    /// </summary>
    private static string Json(string keys = "{ \"previous\": \"A\", \"next\": \"D\", \"default\": \"S\" }",
        string hotkeys = "[{ \"key\": \"F\", \"action\": \"failPopup\" }]",
        string levels = "{ \"L1\": { \"effectAt\": [0, 0, 0], \"viewpoints\": [{ \"name\": \"Top\", \"position\": [0, 10, 1], \"lookAt\": [0, 0, 0] }] } }") =>
        $$"""
        { "keys": {{keys}}, "hotkeys": {{hotkeys}}, "failPopup": { "timeToLive": 1, "caption": "Oops" },
          "effect": { "sparks": 10, "lifetime": 1 }, "flightSpeed": 5, "levels": {{levels}} }
        """;

    [Fact]
    public void Valid_ReadsKeysHotkeysAndViewpoints_WithTheSwitchersDefaults()
    {
        // The last argument names the levels the document has to cover, no more and no fewer.
        var content = CaptureContentReader.Parse(Json(), File, ["L1"]);

        Assert.Equal((Key.A, Key.D, Key.S), (content.PreviousKey, content.NextKey, content.DefaultKey));
        Assert.Equal(new CaptureContent.Hotkey(Key.F, "failPopup"), Assert.Single(content.Hotkeys));
        var view = Assert.Single(content.Levels["L1"].Viewpoints);
        // The JSON gives none of these four values, so they come from the reader.
        Assert.Equal((45f, 5f, 1f, 5f), (view.Fov, view.Size, view.Duration, view.Lerp));
    }

    [Theory]
    [InlineData("missing level", null, null, "{}", "$.levels", "\"L1\"")]
    [InlineData("unknown level", null, null, "{ \"L1\": { \"effectAt\": [0, 0, 0], \"viewpoints\": [{ \"name\": \"T\", \"position\": [0, 1, 0], \"lookAt\": [0, 0, 0] }] }, \"L9\": {} }", "$.levels.L9", "L9")]
    [InlineData("bad key", "{ \"previous\": \"A\", \"next\": \"Nope\", \"default\": \"S\" }", null, null, "$.keys.next", "Nope")]
    [InlineData("unknown action", null, "[{ \"key\": \"F\", \"action\": \"explode\" }]", null, "$.hotkeys[0].action", "explode")]
    [InlineData("no viewpoints", null, null, "{ \"L1\": { \"effectAt\": [0, 0, 0], \"viewpoints\": [] } }", "$.levels.L1.viewpoints", "viewpoint")]
    [InlineData("looking at itself", null, null, "{ \"L1\": { \"effectAt\": [0, 0, 0], \"viewpoints\": [{ \"name\": \"T\", \"position\": [1, 1, 1], \"lookAt\": [1, 1, 1] }] } }", "$.levels.L1.viewpoints[0].lookAt", "away")]
    public void Bad_IsRefusedNamingTheFileAndThePath(string situation, string? keys, string? hotkeys, string? levels, string path, string mentions)
    {
        // A null passed on to Json would insert nothing instead of selecting its default, so the
        // valid sections are repeated here.
        var json = Json(keys ?? "{ \"previous\": \"A\", \"next\": \"D\", \"default\": \"S\" }",
            hotkeys ?? "[{ \"key\": \"F\", \"action\": \"failPopup\" }]",
            levels ?? "{ \"L1\": { \"effectAt\": [0, 0, 0], \"viewpoints\": [{ \"name\": \"Top\", \"position\": [0, 10, 1], \"lookAt\": [0, 0, 0] }] } }");

        var refused = Assert.ThrowsAny<ContentLoadException>(() => CaptureContentReader.Parse(json, File, ["L1"]));
        Assert.Equal(File, refused.FilePath);
        // The path is matched as a prefix, so the reader may point deeper inside the faulty
        // element.
        Assert.True(refused.JsonPath.StartsWith(path, StringComparison.Ordinal), $"{situation}: {refused.JsonPath}");
        Assert.Contains(mentions, refused.Message);
    }
}
