using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>Lifting, dragging and landing rope anchors.</summary>
    public sealed record AnchorJuice
    {
        /// <summary>Per-frame interpolation factor of a lifted anchor towards the touch.</summary>
        [ContentRange(0, 1)]
        public float MovementLerp = 0.9f;

        /// <summary>Height to which an anchor is lifted.</summary>
        [ContentRange(0, 10)]
        public float LiftHeight = 1f;

        /// <summary>Seconds of the lift.</summary>
        [ContentRange(0, 60)]
        public float LiftDuration = 0.3f;

        public Ease LiftEase = Ease.InOutSine;

        /// <summary>Seconds of a normal landing.</summary>
        [ContentRange(0, 60)]
        public float LandDuration = 0.3f;

        public Ease LandEase = Ease.InOutSine;

        /// <summary>Seconds of a landing back when the rope is strained.</summary>
        [ContentRange(0, 60)]
        public float StrainedLandingDuration = 0.5f;

        public Ease StrainedLandingEase = Ease.InOutSine;

        /// <summary>
        /// Largest ground movement of the pointer per 1/60 s that a drag of a rope touching other ropes tolerates;
        /// a frame allows it scaled by its own duration, so the same hand speed passes at any frame rate.
        /// </summary>
        [ContentRange(0.001, 10)]
        public float MaxDistancePerFrame = 0.1f;

        /// <summary>The shake of an anchor that refuses: a press on a frozen end, a cancelled drag or a refused drop.</summary>
        public ShakeConfiguration RefuseShake = new()
        {
            Duration = 0.3f, Strength = new System.Numerics.Vector3(0.12f, 0f, 0.12f), Vibrato = 14, Randomness = 60f,
        };
    }
}
