namespace Ropeway.Engine.Scene;

/// <summary>
/// A component of a <see cref="ComponentPool{T}"/> as kept by its user: once the component has been added again for
/// somebody else, the handle reads as gone and its <see cref="Destroy"/> does nothing.
/// </summary>
public readonly struct ComponentHandle<T> where T : Component
{
    private readonly T? _component;
    private readonly int _life;

    internal ComponentHandle(T component)
    {
        _component = component;
        _life = component.Life;
    }

    /// <summary>The component while it is still in the life this handle was made for (it may be destroyed), or null.</summary>
    public T? Current => _component is not null && _component.Life == _life ? _component : null;

    /// <summary>Destroys the component unless it has since been added again.</summary>
    public void Destroy() => Current?.Destroy();
}
