using Ropeway.Engine.Scene;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>Effect templates; an absent effect is skipped.</summary>
    public sealed record VfxJuice
    {
        public ObjectTemplate? HammerHitVfx;
        public ObjectTemplate? FillVehicleVfx;
        public ObjectTemplate? UnlockTrayCellVfx;
    }
}
