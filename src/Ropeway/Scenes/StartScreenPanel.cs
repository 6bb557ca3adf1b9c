using Ropeway.UI;

namespace Ropeway.Scenes;

/// <summary>
/// The start screen: the game's title, its tagline and the play button. The coming level's name is the level title's
/// own panel (<see cref="UI.Meta.UILevelTitle"/>), shown beside it in the start state.
/// </summary>
public sealed class StartScreenPanel : TweenAnimatedUIElement
{
}
