/*
 * Tuning values for the goals panel: the progress slider's tween, two bounces, a fade-in and three
 * optional icons. The slider's duration and ease have no initialiser and start at zero, while the
 * bounce and fade configurations start as new instances.
 */
using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>The goals panel.</summary>
    public sealed record GoalsJuice
    {
        /// <summary>Seconds of the progress slider's update.</summary>
        [ContentRange(0, 60)]
        public float SliderUpdateDuration;

        public Ease SliderUpdateEase;
        public BounceConfiguration GoalsLeftTextBounce = new();
        public BounceConfiguration GoalCompleteBounce = new();
        public FadeConfiguration CompleteMarkFadeIn = new();

        /// <summary>Icons, one per goal type.</summary>
        public Sprite? Type1Sprite;

        public Sprite? Type2Sprite;
        public Sprite? Type3Sprite;
    }
}
