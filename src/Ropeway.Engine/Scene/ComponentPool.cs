namespace Ropeway.Engine.Scene;

/// <summary>
/// Components of one type that are added to objects for a while and destroyed on their own (one-shot sound sources):
/// once destroyed, a component waits here and the next <see cref="Add"/> revives it instead of making one. A
/// component still reads as destroyed until it is added again. Whoever keeps one past its destruction keeps the
/// <see cref="ComponentHandle{T}"/> that <see cref="Add"/> returns. Components destroyed with their object are not
/// taken back (the object still lists them).
/// </summary>
public sealed class ComponentPool<T> : IComponentPool where T : Component, new()
{
    private readonly Stack<T> _spare = new();

    /// <summary>Destroyed components waiting to be added again.</summary>
    public int SpareCount => _spare.Count;

    /// <summary>Makes components ready so that the pool holds at least <paramref name="count"/>, made before they are needed.</summary>
    public void Reserve(int count)
    {
        _spare.EnsureCapacity(count);
        while (_spare.Count < count) _spare.Push(new T());
    }

    /// <summary>Adds a revived or new component to <paramref name="target"/>, as <see cref="GameObject.AddComponent{T}"/> does.</summary>
    public ComponentHandle<T> Add(GameObject target, Action<T>? init = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        T component;
        if (_spare.Count > 0)
        {
            component = _spare.Pop();
            component.Revive();
        }
        else
        {
            component = new T();
        }
        component.Pool = this;
        target.AddNew(component, init);
        return new ComponentHandle<T>(component);
    }

    void IComponentPool.Return(Component component) => _spare.Push((T)component);
}
