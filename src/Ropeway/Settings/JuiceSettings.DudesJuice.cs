using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>Dudes leaving their lines, walking and boarding. Speeds are world units per second.</summary>
    public sealed record DudesJuice
    {
        /// <summary>Pause after a dude leaves its line when the next dude has the same colour or there is none.</summary>
        public float DudesLeaveLineDelay = 0.5f;

        /// <summary>Pause after a dude leaves its line when the next dude has another colour.</summary>
        public float DelayBetweenGroups = 2f;

        public float MoveWithinLineSpeed = 1f;
        public Ease MoveWithinLineEase = Ease.InOutSine;
        public float MoveWithinRoadSpeed = 2f;
        public float MoveToCellSpeed = 2f;
        public Ease MoveToCellEase = Ease.InOutSine;
        public float MoveToVehicleSpeed = 5f;

        /// <summary>Seconds of the shrink when boarding.</summary>
        public float ToVehicleShrinkDuration = 0.3f;

        public Ease ToVehicleShrinkEase = Ease.InOutSine;
    }
}
