/*
 * Checks how ClickDistributor turns a target index into a button. One button is listed, so index 0
 * is valid and both 1 and -1 fall outside. xUnit creates the class anew for each case, so no
 * clicks or objects carry over.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Flow;

namespace Ropeway.Tests.Flow;

public sealed class ClickDistributorTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly Button _play;
    private readonly ClickDistributor _distributor;

    public ClickDistributorTests()
    {
        // The objects are created without naming an engine; field initialisers run before this
        // body, so _engine already exists.
        var playObject = new GameObject("PlayButton");
        playObject.Transform.Position = new Vector3(3f, -2f, 0f);
        _play = playObject.AddComponent<Button>();
        _distributor = new GameObject("Distributor").AddComponent<ClickDistributor>(d => d.Configure([_play]));
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0, 3f, -2f)]
    [InlineData(1, 0f, 0f)]
    [InlineData(-1, 0f, 0f)]
    public void PositionOfTarget_IsTheButtonsPlaceOrTheOriginOutsideTheList(int index, float x, float y) =>
        Assert.Equal(new Vector3(x, y, 0f), _distributor.PositionOfTarget(index));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    public void PropagateEventTo_ClicksTheListedButtonOnly(int index, int expectedClicks)
    {
        var clicks = 0;
        _play.Click += () => clicks++;

        // An index outside the list must be ignored without an exception.
        _distributor.PropagateEventTo(index, new PointerEventData(), PointerEventKind.Click);

        Assert.Equal(expectedClicks, clicks);
    }
}
