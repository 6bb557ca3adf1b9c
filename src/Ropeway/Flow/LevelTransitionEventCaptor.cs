using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Flow;

/// <summary>
/// Relays the cover animation's "ShowWithoutLogoComplete" event, placed at the moment the cover is complete. Sits on
/// the object of the cover's animation controller, which hands its events only to components of its own object.
/// </summary>
public sealed class LevelTransitionEventCaptor : Component, IAnimationEventReceiver
{
    public const string ShowWithoutLogoCompleteEventName = "ShowWithoutLogoComplete";

    /// <summary>Raised when the cover fully hides the view.</summary>
    public event Action? ShowWithoutLogoCompleteEvent;

    public void ShowWithoutLogoComplete() => ShowWithoutLogoCompleteEvent.SafeInvoke();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case ShowWithoutLogoCompleteEventName:
                ShowWithoutLogoComplete();
                break;
        }
    }
}
