/*
 * Checks that RemoveSystem removes a system only while that same instance is the one registered
 * for the type.
 */
namespace Ropeway.Engine.Tests.Scene;

public sealed class SystemRegistryTests
{
    private interface IService;

    private sealed class Service : IService;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void RemoveSystem_RemovesOnlyTheRegisteredOne(bool replacedMeanwhile, bool expectRemoved)
    {
        using var engine = new GameEngine();
        var first = new Service();
        var later = new Service();
        engine.AddSystem<IService>(first);
        // A second registration for the type replaces the first, so removing the first must then
        // return false and leave the later one in place.
        if (replacedMeanwhile) engine.AddSystem<IService>(later);

        var removed = engine.RemoveSystem<IService>(first);

        Assert.Equal(expectRemoved, removed);
        Assert.Same(replacedMeanwhile ? later : null, engine.GetSystem<IService>());
    }
}
