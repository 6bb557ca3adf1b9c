using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.UI;

/// <summary>
/// Sits on a play HUD button that acts on the running level (restart, the developer's win and lose): once the
/// level has ended the button is no longer interactable, so it also stops looking pressable.
/// </summary>
public sealed class LevelEndButtonLock : Behaviour
{
    private Button? _button;

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<Button>();
    }

    protected override void OnUpdate()
    {
        if (_button is null) return;
        var playable = GameManager.Instance?.CurLevel is not { HasEnded: true };
        if (_button.Interactable != playable) _button.Interactable = playable;
    }
}
