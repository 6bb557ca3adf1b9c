using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>Groups a level's ropes in the layout.</summary>
public sealed class RopesHolder : Component
{
    private readonly List<Rope> _ropes = [];

    public IReadOnlyList<Rope> Ropes => _ropes;

    /// <summary>Sets the authored ropes, in level order.</summary>
    public void Configure(IEnumerable<Rope> ropes)
    {
        _ropes.Clear();
        _ropes.AddRange(ropes);
    }
}
