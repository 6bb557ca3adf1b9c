using System.Diagnostics.CodeAnalysis;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Resources;

/// <summary>
/// The default reference resolver: clips come from the engine's <see cref="AudioClipLibrary"/> system and templates
/// from its <see cref="TemplateLibrary"/> system, looked up at load time; mixer groups are registered here by the audio set-up.
/// </summary>
public sealed class ContentReferences(GameEngine engine) : IContentReferenceResolver
{
    private readonly Dictionary<string, AudioMixerGroup> _mixerGroups = new(StringComparer.Ordinal);

    /// <summary>Makes a mixer group available to content files by its name; a later group of the same name replaces it.</summary>
    public void AddMixerGroup(AudioMixerGroup group) => _mixerGroups[group.Name] = group;

    public bool TryGetClip(string name, [MaybeNullWhen(false)] out AudioClip clip)
    {
        clip = null;
        return engine.GetSystem<AudioClipLibrary>() is { } library && library.TryGet(name, out clip);
    }

    public bool TryGetMixerGroup(string name, [MaybeNullWhen(false)] out AudioMixerGroup group) =>
        _mixerGroups.TryGetValue(name, out group);

    public bool TryGetTemplate(string name, [MaybeNullWhen(false)] out ObjectTemplate template)
    {
        template = null;
        return engine.GetSystem<TemplateLibrary>() is { } library && library.TryGet(name, out template);
    }
}
