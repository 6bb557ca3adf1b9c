/*
 * Writes a level with its lists, numbers and grid at the LevelLimits values, reads it, builds it,
 * runs it for half a second and measures the memory still held. LargestLevel computes the JSON
 * from the limits, so the test follows when a limit changes, as long as the divisions noted there
 * still come out even. The constructor installs the settings the build needs and Dispose unloads
 * them.
 */
using System.Text;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Levels;

/// <summary>A level at the limits of the format is accepted, builds and runs in little memory.</summary>
public sealed class LargestLevelTests : IDisposable
{
    private const int Colors = 8;
    private const int GroupSize = 5;
    private const long MemoryBudgetBytes = 64L * 1024 * 1024;

    private readonly GameEngine _engine = new(seed: 5);

    public LargestLevelTests() => TestSettings.Install(_engine);

    /// <summary>
    /// The settings are reached through a static facade, so they must be unloaded or they would
    /// outlive this test.
    /// </summary>
    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void LevelAtTheLimits_IsAcceptedBuiltAndRunWithinTheMemoryBudget()
    {
        // Taken after the constructor has run, so engine and settings are not charged to the
        // level. Forcing a full collection here and at the end leaves garbage out of both figures.
        var before = GC.GetTotalMemory(forceFullCollection: true);

        var file = LevelFileReader.TryParse(LargestLevel(), "/levels/Largest.json", out var problems, BoardLayoutReaderTests.Colors);
        Assert.Empty(problems);
        var level = LevelTemplateFactory.Create(file!).Instantiate();
        for (var frame = 0; frame < 30; frame++) _engine.Tick(1f / 60f);

        Assert.Equal(LevelLimits.MaxDudes, level.GetComponentsInChildren<Dude>().Count);
        Assert.Equal(LevelLimits.MaxRopes, level.GetComponentsInChildren<Rope>().Count);
        var used = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(used < MemoryBudgetBytes, $"The largest level holds {used} bytes, more than the budget of {MemoryBudgetBytes}.");
    }

    /// <summary>
    /// A 24 × 24 grid: a road of 16 columns from 16 entrances at the bottom to 16 exits at the top, the dude lines at
    /// the entrances holding every dude allowed, one vehicle line per colour seating them, and the sockets and ropes
    /// beside the road, every rope as long as allowed.
    /// </summary>
    private static string LargestLevel()
    {
        const int roadColumns = LevelLimits.MaxDudeLines;
        var side = new string('.', LevelLimits.MaxGridColumns - roadColumns);
        // The columns right of the road stay empty, which leaves room for the sockets: 24 - 16 =
        // 8.
        var rows = new List<string> { new string('X', roadColumns) + side };
        for (var row = 1; row < LevelLimits.MaxGridRows - 1; row++) rows.Add(new string('#', roadColumns) + side);
        rows.Add(new string('E', roadColumns) + side);

        var sockets = new List<string>();
        // Eight sockets to a row, beginning right of the road: socket 10 lands in column 16 + 2 =
        // 18, row 1.
        for (var i = 0; i < LevelLimits.MaxSockets; i++) sockets.Add($$"""{ "id": "S{{i}}", "cell": [{{roadColumns + i % 8}}, {{i / 8}}] }""");
        var ropes = new List<string>();
        // Rope i takes sockets 2i and 2i + 1, which sit side by side in one row. No socket is
        // shared, so there must be at least twice as many sockets as ropes.
        for (var i = 0; i < LevelLimits.MaxRopes; i++)
            ropes.Add($$"""{ "id": "R{{i}}", "from": "S{{2 * i}}", "to": "S{{2 * i + 1}}", "maxLength": {{LevelLimits.MaxRopeLength}} }""");

        // MaxDudes must divide evenly by 5 × 16 = 80; a remainder would be dropped, and the test's
        // count of dudes would fall short.
        var groupsPerLine = LevelLimits.MaxDudes / GroupSize / LevelLimits.MaxDudeLines;
        var dudeLines = new List<string>();
        var group = 0;
        for (var line = 0; line < LevelLimits.MaxDudeLines; line++)
        {
            var groups = new List<string>();
            // The group counter runs on across the lines, dealing the colours out in turn. With 16
            // lines the number of groups is a multiple of 8, so each colour gets equally many
            // dudes, matching seatsPerColor below.
            for (var g = 0; g < groupsPerLine; g++) groups.Add($$"""{ "color": "{{BoardLayoutReaderTests.Colors.Names[group++ % Colors]}}", "size": {{GroupSize}} }""");
            dudeLines.Add($$"""{ "entrance": [{{line}}, {{LevelLimits.MaxGridRows - 1}}], "side": "south", "groups": [{{string.Join(", ", groups)}}] }""");
        }

        var seatsPerColor = LevelLimits.MaxDudes / Colors;
        var vehicleLines = new List<string>();
        for (var color = 0; color < Colors; color++)
        {
            var vehicles = new List<string>();
            // Full vehicles first, then one for the rest: 10 seats at a capacity of 4 would give
            // 4, 4 and 2.
            for (var seats = seatsPerColor; seats > 0; seats -= LevelLimits.MaxVehicleCapacity)
                vehicles.Add($$"""{ "color": "{{BoardLayoutReaderTests.Colors.Names[color]}}", "capacity": {{Math.Min(seats, LevelLimits.MaxVehicleCapacity)}} }""");
            vehicleLines.Add($$"""{ "side": "north", "vehicles": [{{string.Join(", ", vehicles)}}] }""");
        }

        var json = new StringBuilder();
        json.Append($$"""
            {
              "name": "Largest", "levelType": "Common", "loseCondition": "Moves", "moves": {{LevelLimits.MaxMoves}},
              "timerSeconds": {{LevelLimits.MaxTimerSeconds}},
              "goals": [{{string.Join(", ", Enumerable.Repeat($$"""{ "type": "Type1", "type1Amount": {{LevelLimits.MaxGoalAmount}} }""", LevelLimits.MaxGoals))}}],
              "totalGoalScore": {{LevelLimits.MaxTotalGoalScore}},
              "camera": { "bounds": { "center": [0, 0, 0], "size": [24, 24] } },
              "board": {
                "road": [{{string.Join(", ", rows.Select(r => $"\"{r}\""))}}],
                "sockets": [{{string.Join(", ", sockets)}}],
                "ropes": [{{string.Join(", ", ropes)}}],
                "dudeLines": [{{string.Join(", ", dudeLines)}}],
                "vehicleLines": [{{string.Join(", ", vehicleLines)}}],
                "tray": { "cells": {{LevelLimits.MaxTrayCells}}, "locked": {{LevelLimits.MaxTrayCells - 1}} }
              }
            }
            """);
        return json.ToString();
    }
}
