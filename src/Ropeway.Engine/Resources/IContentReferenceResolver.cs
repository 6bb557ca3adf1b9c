using System.Diagnostics.CodeAnalysis;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Resources;

/// <summary>Turns the names that content files use for clips, mixer groups and templates into the run's objects.</summary>
public interface IContentReferenceResolver
{
    bool TryGetClip(string name, [MaybeNullWhen(false)] out AudioClip clip);

    bool TryGetMixerGroup(string name, [MaybeNullWhen(false)] out AudioMixerGroup group);

    bool TryGetTemplate(string name, [MaybeNullWhen(false)] out ObjectTemplate template);
}
