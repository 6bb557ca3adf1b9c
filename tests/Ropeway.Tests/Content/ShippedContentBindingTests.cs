/*
 * Loads the listed shipped files through ResourceLoader and compares the objects with the JSON,
 * field by field. One theory uses each file as it is; the other first passes it through
 * ContentValueEdits, so that a field the loader drops cannot hide behind a default equal to the
 * shipped value. Shipped reads the JSON, Parse loads it, and LoadedValueComparer lists the
 * differences, which must be none.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Levels;
using Ropeway.Presentation.Map;
using Ropeway.Presentation.Palettes;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Content;

/// <summary>
/// Every value of the shipped files that the resource loader reads arrives in the loaded objects: each file is loaded
/// as shipped and with every value changed, and every loaded field is compared with what the file says.
/// </summary>
public sealed class ShippedContentBindingTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly ResourceLoader _loader;

    /// <summary>
    /// Assigned here because it needs _engine, and a field initialiser cannot read another instance
    /// field.
    /// </summary>
    public ShippedContentBindingTests() => _loader = new ResourceLoader(ResourceLoader.DefaultContentRoot, TestSettings.AddAudioStandIns(_engine));

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Each row pairs a resource path with the type it loads into; a file is covered only once it
    /// has a row here.
    /// </summary>
    public static TheoryData<string, Type> Files => new()
    {
        { SettingsFacade.ResourcePath, typeof(SettingsFacade) },
        { MapSettings.ResourcePath, typeof(MapSettings) },
        { LevelCatalogueReader.ResourcePath, typeof(LevelCatalogue) },
        { PaletteLibrary.ColorReferencesPath, typeof(Dictionary<string, ColorReferenceFile>) },
        { PaletteLibrary.ResourcePathOf("Meadow"), typeof(PaletteFile) },
        { PaletteLibrary.ResourcePathOf("Autumn"), typeof(PaletteFile) },
        { PaletteLibrary.ResourcePathOf("Dusk"), typeof(PaletteFile) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void ShippedFile_EveryValueIsLoaded(string resourcePath, Type type)
    {
        var json = Shipped(resourcePath);

        Assert.Empty(LoadedValueComparer.Differences(json, Parse(json, type), type));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void ShippedFileWithEveryValueChanged_EveryChangedValueIsLoaded(string resourcePath, Type type)
    {
        var shipped = Shipped(resourcePath);
        // Written out and read again, so the edited numbers compare as the file gives them.
        var edited = JsonNode.Parse(new ContentValueEdits(TestSettings.ClipNames, TestSettings.MixerGroupNames).Edit(shipped, type)!.ToJsonString());

        // Guards the test itself: an edit that changed nothing would only repeat the test above.
        Assert.NotEqual(shipped.ToJsonString(), edited!.ToJsonString());
        Assert.Empty(LoadedValueComparer.Differences(edited, Parse(edited, type), type));
    }

    /// <summary>
    /// Comments are skipped because the JSON parser refuses them by default.
    /// </summary>
    private JsonNode Shipped(string resourcePath) =>
        JsonNode.Parse(File.ReadAllText(_loader.FilePathOf(resourcePath)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;

    private object Parse(JsonNode json, Type type)
    {
        // The type is known only at run time while the loader's method is generic, so ParseAs is
        // closed over it by reflection; it is found by name and must stay a private instance
        // method.
        var parse = typeof(ShippedContentBindingTests).GetMethod(nameof(ParseAs), BindingFlags.Instance | BindingFlags.NonPublic)!.MakeGenericMethod(type);
        try
        {
            return parse.Invoke(this, [Encoding.UTF8.GetBytes(json.ToJsonString())])!;
        }
        catch (TargetInvocationException exception) when (exception.InnerException is ContentLoadException error)
        {
            // Reflection wraps what the called method throws; passing on the inner exception makes
            // a failing test show the content problems themselves.
            throw error;
        }
    }

    /// <summary>
    /// The path only labels messages, for unedited content too.
    /// </summary>
    private T ParseAs<T>(byte[] json) where T : class => _loader.Parse<T>(json, "/content/Edited.json");
}
