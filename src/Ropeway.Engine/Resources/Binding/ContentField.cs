using System.Collections.Concurrent;
using System.Reflection;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>
/// A field that content sets, with its key: private instance fields named "_x" or "m_x" and public instance fields are
/// the key "x" in camelCase; properties, other private fields and fields marked [NonSerialized] are not content.
/// The fields of a type are found once and kept, base types' fields first.
/// </summary>
internal sealed record ContentField(FieldInfo Field, string Name, ContentRange? Range, bool Nullable)
{
    private const BindingFlags DeclaredInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ContentField[]> FieldsByType = new();

    public static ContentField[] Of(Type type) => FieldsByType.GetOrAdd(type, Find);

    private static ContentField[] Find(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        var nullability = new NullabilityInfoContext();
        var fields = new List<ContentField>();
        foreach (var declaring in chain)
        {
            foreach (var field in declaring.GetFields(DeclaredInstanceFields))
            {
                if (NameOf(field) is not { } name) continue;
                var nullable = !field.FieldType.IsValueType && nullability.Create(field).WriteState != NullabilityState.NotNull;
                fields.Add(new ContentField(field, name, field.GetCustomAttribute<ContentRangeAttribute>()?.Range, nullable));
            }
        }
        return [.. fields];
    }

    private static string? NameOf(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute))) return null;
        var name = field.Name;
        if (field.IsPublic) return CamelCase(name);
        if (name.StartsWith("m_", StringComparison.Ordinal) && name.Length > 2) return CamelCase(name[2..]);
        if (name.StartsWith('_') && name.Length > 1) return CamelCase(name[1..]);
        return null;
    }

    private static string CamelCase(string name) =>
        char.IsUpper(name[0]) ? char.ToLowerInvariant(name[0]) + name[1..] : name;
}
