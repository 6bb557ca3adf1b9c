using Ropeway.Desktop.Analysis;
using Ropeway.Settings;

namespace Ropeway.Tests.Analysis;

/// <summary>
/// The analyzer on two small levels whose figures can be counted by hand:
/// "OneOfTwo" has one rope and one move to make; of the two moves in reach one opens the road and the other lays the
/// rope across it further down, so random play wins about half its games and loses the others for want of moves.
/// "RedFirst" has a red and a blue queue behind one gate each, one tray cell and the red car first: the solution opens
/// red, then blue; the other order fills the tray with a blue dude while the red car boards.
/// </summary>
public sealed class LevelAnalyzerTests : IDisposable
{
    private const string OneOfTwo = """
        {
          "name": "OneOfTwo", "levelType": "Common", "loseCondition": "Moves", "moves": 1, "countRopeMoves": true,
          "camera": { "bounds": { "center": [0, 0, -1], "size": [5, 8] } },
          "board": {
            "road": [ "..X..", "..#..", "..#..", "..#..", "..E.." ],
            "sockets": [ { "id": "S1", "cell": [1, 2] }, { "id": "S2", "cell": [3, 2] }, { "id": "S3", "cell": [1, 3.5] } ],
            "ropes": [ { "id": "R1", "from": "S1", "to": "S2", "maxLength": 2.9 } ],
            "dudeLines": [ { "entrance": [2, 4], "side": "south", "groups": [ { "color": "Red", "size": 2 } ] } ],
            "vehicleLines": [ { "side": "north", "vehicles": [ { "color": "Red", "capacity": 2 } ] } ],
            "tray": { "cells": 2 }
          },
          "solution": [ { "at": 2, "drag": { "from": "S2", "to": "S3" } } ]
        }
        """;

    private const string RedFirst = """
        {
          "name": "RedFirst", "levelType": "Common", "loseCondition": "Time", "timerSeconds": 40,
          "camera": { "bounds": { "center": [0, 0, -1], "size": [7, 8] } },
          "board": {
            "road": [ "..X..", "..#..", "E###E", "....." ],
            "sockets": [
              { "id": "S1", "cell": [1, 1] }, { "id": "S2", "cell": [1, 3] }, { "id": "S3", "cell": [3, 1] },
              { "id": "S4", "cell": [3, 3] }, { "id": "S5", "cell": [0, 1] }, { "id": "S6", "cell": [4, 1] } ],
            "ropes": [
              { "id": "R1", "from": "S1", "to": "S2", "maxLength": 2.1 },
              { "id": "R2", "from": "S3", "to": "S4", "maxLength": 2.1 } ],
            "dudeLines": [
              { "id": "West", "entrance": [0, 2], "side": "west", "groups": [ { "color": "Red", "size": 2 } ] },
              { "id": "East", "entrance": [4, 2], "side": "east", "groups": [ { "color": "Blue", "size": 2 } ] } ],
            "vehicleLines": [ { "side": "north", "vehicles": [ { "color": "Red", "capacity": 2 }, { "color": "Blue", "capacity": 2 } ] } ],
            "tray": { "cells": 1 }
          },
          "solution": [ { "at": 2, "drag": { "from": "S2", "to": "S5" } }, { "at": 8, "drag": { "from": "S4", "to": "S6" } } ]
        }
        """;

    private static readonly AnalyzerSettings Settings = new() { RandomGames = 40 };

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"analyzer-{Guid.NewGuid():N}");

    public LevelAnalyzerTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        SettingsFacade.Unload();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Analyze_OneRopeOneMove_FiguresAsCountedByHand()
    {
        var level = Analyze(Write("OneOfTwo", OneOfTwo));

        Assert.Equal(1, level.SolutionMoves);
        Assert.Equal(PlayOutcome.Won, level.Solution!.Outcome);
        // Idle: the moves do not run out, nothing moves, nothing ends the level.
        Assert.Equal(PlayOutcome.Stuck, level.Idle.Outcome);
        Assert.Equal(40, level.RandomGames.Count);
        Assert.Equal(2, level.RandomMovesPerGame);
        // Two moves in reach, one of them wins: about half, a binomial count of 40 games.
        Assert.InRange(level.RandomWinShare!.Value, 0.25, 0.75);
        Assert.All(level.RandomGames, game => Assert.True(game.MovesMade >= 1));
        // The other move uses the only move with the road still closed.
        Assert.Equal([new KeyValuePair<string, int>("NoMovesLeft", 40 - level.RandomWins)], level.LoseCauses);
        // One move has no other order.
        Assert.Empty(level.ShuffledGames);
        Assert.Null(level.ShuffledWinShare);
    }

    [Fact]
    public void Analyze_TwoQueuesOneCar_FiguresAsCountedByHand()
    {
        var level = Analyze(Write("RedFirst", RedFirst));

        Assert.Equal(2, level.SolutionMoves);
        Assert.Equal(PlayOutcome.Won, level.Solution!.Outcome);
        // Blue is let out six seconds after red, and then walks the same way: the win comes later still.
        Assert.True(level.Solution.PlaySeconds > 8f);
        // Idle: both gates stay shut and the clock runs out.
        Assert.Equal(PlayOutcome.Lost, level.Idle.Outcome);
        Assert.Equal("NoTimeLeft", level.Idle.LoseCause);
        Assert.Equal(4, level.RandomMovesPerGame);
        // The one other order lets blue out first: its first dude takes the only cell while the red car boards.
        var shuffled = Assert.Single(level.ShuffledGames);
        Assert.Equal(PlayOutcome.Lost, shuffled.Outcome);
        Assert.Equal("NoSpaceLeft", shuffled.LoseCause);
        Assert.Equal(0.0, level.ShuffledWinShare);
        Assert.Contains(level.LoseCauses, cause => cause.Key == "NoSpaceLeft");
    }

    [Fact]
    public void Analyze_SameFilesTwice_SameFigures()
    {
        var path = Write("OneOfTwo", OneOfTwo);

        var first = Analyze(path);
        var second = Analyze(path);

        Assert.Equal(first.RandomGames, second.RandomGames);
        Assert.Equal(first.Solution, second.Solution);
    }

    [Fact]
    public void Analyze_MalformedFileAmongOthers_ReportsItsProblemsAndAnalyzesTheRest()
    {
        var good = Write("OneOfTwo", OneOfTwo);
        var broken = Write("Broken", OneOfTwo.Replace("\"OneOfTwo\"", "\"Broken\"").Replace("\"to\": \"S3\"", "\"to\": \"S9\""));

        var result = LevelAnalyzer.Analyze([broken, good], Settings with { RandomGames = 2 });

        var problem = Assert.Single(result.Problems);
        Assert.StartsWith($"{broken}: $.solution[0].drag.to: unknown socket \"S9\"", problem.Message);
        Assert.Equal("OneOfTwo", Assert.Single(result.Levels).Name);
    }

    private string Write(string name, string json)
    {
        var path = Path.Combine(_folder, name + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    private static LevelAnalysis Analyze(string path)
    {
        var result = LevelAnalyzer.Analyze([path], Settings);
        Assert.Empty(result.Problems);
        return Assert.Single(result.Levels);
    }
}
