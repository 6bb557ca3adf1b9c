using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI;

namespace Ropeway.Tests.Rules;

/// <summary>HUD panels with just a number label, so tests can read what the rules show.</summary>
internal static class HudFixture
{
    public static UIMovesTracker MovesPanel(ObjectTemplate? boostedMoves = null) =>
        new GameObject("UIMovesTracker").AddComponent<UIMovesTracker>(panel =>
        {
            panel.MovesLeft = Number(panel.GameObject);
            panel.BoostedMoves = boostedMoves;
        });

    public static UITimer TimePanel(ObjectTemplate? boostedTime = null) =>
        new GameObject("UITimer").AddComponent<UITimer>(panel =>
        {
            panel.TimeLeftHolder = Number(panel.GameObject);
            panel.BoostedTime = boostedTime;
        });

    /// <summary>A fly-in that waits for its animation event, which the test sends by hand.</summary>
    public static ObjectTemplate FlyIn<T>() where T : BoostedValue, new() =>
        new("FlyIn", root => root.AddComponent<T>());

    private static MovesLeftTextHolder Number(GameObject panel)
    {
        var number = new GameObject("Number", panel.Transform);
        number.GetRectTransform();
        number.AddComponent<Text>();
        return number.AddComponent<MovesLeftTextHolder>();
    }
}
