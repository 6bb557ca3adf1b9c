using System.Reflection;
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>
/// A settings object: made new with its parameterless constructor, so a field the file leaves out keeps its
/// initialiser, then each content field the file gives is read through <see cref="ContentObject"/>, which reports
/// fields given twice and fields the type does not have. A field's range bounds the numbers inside it; without one,
/// the range of whatever holds the object applies.
/// </summary>
internal sealed class ObjectBinder : ValueBinder
{
    private readonly Func<object> _create;
    private (ContentField Field, ValueBinder Binder)[] _fields = [];

    public ObjectBinder(Type type)
    {
        _create = CreatorOf(type);
        Expected = $"an object ({type.Name})";
    }

    public override string Expected { get; }

    /// <summary>Sets the fields' binders, once they are made (a type may hold itself, through a list).</summary>
    public void SetFields((ContentField Field, ValueBinder Binder)[] fields) => _fields = fields;

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (ContentObject.From(value, path, context.Problems, Expected) is not { } json)
        {
            result = null;
            return false;
        }
        var target = _create();
        foreach (var (field, binder) in _fields)
        {
            if (json.TryGet(field.Name, out var fieldValue)
                && binder.TryBind(fieldValue, json.FieldPath(field.Name), context, field.Range ?? range, out var read))
                field.Field.SetValue(target, read);
        }
        json.Finish();
        result = target;
        return true;
    }

    public override void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen)
    {
        if (!seen.Add((this, covered))) return;
        foreach (var (field, binder) in _fields)
            binder.CollectUnbounded(ContentJsonPath.Field(path, field.Name), covered || field.Range is not null, paths, seen);
    }

    private static Func<object> CreatorOf(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        if (type.IsAbstract || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not { } constructor)
            throw new NotSupportedException($"{type} cannot be read from content: it needs a parameterless constructor.");
        return () => constructor.Invoke(null);
    }
}
