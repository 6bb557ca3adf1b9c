/*
 * Pins how the Action extension methods raise delegates: a null delegate is ignored, and several
 * listeners run in the order they subscribed.
 */
using Ropeway.Common;

namespace Ropeway.Tests.Common;

public sealed class ActionExtensionsTests
{
    /// <summary>
    /// Null until a test subscribes, since xUnit builds a new instance for each test.
    /// </summary>
    private event Action<int>? ValueEvent;

    [Fact]
    public void SafeInvoke_NoListeners_DoesNothing()
    {
        Action? none = null;
        none.SafeInvoke();
        ValueEvent.SafeInvoke(1);
        ((Action<int, int>?)null).SaveInvoke(1, 2);
    }

    [Fact]
    public void SafeInvoke_TwoListeners_RunInSubscriptionOrder()
    {
        var calls = new List<string>();
        ValueEvent += v => calls.Add($"first {v}");
        ValueEvent += v => calls.Add($"second {v}");

        ValueEvent.SafeInvoke(7);

        Assert.Equal(["first 7", "second 7"], calls);
    }
}
