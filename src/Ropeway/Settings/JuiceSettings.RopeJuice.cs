using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>Ropes on the road.</summary>
    public sealed record RopeJuice
    {
        /// <summary>Width of the cast that finds the road blocks under a rope.</summary>
        [ContentRange(0.01, 10)]
        public float CastColliderWidth = 0.2f;
    }
}
