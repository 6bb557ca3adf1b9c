/*
 * Checks how JSON automation scripts become step objects and how bad input is refused. The tests
 * hand text to ScriptParser.Parse, or a path to ParseFile, and look either at the returned steps
 * or at the message of the ScriptException. The second argument of Parse is a label for messages;
 * no file of that name is created here. Messages carry a path such as $[0].wait into the script,
 * so a change to their wording has to be matched in these expectations.
 */
using Ropeway.Desktop.Automation;

namespace Ropeway.Tests.Desktop;

public sealed class ScriptParserTests
{
    [Fact]
    public void Parse_EveryStepKind_InOrder()
    {
        const string json = """
            [
              {"wait": 1.5},
              {"waitUntil": {"uiState": "ActionPhase"}, "timeout": 10},
              {"waitUntil": {"levelOutcome": "won"}},
              {"drag": {"from": "S1", "to": "S4"}, "seconds": 0.4},
              {"click": "PlayButton"},
              {"pointer": "down", "x": 10, "y": 20},
              {"key": "M"},
              {"screenshot": "shot.png"},
              {"quit": true}
            ]
            """;

        var steps = ScriptParser.Parse(json, "s.json");

        // Assert.Collection wants exactly one inspector per step, so a missing or extra step fails
        // too. The comparisons depend on steps being equal by value, Index included, which is the
        // zero-based place in the array. The second waitUntil gives no timeout and must get the
        // default, and the half of a condition that the script leaves out is null.
        Assert.Collection(steps,
            s => Assert.Equal(new ScriptStep.Wait(1.5f) { Index = 0 }, s),
            s => Assert.Equal(new ScriptStep.WaitUntil("ActionPhase", null, 10f) { Index = 1 }, s),
            s => Assert.Equal(new ScriptStep.WaitUntil(null, "won", ScriptParser.DefaultTimeoutSeconds) { Index = 2 }, s),
            s => Assert.Equal(new ScriptStep.Drag("S1", "S4", 0.4f) { Index = 3 }, s),
            s => Assert.Equal(new ScriptStep.Click("PlayButton") { Index = 4 }, s),
            s => Assert.Equal(new ScriptStep.Pointer(ScriptStep.PointerAction.Down, 10, 20) { Index = 5 }, s),
            s => Assert.Equal(new ScriptStep.Key(Ropeway.Engine.Input.Key.M) { Index = 6 }, s),
            s => Assert.Equal(new ScriptStep.Screenshot("shot.png") { Index = 7 }, s),
            s => Assert.IsType<ScriptStep.Quit>(s));
    }

    /// <summary>
    /// Expected texts are fragments, so some stop before the end of the message. 1e30 still fits a
    /// float while 1e300 does not, yet both must be refused by the same range rule and quoted as
    /// the script spelled them.
    /// </summary>
    [Theory]
    [InlineData("{}", "bad.json: $: expected an array of steps, found an object")]
    [InlineData("[{\"wait\": -1}]", "$[0].wait: expected a number of seconds from 0 to 86400, found the number -1")]
    [InlineData("[{\"wait\": 1e30}]", "$[0].wait: expected a number of seconds from 0 to 86400, found the number 1e30")]
    [InlineData("[{\"wait\": 1e300}]", "$[0].wait: expected a number of seconds from 0 to 86400, found the number 1e300")]
    [InlineData("[{\"waitUntil\": {\"uiState\": \"Start\"}, \"timeout\": 86401}]", "$[0].timeout: expected a number of seconds from 0 to 86400, found the number 86401")]
    [InlineData("[{\"drag\": {\"from\": \"S1\", \"to\": \"S2\"}, \"seconds\": 1e9}]", "$[0].seconds: expected a number of seconds from 0 to 86400")]
    [InlineData("[{\"pointer\": \"down\", \"x\": 1e300, \"y\": 1}]", "$[0].x: expected a number from -100000 to 100000, found the number 1e300")]
    [InlineData("[{\"jump\": 1}]", "$[0]: expected a step object with one of the keys wait, waitUntil")]
    [InlineData("[{\"click\": 3}]", "$[0].click: expected a non-empty string, found the number 3")]
    [InlineData("[{\"waitUntil\": {\"levelOutcome\": \"draw\"}}]", "$[0].waitUntil.levelOutcome: expected one of \"won\", \"lost\", found the string \"draw\"")]
    [InlineData("[{\"pointer\": \"down\", \"x\": 1}]", "$[0]: missing field \"y\"")]
    [InlineData("[{\"key\": \"NotAKey\"}]", "$[0].key: expected a key name such as")]
    [InlineData("[{\"wait\": 1, \"extra\": 2}]", "$[0].extra: unknown field \"extra\"; expected one of wait")]
    [InlineData("[{\"wait\": 1}, {\"quit\": false}]", "$[1].quit: expected true, found false")]
    [InlineData("[{\"wait\": 1", "invalid JSON")]
    public void Parse_BadScript_NamesFileAndPath(string json, string expected)
    {
        var error = Assert.Throws<ScriptParser.ScriptException>(() => ScriptParser.Parse(json, "bad.json"));

        // Most rows expect text without the file name, so its presence is checked separately here.
        Assert.Contains("bad.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Parse_SeveralBadSteps_ReportsEach()
    {
        // The steps are wrong in different ways, a negative wait and an empty name, so finding
        // both paths in one message shows that parsing goes on after the first bad step.
        var error = Assert.Throws<ScriptParser.ScriptException>(() => ScriptParser.Parse("[{\"wait\": -1}, {\"click\": \"\"}]", "x.json"));

        Assert.Contains("$[0]", error.Message);
        Assert.Contains("$[1]", error.Message);
    }

    [Fact]
    public void ParseFile_LargerThanTheLimitOrAFolder_IsRefusedUnread()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ropeway-script-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var huge = Path.Combine(folder, "huge.json");
            // SetLength gives the file its size without any script being written, one byte over
            // the limit being the smallest size to refuse. The content is not valid JSON, so a
            // message about size shows that the length is checked first. The using statement
            // closes the file before ParseFile opens it.
            using (var stream = File.Create(huge)) stream.SetLength(ScriptParser.MaxFileBytes + 1L);

            var tooLarge = Assert.Throws<ScriptParser.ScriptException>(() => ScriptParser.ParseFile(huge));
            var notAFile = Assert.Throws<ScriptParser.ScriptException>(() => ScriptParser.ParseFile(folder));

            Assert.Equal($"{huge}: $: is larger than {ScriptParser.MaxFileBytes} bytes; expected a script of at most that size.", tooLarge.Message);
            Assert.Equal($"{folder}: $: is a folder; expected a script.", notAFile.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
