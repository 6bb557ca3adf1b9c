using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ropeway.Board;
using Ropeway.Engine;
using Ropeway.Engine.Scene;

namespace Ropeway.Bench;

/// <summary>
/// The player controller's path update after a road change, on a 9 x 12 road with three entrances along the top,
/// three exits along the bottom and a few holes: a rope moves (its old blocks open, its new blocks close) and every
/// entrance's nearest-exit path is recomputed into a list kept between updates. Budget: 0.05 ms, no allocation.
/// </summary>
[MemoryDiagnoser]
public class RoadPathBenchmarks
{
    private const int Width = 9;
    private const int Height = 12;

    private GameEngine _engine = null!;
    private Road _road = null!;
    private readonly RoadBlock?[,] _blocks = new RoadBlock?[Height, Width];
    private readonly List<RoadBlock>[] _paths = [new(32), new(32), new(32)];
    private RoadBlock[] _ropeA = [];
    private RoadBlock[] _ropeB = [];
    private bool _ropeOnA;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(seed: 3);
        var all = new List<RoadBlock>();
        var entrances = new List<RoadBlock>();
        var exits = new List<RoadBlock>();
        for (var row = 0; row < Height; row++)
        for (var col = 0; col < Width; col++)
        {
            // Holes on odd rows and columns make the road a grid of lanes with several equally short routes.
            if (row % 2 == 1 && col % 2 == 1 && row is > 1 and < Height - 2) continue;
            var type = (row, col % 4) switch
            {
                (0, 0) => RoadBlockType.Entrance,
                (Height - 1, 0) => RoadBlockType.Exit,
                _ => RoadBlockType.Default,
            };
            var block = new GameObject(_engine, $"r{row}c{col}").AddComponent<RoadBlock>(b => b.Configure(type));
            block.Transform.LocalPosition = new Vector3(col, 0f, row);
            _blocks[row, col] = block;
            all.Add(block);
            if (type == RoadBlockType.Entrance) entrances.Add(block);
            if (type == RoadBlockType.Exit) exits.Add(block);
        }
        for (var row = 0; row < Height; row++)
        for (var col = 0; col < Width; col++)
        {
            if (_blocks[row, col] is not { } block) continue;
            if (col > 0) block.West = _blocks[row, col - 1];
            if (row > 0) block.North = _blocks[row - 1, col];
            if (col + 1 < Width) block.East = _blocks[row, col + 1];
            if (row + 1 < Height) block.South = _blocks[row + 1, col];
        }
        _road = new GameObject(_engine, "Road").AddComponent<Road>(r => r.Configure(all, entrances, exits));
        _ropeA = Row(5, 0, 7);
        _ropeB = Row(6, 1, 8);
        foreach (var block in _ropeA) block.Close();
        _ropeOnA = true;
        PathUpdateAfterRoadChange();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public int PathUpdateAfterRoadChange()
    {
        var (from, to) = _ropeOnA ? (_ropeA, _ropeB) : (_ropeB, _ropeA);
        _ropeOnA = !_ropeOnA;
        foreach (var block in from) block.Open();
        foreach (var block in to) block.Close();
        var blocks = 0;
        for (var i = 0; i < _paths.Length; i++)
            if (_road.TryShortestPath(_road.Entrances[i], _paths[i])) blocks += _paths[i].Count;
        return blocks;
    }

    private RoadBlock[] Row(int row, int fromCol, int toCol)
    {
        var blocks = new List<RoadBlock>();
        for (var col = fromCol; col <= toCol; col++)
            if (_blocks[row, col] is { } block) blocks.Add(block);
        return [.. blocks];
    }
}
