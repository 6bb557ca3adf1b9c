using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>
/// Reads one kind of value of a settings type from a JSON value at a known path. A value of the wrong shape is
/// reported to <see cref="BindContext.Problems"/>; a number outside the range that applies to it goes to
/// <see cref="BindContext.Ranges"/> and is kept, so that loading reports every such number at once.
/// </summary>
internal abstract class ValueBinder
{
    /// <summary>What a valid value looks like, phrased to follow "expected".</summary>
    public abstract string Expected { get; }

    /// <summary>The value read, or false after reporting why it does not fit.</summary>
    public abstract bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result);

    /// <summary>The binder of a field declared nullable: null is a value, anything else reads as here.</summary>
    public virtual ValueBinder AllowingNull() => new NullAllowingBinder(this);

    /// <summary>Adds the paths ("[]" for any item) of the numbers under <paramref name="path"/> that no range covers.</summary>
    public virtual void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen)
    {
    }

    /// <summary>Reports "expected …, found …" at <paramref name="path"/> and gives no value.</summary>
    protected bool Mismatch(JsonElement value, string path, BindContext context, out object? result) =>
        Fail(path, ContentMessages.Mismatch(Expected, JsonTokenText.Describe(value)), context, out result);

    protected static bool Fail(string path, string problem, BindContext context, out object? result)
    {
        context.Problems.Report(path, problem);
        result = null;
        return false;
    }
}
