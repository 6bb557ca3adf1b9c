/*
 * Plays one example script in two games, one after the other with the same default seed, and
 * compares the report text and the sampled world checksums exactly.
 */
using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Tests.Scenes;

public sealed class DeterminismTests
{
    [Fact]
    public void SameSeedAndScript_GiveTheSameReportAndTheSameWorld()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Report, second.Report);
        Assert.Equal(first.World, second.World);
    }

    private static (string Report, string World) Run()
    {
        using var game = new HeadlessGame(savedLevelIndex: HeadlessGame.PastTheTutorials);
        var traces = new List<string>();
        // Sample the whole world while the coins fly (their spawn places and paths are random picks).
        game.Play(HeadlessGame.Example("win-and-collect.json"), afterFrame: () =>
        {
            if (game.Engine.Clock.FrameCount % 20 == 0) traces.Add(WorldChecksum(game.Engine.Roots));
        });
        return (game.Report.ToJsonString(), string.Join(",", traces));
    }

    private static string WorldChecksum(IReadOnlyList<GameObject> roots)
    {
        var sum = Vector3.Zero;
        var count = 0;
        void Visit(Transform transform)
        {
            // Weights run from 1 to 7 in visiting order, the third transform counting three times,
            // so objects that trade places usually change the sum.
            sum += transform.Position * (1 + count % 7);
            count++;
            for (var i = 0; i < transform.ChildCount; i++) Visit(transform.GetChild(i));
        }
        foreach (var root in roots) Visit(root.Transform);
        // R writes floats so that they read back unchanged, which keeps even a last-bit difference
        // visible.
        return $"{count}:{sum.X:R}:{sum.Y:R}:{sum.Z:R}";
    }
}
