/*
 * Reads two- and three-component vectors with one class, whose two shared instances differ only in
 * count and message. TryBind works in two passes: the first settles the shape and stops at the
 * first problem, the second checks ranges and reports each number outside. Range problems
 * therefore come only from vectors of the right shape, and do not stop the value from being
 * returned.
 */
using System.Numerics;
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>A <see cref="Vector2"/> as [x, y] or a <see cref="Vector3"/> as [x, y, z]; each number is checked against the range.</summary>
internal sealed class VectorBinder : ValueBinder
{
    private static readonly string[] AxisNames = ["x", "y", "z"];

    /// <summary>
    /// Either 2 or 3, as the private constructor is called only for Two and Three; the three-slot
    /// buffer and AxisNames rely on this.
    /// </summary>
    private readonly int _count;

    private VectorBinder(int count, string expected)
    {
        _count = count;
        Expected = expected;
    }

    public static VectorBinder Two { get; } = new(2, "an array [x, y] of two numbers");

    public static VectorBinder Three { get; } = new(3, "an array [x, y, z] of three numbers");

    public override string Expected { get; }

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (value.ValueKind != JsonValueKind.Array) return Mismatch(value, path, context, out result);
        Span<float> numbers = stackalloc float[3];
        var length = value.GetArrayLength();
        for (var i = 0; i < _count; i++)
        {
            // Tested before value[i], which would throw past the end. For Three, [4, 5] fails at i
            // = 2 with "found only 2 numbers", and [4] gives "only 1 number".
            if (i == length) return Fail(path, $"expected {Expected}, found only {i} number{(i == 1 ? "" : "s")}", context, out result);
            if (!FiniteNumber.TryRead(value[i], AxisNames[i], path, ContentJsonPath.Item(path, i), context, out numbers[i])) return Reported(out result);
        }
        // Reached only when the first _count items are numbers, so [1, 2, "x"] for Two is reported
        // as too long.
        if (length > _count)
        {
            context.ReportInside(path, ContentJsonPath.Item(path, _count), $"expected {Expected}, found more than {_count} items");
            return Reported(out result);
        }

        var bounds = range ?? ContentRange.Any;
        for (var i = 0; i < _count; i++)
        {
            // Each number outside gets its own report at its item path, so one vector can give
            // several.
            if (bounds.Contains(numbers[i])) continue;
            var expected = range is { } r ? r.Describe("a number") : "a finite number";
            context.Ranges.Report(ContentJsonPath.Item(path, i), ContentMessages.Mismatch(expected, JsonTokenText.Describe(value[i])));
        }
        result = _count == 2 ? new Vector2(numbers[0], numbers[1]) : new Vector3(numbers[0], numbers[1], numbers[2]);
        return true;
    }

    public override void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen)
    {
        // The vector counts as one path, not one per axis.
        if (!covered) paths.Add(path);
    }

    // A number already reported (in a collecting read).
    private static bool Reported(out object? result)
    {
        // Sets the out value and returns false without a second report.
        result = null;
        return false;
    }
}
