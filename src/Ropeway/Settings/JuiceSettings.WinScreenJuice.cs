using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>The win sequence and screen.</summary>
    public sealed record WinScreenJuice
    {
        /// <summary>Seconds from the win to the win screen.</summary>
        [ContentRange(0, 60)]
        public float ScreenDelay;

        /// <summary>Seconds before the win screen's continue button is shown.</summary>
        [ContentRange(0, 60)]
        public float ContinueButtonDelay;

        public CoinsConfiguration CoinsConfiguration = new();
        public SoundProfile? VictorySound;
        public SoundProfile? ConfettiSound;
    }
}
