using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Boosters;

/// <summary>Relays the strike clip's impact event from the object that plays the hammer's clips.</summary>
public sealed class BoosterHammerAnimationEventCaptor : Component, IAnimationEventReceiver
{
    /// <summary>The strike clip's event at the moment of impact.</summary>
    public const string HitEventName = "OnHammerHitComplete";

    /// <summary>Raised at every impact event.</summary>
    public event Action? OnHammerHitCompleteEvent;

    /// <summary>The impact moment; the strike clip's event calls it.</summary>
    public void OnHammerHitComplete() => OnHammerHitCompleteEvent.SafeInvoke();

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case HitEventName:
                OnHammerHitComplete();
                break;
        }
    }
}
