using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Resources;

/// <summary>
/// Loads settings assets by resource path: "Settings/Settings Facade" is the file
/// "&lt;content root&gt;/Settings/Settings Facade.json". Loading is strict: a missing file, invalid JSON, an unknown or
/// repeated field, a wrong type or an unresolved reference throws one <see cref="ContentLoadException"/> naming the file,
/// the JSON path and what was expected. Keys map to fields as described by the field contract: "_coinsAddByLevel" is
/// "coinsAddByLevel", a public field "ScreenDelay" is "screenDelay". Colours are "#RRGGBB[AA]", vectors [x, y(, z)],
/// enumerations their names, curves arrays of keys; sprites, clips, mixer groups and templates are referred to by name.
/// After reading, every number is checked against the <see cref="ContentRangeAttribute"/> of its field (and must be
/// finite), and every number out of range is reported at its JSON path.
/// </summary>
public sealed class ResourceLoader
{
    private readonly JsonSerializerOptions _options;

    public ResourceLoader(string contentRoot, IContentReferenceResolver references)
    {
        ContentRoot = contentRoot;
        References = references;
        _options = new JsonSerializerOptions
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldContract.Apply } },
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            AllowDuplicateProperties = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            WriteIndented = true,
            Converters =
            {
                new ColorConverter(),
                new Vector2Converter(),
                new Vector3Converter(),
                new AnimationCurveConverter(),
                new EnumNameConverterFactory(),
                new NamedReferenceConverter<Sprite>("sprite", SpriteByName, static sprite => sprite.Name),
                new NamedReferenceConverter<AudioClip>("audio clip", references.TryGetClip, static clip => clip.Name),
                new NamedReferenceConverter<AudioMixerGroup>("audio mixer group", references.TryGetMixerGroup, static group => group.Name),
                new NamedReferenceConverter<ObjectTemplate>("object template", references.TryGetTemplate, static template => template.Name),
            },
        };
    }

    /// <summary>The folder the program ships its content in: "content" next to the assemblies.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder that resource paths are relative to.</summary>
    public string ContentRoot { get; }

    public IContentReferenceResolver References { get; }

    /// <summary>Converters for the game's own value types; add them before the first load (the options lock then).</summary>
    public IList<JsonConverter> Converters => _options.Converters;

    /// <summary>
    /// The engine's loader: registered on first use with <see cref="DefaultContentRoot"/> and the engine's
    /// <see cref="ContentReferences"/> system. Register another loader on the engine first to load from elsewhere.
    /// </summary>
    public static ResourceLoader Of(GameEngine engine) =>
        engine.GetOrAddSystem(() => new ResourceLoader(DefaultContentRoot, engine.GetOrAddSystem(() => new ContentReferences(engine))));

    /// <summary>The file a resource path stands for.</summary>
    public string FilePathOf(string resourcePath) => Path.GetFullPath(Path.Combine(ContentRoot, resourcePath + ".json"));

    /// <summary>Reads and parses the file of <paramref name="resourcePath"/> anew on every call; keep what you need.</summary>
    public T Load<T>(string resourcePath) where T : class
    {
        var filePath = FilePathOf(resourcePath);
        var json = ContentDocument.ReadBytes(filePath, $"the {typeof(T).Name} of resource \"{resourcePath}\"",
            new ContentProblems(filePath, ContentReadMode.StopAtFirst))!;
        return Parse<T>(json, filePath);
    }

    /// <summary>Parses UTF-8 JSON as a <typeparamref name="T"/>; <paramref name="sourceName"/> stands for the file in errors.</summary>
    public T Parse<T>(ReadOnlySpan<byte> json, string sourceName) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, _options);
        }
        catch (JsonException exception)
        {
            throw ContentErrors.Describe(exception, json, sourceName, typeof(T), _options);
        }
        if (value is null)
            throw new ContentLoadException(sourceName, "$", 1, $"expected {ContentErrors.Expected(typeof(T), _options)}, found null");
        var problems = new ContentProblems(sourceName, ContentReadMode.CollectAll);
        var document = json.ToArray();
        ContentRangeCheck.Check(value, IsConverted, problems, path => ContentErrors.FoundAt(document, path));
        problems.ThrowIfAny();
        return value;
    }

    /// <summary>
    /// The JSON paths ("[]" for any item) of the numbers of <paramref name="type"/> that no <see cref="ContentRangeAttribute"/>
    /// bounds, for tests that require a range on every number of a content type.
    /// </summary>
    public List<string> UnboundedNumbers(Type type) => ContentRangeCheck.UnboundedNumbers(type, IsConverted);

    // Colours, references and the other values a content converter reads whole hold no numbers to bound.
    private bool IsConverted(Type type) => _options.GetConverter(type) is IContentConverter;

    // Sprites are named vector icons that the renderer draws; any name is a sprite.
    private static bool SpriteByName(string name, out Sprite sprite)
    {
        sprite = new Sprite(name);
        return true;
    }
}
