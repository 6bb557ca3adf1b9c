/*
 * Checks that an ObjectTemplate builds a separate object per instantiation and completes the build
 * before creation hooks run.
 */
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Scene;

public sealed class ObjectTemplateTests
{
    [Fact]
    public void Instantiate_CreationHook_SeesAuthoredFieldsAndChildren()
    {
        using var engine = new GameEngine();
        var log = new List<string>();
        var template = new ObjectTemplate("Coin", root =>
        {
            var probe = Probe.On(root, log, "coin");
            // Created is assigned after the probe was added, and the child comes later still. The
            // hook can see both only if creation is held back until the build action has returned.
            probe.Created = p => p.Record($"children={p.Transform.ChildCount},active={p.Transform.GetChild(0).GameObject.ActiveInHierarchy}");
            new GameObject("Sparkle", root.Transform);
        });

        var first = template.Instantiate();
        var second = template.Instantiate(first.Transform);

        Assert.NotSame(first, second);
        Assert.Equal("Coin", second.Name);
        Assert.Same(first.Transform, second.Transform.Parent);
        Assert.Equal(2, log.Count(l => l == "coin.children=1,active=True"));
    }
}
