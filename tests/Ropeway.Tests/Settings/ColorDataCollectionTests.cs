/*
 * Checks colour lookup by name, equality of colour entries and random picking. Most tests load
 * settings through TestSettings.Install on their own engine, some with edited JSON. The loaded
 * settings are shared static state, so Dispose unloads them before it disposes the engine.
 */
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Settings;

namespace Ropeway.Tests.Settings;

public sealed class ColorDataCollectionTests : IDisposable
{
    private readonly GameEngine _engine = new();

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void DataByName_SameNameTwice_ReturnsTheSameFirstAsset()
    {
        // Appends a second "Red" at the end of the list, so the first and last entries share a
        // name.
        var colors = TestSettings.Install(_engine, json =>
            json["colorDataCollection"]!["colorDatas"]!.AsArray().Add(new System.Text.Json.Nodes.JsonObject
            {
                ["name"] = "Red",
                ["color"] = "#F28B82",
                ["colorSuffix"] = "red",
            })).ColorDataCollection;

        var red = colors.DataByName("Red");

        Assert.Same(colors.ColorDatas[0], red);
        Assert.Same(red, colors.DataByName("Red"));
        Assert.NotSame(colors.ColorDatas[^1], red);
    }

    [Fact]
    public void DataByName_OtherCase_IsNotAMatch()
    {
        var colors = TestSettings.Install(_engine).ColorDataCollection;

        var error = Assert.Throws<KeyNotFoundException>(() => colors.DataByName("red"));

        Assert.Contains("\"red\"", error.Message);
    }

    [Fact]
    public void ColorData_EqualValuesDifferentNames_AreDifferentColours()
    {
        // Colour and suffix are equal, so only the name can make these two differ.
        var a = new ColorData("Sky", Engine.Mathematics.Color.Blue, "sky");
        var b = new ColorData("Sea", Engine.Mathematics.Color.Blue, "sky");

        Assert.NotEqual(a, b);
    }

    [Fact]
    public void RandomData_ManyPicks_ReachEveryColour()
    {
        var colors = TestSettings.Install(_engine).ColorDataCollection;

        var picked = new HashSet<ColorData>();
        // With the eight shipped colours and even odds, one given colour is missed with a chance
        // of (7/8)^400, about 1 in 10^23.
        for (var i = 0; i < 400; i++) picked.Add(colors.RandomData());

        Assert.Equal(colors.ColorDatas.Count, picked.Count);
    }
}
