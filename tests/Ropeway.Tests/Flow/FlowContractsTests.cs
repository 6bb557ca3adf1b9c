/*
 * Runs the game scene without a window until it reaches ActionPhase, then asks the engine for the
 * contract interfaces that the flow uses. The first test compares each result with the live
 * instance of its provider; the second moves on to another level and expects the tutorial's
 * registration to be gone.
 */
using Ropeway.Boosters;
using Ropeway.Engine;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Presentation.Bend;
using Ropeway.Presentation.Map;
using Ropeway.Tests.Scenes;
using Ropeway.Tools;
using Ropeway.Tutorials;
using Ropeway.UI;

namespace Ropeway.Tests.Flow;

/// <summary>
/// The flow reaches what it drives above it through contracts of its own in the engine's registry: the game scene's
/// providers are registered there while they exist and gone once they are destroyed.
/// </summary>
public sealed class FlowContractsTests
{
    [Fact]
    public void GameScene_RegistersTheProviderOfEveryContractTheFlowLooksUp()
    {
        using var game = new HeadlessGame(devButtons: true, freshSave: true);
        game.Play(TestScripts.Parse("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 30}, {"wait": 0.2}]"""));
        // Checked first, because a script that timed out would otherwise show up as a missing
        // registration.
        Assert.Null(game.Outcome.ScriptFailure);
        var engine = game.Engine;

        // Same compares references, so a second object of the right type would not pass.
        Assert.Same(CameraController.Instance, Registered<IGameCamera>(engine));
        Assert.Same(BendControllerRadial.Instance, Registered<IWorldBend>(engine));
        Assert.Same(RoadController.Instance, Registered<IMapRoad>(engine));
        Assert.Same(UICoins.Instance, Registered<ICoinsCounter>(engine));
        Assert.Same(UIGameBoosters.Instance, Registered<IBoosterPanel>(engine));
        Assert.Same(Tutorial.Instance, Registered<ILevelTutorial>(engine));
        Assert.Same(EzCheats.Instance, Registered<ISmoothLevelTransitionSwitch>(engine));
    }

    [Fact]
    public void ALessonDestroyedWithItsLevel_IsNoLongerRegistered()
    {
        using var game = new HeadlessGame(devButtons: false, freshSave: true);
        game.Play(TestScripts.Parse("""[{"waitUntil": {"uiState": "ActionPhase"}, "timeout": 30}, {"wait": 0.2}]"""));
        Assert.NotNull(game.Engine.GetSystem<ILevelTutorial>());

        // Levels are started by zero-based index, so the tutorial count is used to step past the
        // lessons.
        GameManager.Instance!.StartByIndex(GameManager.Instance.LevelsContainer.Tutorials.Count);
        // The check follows a full frame, so clean-up done during the tick is counted.
        game.Engine.Tick(HeadlessGame.Dt);

        Assert.Null(game.Engine.GetSystem<ILevelTutorial>());
    }

    /// <summary>
    /// Turns a missing registration into a failure that names the contract.
    /// </summary>
    private static T Registered<T>(GameEngine engine) where T : class =>
        engine.GetSystem<T>() ?? throw new Xunit.Sdk.XunitException($"Nothing is registered as {typeof(T).Name}.");
}
