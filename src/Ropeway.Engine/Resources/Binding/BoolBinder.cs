using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

internal sealed class BoolBinder : ValueBinder
{
    public override string Expected => "true or false";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Mismatch(value, path, context, out result);
        result = value.GetBoolean();
        return true;
    }
}
