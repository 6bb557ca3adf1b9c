/*
 * The Of methods tag a value with its kind and leave the other fields zero or null, so the
 * record's equality depends on just the kind and its value.
 */
namespace Ropeway.Engine.Persistence;

/// <summary>One typed preference value.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value)
    {
        // JSON has no number for NaN or infinity.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Preference floats must be finite.");
        return new PreferenceValue(PreferenceKind.Float, 0, value, null);
    }

    public static PreferenceValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PreferenceValue(PreferenceKind.String, 0, 0f, value);
    }
}
