using System.Globalization;

namespace Ropeway.Engine.Resources;

/// <summary>
/// The numbers a content value may take, and how messages say so: "a number from 0 to 10", "a number above 0",
/// "a number between 0 and 180". Infinite bounds are open ends; a value must always be finite.
/// </summary>
public readonly record struct ContentRange(double Minimum, double Maximum, bool MinimumExclusive = false, bool MaximumExclusive = false)
{
    /// <summary>What the number is, for messages: "a number" unless set ("a number of seconds").</summary>
    public string? Noun { get; init; }

    public static ContentRange Any => new(double.NegativeInfinity, double.PositiveInfinity);

    public static ContentRange From(double minimum, double maximum) => new(minimum, maximum);

    public static ContentRange Above(double minimum, double maximum = double.PositiveInfinity) => new(minimum, maximum, MinimumExclusive: true);

    public static ContentRange Between(double minimum, double maximum) => new(minimum, maximum, true, true);

    public bool Contains(double value) =>
        double.IsFinite(value)
        && (MinimumExclusive ? value > Minimum : value >= Minimum)
        && (MaximumExclusive ? value < Maximum : value <= Maximum);

    /// <summary>The range phrased to follow "expected", for numbers (<see cref="Noun"/>) or whole numbers ("an integer").</summary>
    public string Describe() => Describe(Noun ?? "a number");

    public string Describe(string noun)
    {
        var hasMinimum = double.IsFinite(Minimum);
        var hasMaximum = double.IsFinite(Maximum);
        if (!hasMinimum && !hasMaximum) return noun;
        if (!hasMaximum) return MinimumExclusive ? $"{noun} above {Format(Minimum)}" : $"{noun} of at least {Format(Minimum)}";
        if (!hasMinimum) return MaximumExclusive ? $"{noun} below {Format(Maximum)}" : $"{noun} of at most {Format(Maximum)}";
        return (MinimumExclusive, MaximumExclusive) switch
        {
            (false, false) => $"{noun} from {Format(Minimum)} to {Format(Maximum)}",
            (true, true) => $"{noun} between {Format(Minimum)} and {Format(Maximum)}",
            (true, false) => $"{noun} above {Format(Minimum)} and at most {Format(Maximum)}",
            _ => $"{noun} of at least {Format(Minimum)} and below {Format(Maximum)}",
        };
    }

    public override string ToString() => Describe();

    public static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);
}
