using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>A restart control for any panel; the scene binds its button's click to <see cref="RestartLevel"/>.</summary>
public sealed class RestartButton : TweenAnimatedUIElement
{
    /// <summary>Object name of the restart button; automation scripts click it by this name.</summary>
    public const string RestartButtonName = "RestartButton";

    /// <summary>Starts the current level again at once, under the transition cover.</summary>
    public void RestartLevel() => GameManager.Instance?.Restart();
}
