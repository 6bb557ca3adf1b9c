using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>Dudes leaving their lines, walking and boarding. Speeds are world units per second.</summary>
    public sealed record DudesJuice
    {
        /// <summary>Pause after a dude leaves its line when the next dude has the same colour or there is none.</summary>
        [ContentRange(0, 60)]
        public float DudesLeaveLineDelay = 0.5f;

        /// <summary>Pause after a dude leaves its line when the next dude has another colour.</summary>
        [ContentRange(0, 60)]
        public float DelayBetweenGroups = 2f;

        [ContentRange(0.01, 100)]
        public float MoveWithinLineSpeed = 1f;
        public Ease MoveWithinLineEase = Ease.InOutSine;
        [ContentRange(0.01, 100)]
        public float MoveWithinRoadSpeed = 2f;
        [ContentRange(0.01, 100)]
        public float MoveToCellSpeed = 2f;
        public Ease MoveToCellEase = Ease.InOutSine;
        [ContentRange(0.01, 100)]
        public float MoveToVehicleSpeed = 5f;

        /// <summary>Seconds of the shrink when boarding.</summary>
        [ContentRange(0, 60)]
        public float ToVehicleShrinkDuration = 0.3f;

        public Ease ToVehicleShrinkEase = Ease.InOutSine;
    }
}
