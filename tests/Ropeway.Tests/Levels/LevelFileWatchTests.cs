/*
 * Plays Level01 in a headless game while LevelFileWatch follows a temporary copy of its file. The
 * test alternates between saving the copy and running the engine, because the watch only gets to
 * react while Run ticks it. The game is reached through the static GameManager and UIManager,
 * whose current level has to be fetched again after each save to see whether it was replaced.
 */
using Ropeway.Board;
using Ropeway.Engine.Resources;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Levels.Authoring;
using Ropeway.Tests.Scenes;

namespace Ropeway.Tests.Levels;

/// <summary>
/// The watch mode on a copy of Level01 played in its place: the copy is read at once, a broken save keeps the board
/// and lists its problems, and a sound save with another board starts the level over from it.
/// </summary>
public sealed class LevelFileWatchTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"watch-{Guid.NewGuid():N}");
    private readonly string _file;

    public LevelFileWatchTests()
    {
        Directory.CreateDirectory(_folder);
        _file = Path.Combine(_folder, "Level01.json");
        File.WriteAllText(_file, Shipped("Level01"));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Watch_BrokenThenSoundSave_KeepsTheBoardWithItsProblemsThenStartsOverFromTheNewFile()
    {
        using var game = new HeadlessGame(devButtons: false, level: "Level01");
        var watch = LevelFileWatch.Attach(game.Engine, "Level01", _file);
        // Simulated time, long enough for the first read of the copy and for play to reach the
        // action phase.
        Run(game, 3f);
        Assert.Equal(1, watch.Reloads);
        var first = GameManager.Instance!.CurLevel!;
        Assert.Equal(UIState.ActionPhase, UIManager.Instance!.CurrentState);

        // Points the first rope at a socket name that the reader refuses; the rest of the file
        // stays sound.
        File.WriteAllText(_file, Shipped("Level01").Replace("\"to\": \"S2\"", "\"to\": \"S9\""));
        Run(game, 1f);

        var problem = Assert.Single(watch.Problems);
        Assert.Equal("$.board.ropes[0].to", problem.JsonPath);
        Assert.Same(first, GameManager.Instance!.CurLevel);
        Assert.True(game.Engine.FindObject("Problems", includeInactive: true)!.ActiveInHierarchy);

        // Takes another board but renames it, since a level's name must match its file and the
        // copy is still Level01.json.
        File.WriteAllText(_file, Shipped("Level04").Replace("\"name\": \"Level04\"", "\"name\": \"Level01\""));
        Run(game, 1f);

        Assert.Empty(watch.Problems);
        // The broken save does not count: one reload for the first read and one for this save.
        Assert.Equal(2, watch.Reloads);
        var second = GameManager.Instance!.CurLevel!;
        Assert.NotSame(first, second);
        // Socket S6 serves as the mark of the new board.
        Assert.Contains(second.GameObject.GetComponentsInChildren<RopeSocket>(), socket => socket.Name == "S6");
        Assert.False(game.Engine.FindObject("Problems", includeInactive: true)!.ActiveInHierarchy);
        Assert.Equal(UIState.ActionPhase, UIManager.Instance!.CurrentState);
    }

    private static string Shipped(string name) =>
        File.ReadAllText(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName, name + ".json"));

    private static void Run(HeadlessGame game, float seconds)
    {
        // Steps the engine by a fixed interval until the requested time is reached, without
        // waiting in real time.
        for (var t = 0f; t < seconds; t += HeadlessGame.Dt) game.Engine.Tick(HeadlessGame.Dt);
    }
}
