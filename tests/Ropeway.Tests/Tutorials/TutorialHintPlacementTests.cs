/*
 * Plays each tutorial's own solution in a headless game at two window sizes and looks for places
 * where the hint card hides something the player needs to see. A callback passed to Play measures
 * the card while a stage and its hint are showing and only collects descriptions; the assertions
 * run after the script has ended, so one failure can name several overlaps. World objects are
 * projected to screen rectangles by TargetBounds and ScreenBounds before Overlap compares them
 * with the card.
 */
using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Tutorials;
using Ropeway.Tests.Scenes;
using static Ropeway.Tests.Tutorials.TutorialFixture;

namespace Ropeway.Tests.Tutorials;

/// <summary>
/// The tutorials played by their solutions in the portrait window and in a wide one: on every frame a stage shows,
/// its hint card covers neither the cut-out, nor what the stage points at, nor any of the board's vehicles.
/// </summary>
public sealed class TutorialHintPlacementTests
{
    // Pixels of overlap allowed for the frame the camera moves after the card was placed.
    private const float Slack = 2f;

    public static TheoryData<string, int, int> TutorialsAndWindows()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var tutorial in TutorialFixture.Tutorials())
        {
            cases.Add(tutorial, 540, 960);
            cases.Add(tutorial, 1280, 720);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(TutorialsAndWindows))]
    public void HintCard_NeverCoversTheCutoutTheTargetOrAVehicle(string tutorial, int width, int height)
    {
        using var game = new HeadlessGame(devButtons: false, level: tutorial);
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        var covered = new List<string>();
        var framesChecked = 0;
        // SolutionSteps ends in a comma and a space, so the closing wait can be appended directly.
        // Its times count from the start of play, hence the wait for ActionPhase in front.
        game.Play(Script("""{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 30}, """ + SolutionSteps(game, tutorial) +
            """{"waitUntil": {"levelOutcome": "won"}, "timeout": 60}"""), () =>
        {
            if (Tutorial.Instance?.CurrentStage is not { IsShown: true } stage || stage.HintParent is not { } hint || !hint.GameObject.ActiveInHierarchy) return;
            framesChecked++;
            var card = hint.GetScreenBounds();
            if (stage.CutoutParent is { GameObject.ActiveInHierarchy: true } && Overlap(card, stage.CutOutMask!.GetScreenBounds()))
                covered.Add($"the cut-out at {game.Engine.Clock.GameTime:0.00} s");
            if (stage.SnapHandTarget is { IsAlive: true } target && Overlap(card, TargetBounds(target)))
                covered.Add($"the target {target.Name} at {game.Engine.Clock.GameTime:0.00} s");
            foreach (var vehicle in GameManager.Instance!.CurLevel!.GameObject.Find("VehiclesLines")!.GetComponentsInChildren<MeshRenderer>())
                if (vehicle.IsActiveAndEnabled && Overlap(card, ScreenBounds(vehicle.WorldBounds)))
                    covered.Add($"the vehicle part {vehicle.GameObject.Name} at {game.Engine.Clock.GameTime:0.00} s");
        });

        Assert.Null(game.Outcome.ScriptFailure);
        // An empty list proves nothing if no hint was ever measured.
        Assert.True(framesChecked > 0);
        Assert.True(covered.Count == 0, $"{tutorial} at {width} x {height}: the hint covers {string.Join("; ", covered.Distinct().Take(6))}");
    }

    private static Rect TargetBounds(GameObject target)
    {
        if (target.GetComponent<RectTransform>() is { } rect) return rect.GetScreenBounds();
        // A world target counts as a 2 by 2 pixel square around its position, not as its whole
        // mesh. With Slack, the card must reach more than one pixel past that point on each side
        // to count as covering it.
        var screen = Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        return new Rect(screen.X - 1f, screen.Y - 1f, 2f, 2f);
    }

    /// <summary>
    /// Projects all eight corners, because under a camera any of them can be the outermost on
    /// screen. The infinite start values let the first corner set both min and max.
    /// </summary>
    private static Rect ScreenBounds(Bounds bounds)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var y in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var screen = Camera.Main!.WorldToScreenPoint(bounds.Center + bounds.Extents * new Vector3(x, y, z));
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// With a card from X 100 to 200, a rectangle starting at 197 overlaps (199 &lt; 200), while
    /// one starting at 198 does not.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X + Slack < b.XMax && b.X + Slack < a.XMax && a.Y + Slack < b.YMax && b.Y + Slack < a.YMax;
}
