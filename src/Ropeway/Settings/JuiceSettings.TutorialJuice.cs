using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>The tutorial's overlay: the pointing hand's motion, the cut-out and the darkening around it.</summary>
    public sealed record TutorialJuice
    {
        /// <summary>Seconds the hand takes along a drag it shows, from the rope end to the socket.</summary>
        [ContentRange(0.05, 10)]
        public float HandDragSeconds = 1.1f;

        public Ease HandDragEase = Ease.InOutSine;

        /// <summary>Seconds the hand rests pressed at each end of a drag before it moves or starts again.</summary>
        [ContentRange(0, 10)]
        public float HandRestSeconds = 0.4f;

        /// <summary>Seconds of one tap of the hand over a target it does not drag from.</summary>
        [ContentRange(0.05, 10)]
        public float HandTapSeconds = 0.9f;

        /// <summary>The hand's scale while it presses.</summary>
        [ContentRange(0.1, 2)]
        public float HandPressScale = 0.82f;

        /// <summary>Side of a stage's cut-out, in canvas units, when its level file gives no size.</summary>
        [ContentRange(40, 1920)]
        public float CutoutSize = 250f;

        /// <summary>Canvas units of clear space around the two ends of a drag inside its cut-out.</summary>
        [ContentRange(0, 1000)]
        public float DragCutoutMargin = 110f;

        /// <summary>Opacity of the darkening outside the cut-out.</summary>
        [ContentRange(0, 1)]
        public float MaskAlpha = 0.62f;

        /// <summary>The line under a hint whose stage only a tap on the hint ends.</summary>
        public string ContinueText = "Tap here to go on";
    }
}
