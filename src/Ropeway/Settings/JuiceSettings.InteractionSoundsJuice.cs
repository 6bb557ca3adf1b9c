
namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>Sounds of the player's interactions with the board and the interface.</summary>
    public sealed record InteractionSoundsJuice
    {
        public SoundProfile? BoosterHammerMoveSound;
        public SoundProfile? BoosterHammerHitSound;
        public SoundProfile? ButtonTapSound;
        public SoundProfile? CannotAffordBoosterSound;
        public SoundProfile? ClosePopupSound;
        public SoundProfile? LiftRopeSound;
        public SoundProfile? LandRopeSound;

        /// <summary>A rope end that will not go: frozen, a cancelled drag or a refused drop.</summary>
        public SoundProfile? RefusedRopeSound;
        public SoundProfile? DudeEnterVehicleSound;
        public SoundProfile? VehicleFilledSound;
    }
}
