using System.Numerics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Settings;
using Ropeway.UI.Goals;
using Ropeway.UI.Meta;
using static Ropeway.Scenes.UiBuilder;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    private const int GoalSlots = 3;

    private static readonly Vector2 GoalEntrySize = new(250f, 84f);

    private static readonly BounceConfiguration GoalsPanelBounce = new()
    {
        Duration = 0.25f, Punch = new Vector3(0.08f, 0.08f, 0f), Vibrato = 6, Elasticity = 0.8f,
    };

    /// <summary>
    /// The goals panel of the play HUD, under the restart button at the top right: a column of slots, each a small
    /// card with the goal's icon, "done/needed" and a round white mark with a green tick that pops in when the goal is met. Its
    /// counter beside it counts the level's goals.
    /// </summary>
    private static UIGoals BuildGoals(Transform canvas)
    {
        var column = Node(canvas, UIGoals.GoalsPanelName, TopRight, new Vector2(-40f, -196f), new Vector2(GoalEntrySize.X, GoalEntrySize.Y * GoalSlots + 16f * (GoalSlots - 1)));
        var entries = new List<UIGoalEntry>(GoalSlots);
        for (var i = 0; i < GoalSlots; i++) entries.Add(GoalEntry(column.Transform, i));
        var panel = column.GameObject.AddComponent<UIGoals>(g => g.Configure(entries, GoalsPanelBounce));
        PanelAnimations.FadeAndSlide(panel, new Vector2(320f, 0f));
        new GameObject("GoalsCounter").AddComponent<LevelGoalsCounter>(c => c.Configure(panel));
        return panel;
    }

    private static UIGoalEntry GoalEntry(Transform column, int slot)
    {
        var entry = Node(column, $"Goal {slot + 1}", TopCentre, new Vector2(0f, -slot * (GoalEntrySize.Y + 16f)), GoalEntrySize, new Vector2(0.5f, 1f));
        CardOn(entry, "pill", ScenePalette.Panel);
        var icon = Icon(entry.Transform, "Icon", "goal_type1", LeftMiddle, new Vector2(14f, 0f), 66f);
        var text = Label(entry.Transform, "Count", "0/0", 50f, ScenePalette.Ink, LeftMiddle, new Vector2(88f, 0f), new Vector2(140f, 76f));
        var mark = Node(entry.Transform, "Complete", TopRight, new Vector2(-8f, -8f), new Vector2(58f), Centre);
        var markGroup = mark.GameObject.AddComponent<FadeGroup>(g => g.Alpha = 0f);
        CardOn(mark, "circle", ScenePalette.Panel);
        Icon(mark.Transform, "Check", "check", Centre, Vector2.Zero, 44f);
        return entry.GameObject.AddComponent<UIGoalEntry>(e => e.Configure(icon, markGroup, text));
    }

    /// <summary>The play HUD's level label, under the pause and settings buttons at the top left.</summary>
    private static UILevelIndicator BuildLevelIndicator(Transform canvas)
    {
        var pill = Node(canvas, "LevelIndicator", TopLeft, new Vector2(40f, -196f), new Vector2(272f, 84f));
        CardOn(pill, "pill", ScenePalette.Panel);
        var text = Label(pill.Transform, "Level", "Level 1", 50f, ScenePalette.Ink, Centre, Vector2.Zero, new Vector2(244f, 76f));
        // "TUTORIAL" and long level numbers shrink to stay inside the pill.
        text.BestFit = true;
        text.MinFontSize = 28f;
        text.MaxFontSize = 50f;
        var panel = pill.GameObject.AddComponent<UILevelIndicator>(i => i.Text = text);
        PanelAnimations.FadeAndSlide(panel, new Vector2(-320f, 0f));
        return panel;
    }
}
