using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

public sealed partial class JuiceSettings
{
    /// <summary>The moves and time counters of the play HUD: when they turn to warning and danger colours.</summary>
    public sealed record HudJuice
    {
        /// <summary>At or below this many moves left the glow behind the moves number shows.</summary>
        [ContentRange(0, 1000)]
        public int LowMovesGlowAt = 3;

        /// <summary>At or below this many moves left the number shows the danger colour.</summary>
        [ContentRange(0, 1000)]
        public int MovesDangerAt = 3;

        /// <summary>At or below this many moves left (and above the danger count) the number shows the warning colour.</summary>
        [ContentRange(0, 1000)]
        public int MovesWarningAt = 6;

        /// <summary>At or below this many seconds left the clock shows the danger colour.</summary>
        [ContentRange(0, 3600)]
        public int SecondsDangerAt = 5;

        /// <summary>At or below this many seconds left (and above the danger count) the clock shows the warning colour.</summary>
        [ContentRange(0, 3600)]
        public int SecondsWarningAt = 10;

        /// <summary>The bounce of a counter's number on every change.</summary>
        public BounceConfiguration CounterBounce = new();
    }
}
