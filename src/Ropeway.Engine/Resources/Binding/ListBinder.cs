/*
 * Reads a JSON array into a list by running one item binder over each element, then copies it to
 * an array when the field needs one. The list type is closed at run time and filled through IList.
 */
using System.Collections;
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>A list or an array of items of one kind; items are never null. A range on the list bounds every item.</summary>
internal sealed class ListBinder(Type itemType, ValueBinder item, bool asArray) : ValueBinder
{
    private readonly Type _listType = typeof(List<>).MakeGenericType(itemType);

    public override string Expected => $"an array of {itemType.Name}";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (value.ValueKind != JsonValueKind.Array) return Mismatch(value, path, context, out result);
        var list = (IList)Activator.CreateInstance(_listType, value.GetArrayLength())!;
        var index = 0;
        foreach (var element in value.EnumerateArray())
        {
            // The index moves on even when an item fails, so paths match the file: in [1, "x", 3]
            // read as integers, "x" is reported at index 1 and the result holds 1 and 3.
            if (item.TryBind(element, ContentJsonPath.Item(path, index), context, range, out var read)) list.Add(read);
            index++;
        }
        if (asArray)
        {
            // Sized by the items kept, which can be fewer than the JSON array's length.
            var array = Array.CreateInstance(itemType, list.Count);
            list.CopyTo(array, 0);
            result = array;
        }
        else
        {
            result = list;
        }
        return true;
    }

    public override void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen) =>
        item.CollectUnbounded(path + "[]", covered, paths, seen);
}
