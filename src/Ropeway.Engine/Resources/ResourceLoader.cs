namespace Ropeway.Engine.Resources;

/// <summary>
/// Loads settings assets by resource path: "Settings/Settings Facade" is the file
/// "&lt;content root&gt;/Settings/Settings Facade.json", read by a <see cref="ContentBinder"/>. Loading is strict: a
/// missing file, invalid JSON, an unknown or repeated field, a wrong type or an unresolved reference throws one
/// <see cref="ContentLoadException"/> naming the file, the JSON path and what was expected (the first such problem,
/// with its line). Keys map to fields: "_coinsAddByLevel" is "coinsAddByLevel", a public field "ScreenDelay" is
/// "screenDelay"; a field the file leaves out keeps its initialiser. When the file is otherwise sound, every number
/// out of the range of its <see cref="ContentRangeAttribute"/> (or not finite) is reported at once, each at its JSON path.
/// </summary>
public sealed class ResourceLoader(string contentRoot, IContentReferenceResolver references)
{
    private ContentBinder? _binder;

    /// <summary>The folder the program ships its content in: "content" next to the assemblies.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder that resource paths are relative to.</summary>
    public string ContentRoot { get; } = contentRoot;

    public IContentReferenceResolver References { get; } = references;

    private readonly List<IContentValueReader> _valueReaders = [];

    private ContentBinder Binder => _binder ??= new ContentBinder(References, _valueReaders);

    /// <summary>
    /// Adds a reader for one of the game's own value types. The binder is made at the first load and keeps the
    /// readers it was made with, so a reader added later would be ignored: that is refused.
    /// </summary>
    public void AddValueReader(IContentValueReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (_binder is not null) throw new InvalidOperationException("Add the content value readers before the first load; the loader has already read a file.");
        _valueReaders.Add(reader);
    }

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
        var bytes = json.ToArray();
        var problems = new ContentProblems(sourceName, ContentReadMode.StopAtFirst) { LineOf = path => ContentLines.Of(bytes, path) };
        using var document = ContentDocument.Parse(bytes, problems)!;
        var ranges = new ContentProblems(sourceName, ContentReadMode.CollectAll);
        var value = (T)Binder.Bind(typeof(T), document.RootElement, problems, ranges)!;
        ranges.ThrowIfAny();
        return value;
    }

    /// <summary>
    /// The JSON paths ("[]" for any item) of the numbers of <paramref name="type"/> that no <see cref="ContentRangeAttribute"/>
    /// bounds, for tests that require a range on every number of a content type.
    /// </summary>
    public List<string> UnboundedNumbers(Type type) => Binder.UnboundedNumbers(type);
}
