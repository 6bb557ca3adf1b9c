namespace Ropeway.Engine.Rendering;

/// <summary>
/// A small table of shader values by property id, kept in the order the values were first set.
/// Readers walk it by index (<see cref="Count"/>, <see cref="GetId"/>, <see cref="GetValue"/>) without allocating;
/// only its owner (a material or the shader globals) writes it.
/// </summary>
public sealed class ShaderValueTable<T>
{
    private readonly List<int> _ids = [];
    private readonly List<T> _values = [];

    public int Count => _ids.Count;

    public int GetId(int index) => _ids[index];

    public T GetValue(int index) => _values[index];

    public bool Contains(int id) => _ids.IndexOf(id) >= 0;

    public bool TryGetValue(int id, out T value)
    {
        var index = _ids.IndexOf(id);
        if (index < 0)
        {
            value = default!;
            return false;
        }
        value = _values[index];
        return true;
    }

    /// <summary>Stores the value; true when it was missing or different.</summary>
    internal bool Set(int id, T value)
    {
        var index = _ids.IndexOf(id);
        if (index < 0)
        {
            _ids.Add(id);
            _values.Add(value);
            return true;
        }
        if (EqualityComparer<T>.Default.Equals(_values[index], value)) return false;
        _values[index] = value;
        return true;
    }

    internal bool Remove(int id)
    {
        var index = _ids.IndexOf(id);
        if (index < 0) return false;
        _ids.RemoveAt(index);
        _values.RemoveAt(index);
        return true;
    }

    /// <summary>Makes this table hold exactly the other's values; true when anything changed.</summary>
    internal bool CopyFrom(ShaderValueTable<T> other)
    {
        if (ReferenceEquals(this, other)) return false;
        var changed = _ids.Count != other._ids.Count;
        if (!changed)
        {
            for (var i = 0; i < _ids.Count && !changed; i++)
                changed = _ids[i] != other._ids[i] || !EqualityComparer<T>.Default.Equals(_values[i], other._values[i]);
        }
        if (!changed) return false;
        _ids.Clear();
        _values.Clear();
        _ids.AddRange(other._ids);
        _values.AddRange(other._values);
        return true;
    }
}
