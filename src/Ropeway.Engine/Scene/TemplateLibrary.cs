namespace Ropeway.Engine.Scene;

/// <summary>Every template object of the run by name; content files refer to templates by these names.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);

    public void Add(ObjectTemplate template) => _templates[template.Name] = template;

    public bool TryGet(string name, out ObjectTemplate template) => _templates.TryGetValue(name, out template!);
}
