namespace Ropeway.Board;

public sealed partial class Rope
{
    private bool _isStatic = true;
    private readonly HashSet<Rope> _interconnectedRopes = [];
    private readonly HashSet<Rope> _volatileInterconnectedRopes = [];

    /// <summary>Settled contacts: the ropes this one touched when it last came to rest.</summary>
    public IReadOnlyCollection<Rope> InterconnectedRopes => _interconnectedRopes;

    /// <summary>Live contacts: the ropes this one touches now.</summary>
    public IReadOnlyCollection<Rope> VolatileInterconnectedRopes => _volatileInterconnectedRopes;

    public bool HasInterconnections => _interconnectedRopes.Count > 0;

    public bool HasTemporaryInterconnections => _volatileInterconnectedRopes.Count > 0;

    /// <summary>Both ends of this rope and of every settled partner are at rest.</summary>
    public bool IsStatic
    {
        get
        {
            if (!_isStatic) return false;
            foreach (var rope in _interconnectedRopes)
                if (!rope._isStatic) return false;
            return true;
        }
    }

    /// <summary>
    /// The rope started touching <paramref name="rope"/>. The settled contacts follow only while this rope and its
    /// settled partners are at rest; in flight they stay as they were when the rope last came to rest.
    /// </summary>
    public void Connect(Rope rope)
    {
        _volatileInterconnectedRopes.Add(rope);
        if (IsStatic) _interconnectedRopes.Add(rope);
    }

    /// <summary>The rope stopped touching <paramref name="rope"/>; the settled contacts follow as in <see cref="Connect"/>.</summary>
    public void Disconnect(Rope rope)
    {
        _volatileInterconnectedRopes.Remove(rope);
        if (IsStatic) _interconnectedRopes.Remove(rope);
    }

    // Each time an end comes to rest, the settled contacts become a snapshot of the live ones.
    private void UpdateStaticState(bool isStatic)
    {
        _isStatic = isStatic;
        if (!isStatic) return;
        _interconnectedRopes.Clear();
        foreach (var rope in _volatileInterconnectedRopes) _interconnectedRopes.Add(rope);
    }
}
