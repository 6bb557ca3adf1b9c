/*
 * Fills a string-keyed dictionary from a JSON object, passing every entry's value to one shared
 * binder along with the map's own range. The dictionary type is closed at run time and filled
 * through IDictionary.
 */
using System.Collections;
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>An object read as a map from its field names to values of one kind; a range on the map bounds every value.</summary>
internal sealed class DictionaryBinder(Type valueType, ValueBinder entry) : ValueBinder
{
    private readonly Type _dictionaryType = typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType);

    public override string Expected => $"an object of {valueType.Name} values";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (ContentObject.From(value, path, context.Problems, Expected) is not { } map)
        {
            result = null;
            return false;
        }
        var dictionary = (IDictionary)Activator.CreateInstance(_dictionaryType)!;
        // An entry that fails has been reported by its binder and is left out; the map itself
        // still succeeds with the rest.
        foreach (var (name, element, entryPath) in map.Entries())
            if (entry.TryBind(element, entryPath, context, range, out var read)) dictionary[name] = read;
        result = dictionary;
        return true;
    }

    /// <summary>
    /// "[]" stands for any entry, so the value binder is asked once.
    /// </summary>
    public override void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen) =>
        entry.CollectUnbounded(path + "[]", covered, paths, seen);
}
