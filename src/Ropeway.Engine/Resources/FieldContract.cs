using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Maps content keys to fields, so settings classes keep private fields behind read-only properties.
/// Private instance fields named "_x" or "m_x" and public instance fields become the key "x" in camelCase;
/// properties, other private fields and fields marked [NonSerialized] are not content.
/// Fields keep their initialisers when a key is absent; a field declared nullable accepts null.
/// </summary>
internal static class FieldContract
{
    private const BindingFlags DeclaredInstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        info.Properties.Clear();
        if (info.CreateObject is null && !info.Type.IsAbstract && !info.Type.IsValueType
            && info.Type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor)
            info.CreateObject = () => constructor.Invoke(null);

        var nullability = new NullabilityInfoContext();
        foreach (var (field, name) in ContentFields(info.Type)) info.Properties.Add(CreateProperty(info, field, name, nullability));
    }

    /// <summary>The content fields of a type with their keys, base types' fields first.</summary>
    internal static IEnumerable<(FieldInfo Field, string Name)> ContentFields(Type type)
    {
        foreach (var declaring in BaseTypesFirst(type))
            foreach (var field in declaring.GetFields(DeclaredInstanceFields))
                if (ContentName(field) is { } name) yield return (field, name);
    }

    /// <summary>The content key of a field, or null when the field is not content.</summary>
    internal static string? ContentName(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsDefined(typeof(JsonIgnoreAttribute))) return null;
        var name = field.Name;
        if (field.IsPublic) return CamelCase(name);
        if (name.StartsWith("m_", StringComparison.Ordinal) && name.Length > 2) return CamelCase(name[2..]);
        if (name.StartsWith('_') && name.Length > 1) return CamelCase(name[1..]);
        return null;
    }

    private static JsonPropertyInfo CreateProperty(JsonTypeInfo info, FieldInfo field, string name, NullabilityInfoContext nullability)
    {
        var property = info.CreateJsonPropertyInfo(field.FieldType, name);
        property.AttributeProvider = field;
        property.Get = field.GetValue;
        property.Set = field.SetValue;
        if (!field.FieldType.IsValueType)
        {
            var nullable = nullability.Create(field).WriteState != NullabilityState.NotNull;
            property.IsSetNullable = nullable;
            property.IsGetNullable = nullable;
            if (nullable && NullableConverterFor(info, field.FieldType) is { } converter) property.CustomConverter = converter;
        }
        return property;
    }

    private static JsonConverter? NullableConverterFor(JsonTypeInfo info, Type type)
    {
        foreach (var converter in info.Options.Converters)
            if (converter is INullableReferenceConverter nullable && converter.CanConvert(type)) return nullable.AllowingNull();
        return null;
    }

    private static IEnumerable<Type> BaseTypesFirst(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        return chain;
    }

    private static string CamelCase(string name) =>
        char.IsUpper(name[0]) ? char.ToLowerInvariant(name[0]) + name[1..] : name;
}
