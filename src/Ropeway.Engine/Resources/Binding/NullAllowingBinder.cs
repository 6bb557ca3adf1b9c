using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>A nullable field: null leaves it null, any other value is read by the field type's binder.</summary>
internal sealed class NullAllowingBinder(ValueBinder inner) : ValueBinder
{
    public override string Expected => inner.Expected;

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (value.ValueKind != JsonValueKind.Null) return inner.TryBind(value, path, context, range, out result);
        result = null;
        return true;
    }

    public override ValueBinder AllowingNull() => this;

    public override void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen) =>
        inner.CollectUnbounded(path, covered, paths, seen);
}
