/*
 * Checks numeric limits in two ways: it asks the loader which numbers of a type lack a range, and
 * it parses edited settings text to see the errors. Edited swaps one value in the shipped JSON
 * text, and Load parses the result straight from memory. Nothing goes through
 * SettingsFacade.Instance, so there is no shared instance to unload. The table of bad values feeds
 * one theory that compares both path and message.
 */
using System.Text;
using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Levels;
using Ropeway.Presentation.Map;
using Ropeway.Settings;

namespace Ropeway.Tests.Settings;

/// <summary>Every number of the settings has a sane range, checked at load with the file and the JSON path.</summary>
public sealed class SettingsRangeTests : IDisposable
{
    /// <summary>
    /// Only a label for error messages, since Load passes the content as bytes. The name hides
    /// System.IO.File inside this class, hence the full names below.
    /// </summary>
    private const string File = "/content/Settings/Settings Facade.json";

    private readonly GameEngine _engine = new();
    private readonly ResourceLoader _loader;

    public SettingsRangeTests() => _loader = new ResourceLoader(ResourceLoader.DefaultContentRoot, TestSettings.AddAudioStandIns(_engine));

    public void Dispose() => _engine.Dispose();

    /// <summary>The shipped settings with the value of <paramref name="field"/> (written as "key": value) replaced.</summary>
    private static string Edited(string field, string value)
    {
        var json = System.IO.File.ReadAllText(TestSettings.ShippedFile);
        // Fails at once when the shipped value has changed; otherwise IndexOf would return -1 and
        // the slicing would break.
        Assert.Contains(field, json, StringComparison.Ordinal);
        // Keeps the text up to and including the first colon: "coinsAddByLevel": 15 becomes
        // "coinsAddByLevel": and the new value follows it.
        var key = field[..(field.IndexOf(':', StringComparison.Ordinal) + 1)];
        // Only the first match is replaced, so a field text that occurs several times refers to
        // its earliest place in the file.
        var index = json.IndexOf(field, StringComparison.Ordinal);
        return json[..index] + key + " " + value + json[(index + field.Length)..];
    }

    private SettingsFacade Load(string json) => _loader.Parse<SettingsFacade>(Encoding.UTF8.GetBytes(json), File);

    [Fact]
    public void EveryNumberOfTheSettings_HasARange()
    {
        Assert.Empty(_loader.UnboundedNumbers(typeof(SettingsFacade)));
    }

    /// <summary>
    /// Each row holds the text to find, the new value, the expected JSON path and the expected
    /// problem. The text may stop inside an object, as for xPositionRange: only its opening part is
    /// swapped and the rest of the file closes it. Values are raw JSON text, which allows 1e999, a
    /// number too large for a double.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfRange => new()
    {
        { "\"loadingScreenDuration\": 0.6", "1e999", "$.startupSettings.loadingScreenDuration", "expected a number from 0 to 60, found the number 1e999" },
        { "\"loadingScreenDuration\": 0.6", "1e300", "$.startupSettings.loadingScreenDuration", "expected a number from 0 to 60, found the number 1e300" },
        { "\"coinsAddByLevel\": 15", "-15", "$.gameSettings.coinsAddByLevel", "expected an integer from 0 to 1000, found the number -15" },
        { "\"vibrato\": 18", "1000000", "$.juiceSettings.loseScreen.cameraShake.vibrato", "expected an integer from 0 to 100, found the number 1000000" },
        { "\"strength\": [0.22, 0.14, 0]", "[0.22, 99, 0]", "$.juiceSettings.loseScreen.cameraShake.strength[1]", "expected a number from -10 to 10, found the number 99" },
        { "\"moveToInitCurve\": [[0, 0, 0, 2.4], [1, 1, 0, 0]]", "[[0, 0, 0, 2.4], [1, 1e9, 0, 0]]", "$.juiceSettings.winScreen.coinsConfiguration.moveToInitCurve[1]",
            "expected a key whose numbers are each a number from -100 to 100, found an array" },
        { "\"purchasePrice\": 90", "-1", "$.boostersCollection.boostersData[0].purchasePrice", "expected an integer from 0 to 1000000, found the number -1" },
        { "\"xPositionRange\": { \"from\": -160", "{ \"from\": -5000", "$.juiceSettings.winScreen.coinsConfiguration.xPositionRange.from",
            "expected an integer from -2000 to 2000, found the number -5000" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void NumberOutOfRange_IsRefusedWithTheFileAndThePath(string field, string value, string path, string problem)
    {
        var error = Assert.Throws<ContentLoadException>(() => Load(Edited(field, value)));

        // One bad value must give exactly one problem, with no follow-up errors.
        var only = Assert.Single(error.Problems);
        Assert.Equal(path, only.JsonPath);
        Assert.Equal($"{File}: {path}: {problem}.", only.Message);
    }

    [Fact]
    public void SeveralNumbersOutOfRange_AreAllReported()
    {
        // Edits two separate sections, so reading has to go on after the first bad number.
        var json = Edited("\"coinsAddByLevel\": 15", "-15").Replace("\"loadingScreenDuration\": 0.6", "\"loadingScreenDuration\": 1e300", StringComparison.Ordinal);

        var error = Assert.Throws<ContentLoadException>(() => Load(json));

        // The startup problem is expected first although it was edited second; the order of the
        // edits does not matter.
        Assert.Equal(["$.startupSettings.loadingScreenDuration", "$.gameSettings.coinsAddByLevel"], error.Problems.Select(p => p.JsonPath));
    }

    [Fact]
    public void ShippedSettings_AreWithinTheirRanges()
    {
        // Guards the other tests too: if the unedited file were refused, their single expected
        // problem would not stand alone.
        Assert.NotNull(Load(System.IO.File.ReadAllText(TestSettings.ShippedFile)));
    }

    [Fact]
    public void EveryNumberOfTheCatalogue_HasARange()
    {
        // The level catalogue and the map settings are separate root types, so the check on
        // SettingsFacade does not stand in for them.
        Assert.Empty(_loader.UnboundedNumbers(typeof(LevelCatalogue)));
    }

    [Fact]
    public void EveryNumberOfTheMapSettings_HasARange()
    {
        Assert.Empty(_loader.UnboundedNumbers(typeof(MapSettings)));
    }
}
