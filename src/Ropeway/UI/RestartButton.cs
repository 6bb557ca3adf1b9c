using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>A restart control for any panel; the scene binds its button's click to <see cref="RestartLevel"/>.</summary>
public sealed class RestartButton : TweenAnimatedUIElement
{
    /// <summary>Object name of the restart button; automation scripts click it by this name.</summary>
    public const string RestartButtonName = "RestartButton";

    /// <summary>
    /// Starts the current level again at once, under the transition cover; does nothing once the level has ended
    /// (its win or loss stands and its end screen follows).
    /// </summary>
    public void RestartLevel()
    {
        if (GameManager.Instance is not { } gameManager || gameManager.CurLevel is { HasEnded: true }) return;
        gameManager.Restart();
    }
}
