using Ropeway.Engine.Scene;

namespace Ropeway.Flow;

/// <summary>
/// A level of the catalogue: the template object that builds it (its root carries the <see cref="Level"/>) and the
/// level's type, known without building it so that the catalogue can skip tutorial-type levels.
/// </summary>
public sealed record LevelTemplate(ObjectTemplate Template, LevelType LevelType)
{
    /// <summary>The template's name, which the built level's object takes too.</summary>
    public string Name => Template.Name;

    public override string ToString() => Name;
}
