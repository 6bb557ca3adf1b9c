using System.Reflection;

namespace Ropeway.Tests.Content;

/// <summary>The content fields of a loaded type with their JSON keys, as content files name them.</summary>
internal static class ContentFieldKeys
{
    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"_coinsAddByLevel" and "m_coinsAddByLevel" are "coinsAddByLevel", a public "ScreenDelay" is "screenDelay".</summary>
    public static IEnumerable<(FieldInfo Field, string Key)> Of(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
        foreach (var declaring in chain)
        {
            foreach (var field in declaring.GetFields(DeclaredFields))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute))) continue;
                var name = field.IsPublic ? field.Name
                    : field.Name.StartsWith("m_", StringComparison.Ordinal) ? field.Name[2..]
                    : field.Name.StartsWith('_') ? field.Name[1..]
                    : null;
                if (!string.IsNullOrEmpty(name)) yield return (field, char.ToLowerInvariant(name[0]) + name[1..]);
            }
        }
    }
}
