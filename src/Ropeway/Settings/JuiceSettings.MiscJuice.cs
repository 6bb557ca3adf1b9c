using Ropeway.Engine.Animation;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>The hammer, the booster price bounce and the HUD counters after a boost.</summary>
    public sealed record MiscJuice
    {
        /// <summary>Seconds of the hammer's appearance.</summary>
        [ContentRange(0, 60)]
        public float BoosterHammerAppearDuration = 1f;

        public Ease BoosterHammerAppearEase = Ease.InOutSine;

        /// <summary>Seconds of the hammer's disappearance.</summary>
        [ContentRange(0, 60)]
        public float BoosterHammerDisappearDuration = 0.5f;

        public Ease BoosterHammerDisappearEase = Ease.InOutSine;

        /// <summary>Seconds of the price bounce when a booster cannot be afforded.</summary>
        [ContentRange(0, 60)]
        public float BoosterPriceBounceDuration = 0.3f;

        /// <summary>Scale of the price over the bounce's normalised time.</summary>
        [ContentRange(-100, 100)]
        public AnimationCurve BoosterPriceBounceCurve = new();

        public Color BoosterPriceBounceColor;
        public BounceConfiguration TimerBoostedBounce = new();
        public BounceConfiguration MovesBoostedBounce = new();
    }
}
