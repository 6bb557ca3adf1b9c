using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>The lose sequence and screens.</summary>
    public sealed record LoseScreenJuice
    {
        /// <summary>Shake the camera on a loss.</summary>
        public bool ShakeEnabled = false;

        public ShakeConfiguration CameraShake = new();

        /// <summary>Seconds from the loss to the lose screen.</summary>
        [ContentRange(0, 60)]
        public float ScreenDelay = 0f;

        public SoundProfile? DefeatSound;

        /// <summary>Bounce of the moves or time counter when it reaches zero.</summary>
        public BounceConfiguration LoseConditionCounterBounce = new();

        /// <summary>Seconds before the lose screen offers restart.</summary>
        [ContentRange(0, 60)]
        public float RestartDelay = 2f;
    }
}
