using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>Vehicles moving up their lines and filling.</summary>
    public sealed record VehiclesJuice
    {
        /// <summary>Distance along the vehicle's forward from which it drives into its preview place (negative: from behind).</summary>
        [ContentRange(-100, 100)]
        public float PreviewOffset = -5f;

        /// <summary>Seconds of the move into the preview place.</summary>
        [ContentRange(0, 60)]
        public float ToPreviewDuration = 0.2f;

        /// <summary>Seconds of the move into the boarding place.</summary>
        [ContentRange(0, 60)]
        public float ToBoardingDuration = 0.3f;

        /// <summary>Seconds between a vehicle filling up and the line moving on.</summary>
        [ContentRange(0, 60)]
        public float DepartureDelay = 0.5f;

        /// <summary>Bounce of a vehicle when a seat is taken.</summary>
        public BounceConfiguration BounceOnSeatFilled = new();

        /// <summary>Seconds of a full vehicle's drive off screen; the board does not read it.</summary>
        [ContentRange(0, 60)]
        public float ToOffscreenDuration = 1f;
    }
}
