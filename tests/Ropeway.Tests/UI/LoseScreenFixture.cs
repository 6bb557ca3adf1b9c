/*
 * Builds what a lose screen needs to run in a test: a game scene, a counting haptics plugin, a
 * lost level set as the current one, and a screen of type T wired by hand to its animator, retry
 * button and texts. Tests show the screen, advance time with TickSeconds, and read Reason,
 * ScreenState and the haptic counts.
 */
using System.Text.Json.Nodes;
using Ropeway.Audio;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Engine.UI;
using Ropeway.Flow;
using Ropeway.Tests.Flow;
using Ropeway.UI;

namespace Ropeway.Tests.UI;

/// <summary>
/// A game scene on its start screen with a lost level as the current one and a lose screen of type
/// <typeparamref name="T"/> (its animator on its own object, the retry button with its own controller).
/// </summary>
internal sealed class LoseScreenFixture<T> : IDisposable where T : LoseScreenBase, new()
{
    public LoseScreenFixture(LoseCondition condition, LoseCause cause, Action<JsonObject>? editSettings = null)
    {
        Scene = new GameSceneFixture(tutorials: 0, levels: 2, editSettings);
        Scene.Engine.AddSystem<IHapticsPlugin>(Haptics);
        Scene.Preferences.HapticEnabled = true;
        new GameObject("Haptics").AddComponent<HapticManager>();
        Scene.Tick();
        // The level is configured directly, so condition and cause can be combined freely without
        // playing a level to its loss.
        Level = new GameObject("LostLevel").AddComponent<Level>(l =>
            l.Configure(LevelType.Common, null, [], condition, 5, 30, true, true, 0));
        Level.CurrentLoseCause = cause;
        Scene.Game.CurLevel = Level;

        var screenObject = new GameObject("LoseScreen", new GameObject("Canvas").AddComponent<Canvas>().Transform);
        var animator = screenObject.AddComponent<Animator>(a => a.Controller = ScreenFixture.ScreenController());
        RetryButton = ScreenFixture.Button(LoseScreenBase.RetryButtonName, screenObject.Transform);
        var textMoves = new GameObject("TextMoves", screenObject.Transform, active: false);
        var finalText = new GameObject("Reason", textMoves.Transform).AddComponent<Text>();
        Screen = screenObject.AddComponent<T>(s =>
        {
            s.Animator = animator;
            s.BtnRetry = RetryButton;
            s.TextMoves = textMoves;
            s.FinalText = finalText;
        });
        // The screen starts inactive, so showing it is left to the test.
        screenObject.SetActive(false);
    }

    public GameSceneFixture Scene { get; }

    /// <summary>
    /// The initialiser runs before the constructor body, which registers this object with the
    /// engine.
    /// </summary>
    public CountingHaptics Haptics { get; } = new();

    public Level Level { get; }

    public T Screen { get; }

    public Button RetryButton { get; }

    public string Reason => Screen.FinalText!.Content;

    public string ScreenState => ScreenFixture.StateOf(Screen.Animator!);

    /// <summary>
    /// Rounds up and adds one frame, so the time has surely passed: 0.25 s at a Dt of 0.1 gives 3 +
    /// 1 = 4 ticks.
    /// </summary>
    public void TickSeconds(float seconds) => Scene.Tick((int)MathF.Ceiling(seconds / GameSceneFixture.Dt) + 1);

    public void Dispose() => Scene.Dispose();
}
