using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources.Binding;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Reads settings types from JSON by their fields, through the strict <see cref="ContentObject"/> reader. Each type's
/// way of reading (its content fields, their keys, ranges and value kinds) is worked out once and kept. Numbers are
/// checked against the <see cref="ContentRangeAttribute"/> of their field (or of the list, vector, curve or record
/// that holds them); colours are "#RRGGBB[AA]", vectors [x, y(, z)], enumerations their names, curves arrays of keys;
/// sprites, clips, mixer groups and templates are referred to by name; lists, arrays and maps keyed by name hold any
/// of these. Whether the first problem throws or every problem is collected is up to the <see cref="ContentProblems"/>.
/// </summary>
public sealed class ContentBinder
{
    private readonly IContentReferenceResolver _references;
    private readonly IContentValueReader[] _readers;
    private readonly Dictionary<Type, ValueBinder> _binders = [];
    private readonly Lock _lock = new();

    /// <param name="references">Resolves the names of clips, mixer groups and templates.</param>
    /// <param name="readers">The game's readers of its own value types, used before the binder's own reading of those types.</param>
    public ContentBinder(IContentReferenceResolver references, IEnumerable<IContentValueReader>? readers = null)
    {
        _references = references;
        _readers = readers is null ? [] : [.. readers];
    }

    /// <summary>
    /// <paramref name="root"/> read as a <paramref name="type"/>; values of the wrong shape go to <paramref name="problems"/>,
    /// numbers out of range to <paramref name="ranges"/> (the same list when not given). Null when the root itself does not fit.
    /// </summary>
    public object? Bind(Type type, JsonElement root, ContentProblems problems, ContentProblems? ranges = null) =>
        BinderOf(type).TryBind(root, ContentJsonPath.Root, new BindContext(problems, ranges ?? problems), null, out var result) ? result : null;

    /// <summary>The JSON paths ("[]" for any item) of the numbers of <paramref name="type"/> that no range bounds.</summary>
    public List<string> UnboundedNumbers(Type type)
    {
        var paths = new List<string>();
        BinderOf(type).CollectUnbounded(ContentJsonPath.Root, covered: false, paths, []);
        return paths;
    }

    private ValueBinder BinderOf(Type type)
    {
        lock (_lock) return Resolve(type);
    }

    private ValueBinder Resolve(Type type)
    {
        if (_binders.TryGetValue(type, out var known)) return known;
        var binder = Create(type);
        _binders[type] = binder;
        return binder;
    }

    private ValueBinder Create(Type type)
    {
        foreach (var reader in _readers)
            if (reader.ValueType == type) return new ReaderBinder(reader);
        if (Nullable.GetUnderlyingType(type) is { } underlying) return Resolve(underlying).AllowingNull();
        if (NumberBinder.Handles(type)) return new NumberBinder(type);
        if (type == typeof(bool)) return new BoolBinder();
        if (type == typeof(string)) return new StringBinder();
        if (type.IsEnum) return new EnumBinder(type);
        if (type == typeof(Color)) return new ColorBinder();
        if (type == typeof(Vector2)) return VectorBinder.Two;
        if (type == typeof(Vector3)) return VectorBinder.Three;
        if (type == typeof(AnimationCurve)) return new CurveBinder();
        if (type == typeof(Sprite)) return new ReferenceBinder("sprite", SpriteByName);
        if (type == typeof(AudioClip)) return new ReferenceBinder("audio clip", Clip);
        if (type == typeof(AudioMixerGroup)) return new ReferenceBinder("audio mixer group", MixerGroup);
        if (type == typeof(ObjectTemplate)) return new ReferenceBinder("object template", Template);
        if (type.IsArray && type.GetArrayRank() == 1) return new ListBinder(type.GetElementType()!, Resolve(type.GetElementType()!), asArray: true);
        if (ListItemType(type) is { } item) return new ListBinder(item, Resolve(item), asArray: false);
        if (MapValueType(type) is { } value) return new DictionaryBinder(value, Resolve(value));
        if (type.IsPrimitive || type.IsInterface || type == typeof(object))
            throw new NotSupportedException($"{type} cannot be read from content.");
        return CreateObject(type);
    }

    private ObjectBinder CreateObject(Type type)
    {
        var binder = new ObjectBinder(type);
        // Known before its fields are, so that a type holding itself (through a list) finds it.
        _binders[type] = binder;
        var fields = ContentField.Of(type);
        var bound = new (ContentField, ValueBinder)[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            var fieldBinder = Resolve(fields[i].Field.FieldType);
            bound[i] = (fields[i], fields[i].Nullable ? fieldBinder.AllowingNull() : fieldBinder);
        }
        binder.SetFields(bound);
        return binder;
    }

    private static Type? ListItemType(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>) || definition == typeof(IEnumerable<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    private static Type? MapValueType(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition != typeof(Dictionary<,>) && definition != typeof(IDictionary<,>) && definition != typeof(IReadOnlyDictionary<,>)) return null;
        return arguments[0] == typeof(string) ? arguments[1] : throw new NotSupportedException($"{type} cannot be read from content: map keys are names.");
    }

    // Sprites are named vector icons that the renderer draws; any name is a sprite.
    private static bool SpriteByName(string name, [MaybeNullWhen(false)] out object sprite)
    {
        sprite = new Sprite(name);
        return true;
    }

    private bool Clip(string name, [MaybeNullWhen(false)] out object clip) => Found(_references.TryGetClip(name, out var found), found, out clip);

    private bool MixerGroup(string name, [MaybeNullWhen(false)] out object group) => Found(_references.TryGetMixerGroup(name, out var found), found, out group);

    private bool Template(string name, [MaybeNullWhen(false)] out object template) => Found(_references.TryGetTemplate(name, out var found), found, out template);

    private static bool Found(bool found, object? value, [MaybeNullWhen(false)] out object result)
    {
        result = value;
        return found && value is not null;
    }
}
