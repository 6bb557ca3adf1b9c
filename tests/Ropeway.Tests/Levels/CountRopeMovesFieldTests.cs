/*
 * Reads variants of the shipped Level01.json, made by replacing text, and checks how
 * LevelFileReader treats the countRopeMoves field.
 */
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

/// <summary>The level format's <c>countRopeMoves</c>: off unless asked for, and only with a moves limit.</summary>
public sealed class CountRopeMovesFieldTests
{
    private static readonly string Shipped =
        File.ReadAllText(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName, "Level01.json"));

    [Theory]
    [InlineData("\"countRopeMoves\": true,", true)]
    [InlineData("\"countRopeMoves\": false,", false)]
    [InlineData("", false)]
    public void Read_MovesLevel_CountsRopeMovesOnlyWhenAsked(string field, bool expected)
    {
        // Replace leaves the text alone when nothing matches, so these tests need the shipped
        // level to contain exactly this spelling. The true case swaps the text for itself.
        var json = Shipped.Replace("\"countRopeMoves\": true,", field);

        var level = LevelFileReader.TryParse(json, "Level01.json", out var problems);

        Assert.Empty(problems);
        Assert.Equal(expected, level!.CountRopeMoves);
    }

    [Fact]
    public void Read_TimedLevelThatCountsRopeMoves_Refused()
    {
        // The timer comes along so that countRopeMoves, still true in the text, is the single
        // problem left.
        var json = Shipped.Replace("\"loseCondition\": \"Moves\"", "\"loseCondition\": \"Time\", \"timerSeconds\": 30");

        LevelFileReader.TryParse(json, "Level01.json", out var problems);

        var problem = Assert.Single(problems);
        Assert.Equal("$.countRopeMoves", problem.JsonPath);
        Assert.Contains("only with the loseCondition \"Moves\"", problem.Problem);
    }
}
