/*
 * Reads text through ContentValue.String, which is handed the problem list; a null from it means
 * no value.
 */
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

internal sealed class StringBinder : ValueBinder
{
    public override string Expected => "a string";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        result = ContentValue.String(value, path, context.Problems);
        return result is not null;
    }
}
