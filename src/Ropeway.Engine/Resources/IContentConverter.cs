namespace Ropeway.Engine.Resources;

/// <summary>A converter that can say, for load errors, what it accepts.</summary>
public interface IContentConverter
{
    /// <summary>What a valid value looks like, phrased to follow "expected", e.g. "a colour \"#RRGGBB\"".</summary>
    string Expected { get; }
}
