using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.UI.Boosters;
using Ropeway.Tutorials;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>
    /// The UI's button relay for the tutorial's tap zones: the interface buttons of
    /// <see cref="TutorialButtons.DistributedButtons"/>, in that order (a booster button's main button). The lessons
    /// themselves are built into the tutorial levels (<see cref="TutorialOverlayBuilder"/>).
    /// </summary>
    private static ClickDistributor BuildClickDistributor(GameEngine engine)
    {
        var buttons = new List<Button>();
        foreach (var name in TutorialButtons.DistributedButtons)
        {
            var target = engine.FindObject(name, includeInactive: true)
                ?? throw new InvalidOperationException($"The tutorial's click distributor lists \"{name}\", which the interface does not have.");
            var button = target.GetComponent<UIBoosterButton>()?.ThisButton ?? target.GetComponentInChildren<Button>(includeInactive: true)
                ?? throw new InvalidOperationException($"The tutorial's click distributor lists \"{name}\", which has no button.");
            buttons.Add(button);
        }
        return new GameObject("ClickDistributor").AddComponent<ClickDistributor>(d => d.Configure(buttons));
    }
}
