namespace Ropeway.Engine.Scene;

/// <summary>Takes back a destroyed component of its pool.</summary>
internal interface IComponentPool
{
    void Return(Component component);
}
