/*
 * Reads true or false through ContentValue.Bool, which is handed the problem list; a null from it
 * means no value.
 */
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

internal sealed class BoolBinder : ValueBinder
{
    public override string Expected => "true or false";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        result = ContentValue.Bool(value, path, context.Problems);
        return result is not null;
    }
}
