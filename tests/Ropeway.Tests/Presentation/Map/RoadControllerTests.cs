/*
 * Checks which marker the map road treats as current for a saved level, which markers are lit, how
 * far the map view has moved and how the progress runs from node to node. BuildRoad starts a game
 * scene with a chosen saved level and builds the road over it; showing the road starts the
 * progress, so tests tick about two seconds to let it arrive. To play a further win, a test raises
 * the saved level and calls Move, in that order, because the target comes from the saved level.
 * The allocation test measures both a running progress and a resting map.
 */
using Ropeway.Testing;
using System.Numerics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.Map;
using Ropeway.Presentation.Palettes;
using Ropeway.Tests.Flow;

namespace Ropeway.Tests.Presentation.Map;

// Counts this thread's allocations, which the runtime's own work under a full parallel run can disturb.
/// <summary>The shipped road (loop start 3, loop length 6, eleven markers) with two tutorial levels before it.</summary>
[Collection(ProcessWideState.Name)]
public sealed class RoadControllerTests : IDisposable
{
    /// <summary>
    /// Saved levels 0 and 1 are tutorials, so saved level 2 is the first one on the road and sits
    /// on marker 0.
    /// </summary>
    private const int Tutorials = 2;
    private static readonly Vector3 ViewStart = new(0f, 0f, 10f);

    private GameSceneFixture? _scene;
    private Transform? _mapView;

    /// <summary>
    /// The scene is made by BuildRoad and not by the constructor, so it is still null if a test
    /// fails before that call.
    /// </summary>
    public void Dispose() => _scene?.Dispose();

    [Theory]
    [InlineData(2, 0, 3, 1)]
    [InlineData(5, 3, 6, 3)]
    [InlineData(10, 8, 11, 8)]
    [InlineData(11, 3, 12, 3)]
    [InlineData(15, 1, 16, 1)]
    [InlineData(20, 6, 21, 6)]
    public void ShownAfterALevel_CurrentMarkerShowsTheComingLevelAndTheOnesBeforeAreComplete(int levelIndex, int current, int label, int completeBefore)
    {
        var road = BuildRoad(levelIndex);
        _scene!.Tick((int)(2f / GameSceneFixture.Dt));

        Assert.Equal(current, road.EndPointIndex());
        Assert.Equal(label, road.Renderers[current].Level);
        for (var i = 0; i < road.Renderers.Count; i++)
        {
            // Labels rise by one from marker to marker, even where the road has looped and no
            // longer starts with the first level.
            Assert.Equal(road.Renderers[0].Level + i, road.Renderers[i].Level);
            // The current marker is complete too: the progress lit it up on arrival (or, on the first visit, the way in did).
            Assert.Equal(i < completeBefore || i == current, road.Renderers[i].IsComplete);
        }
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(6, 4)]
    [InlineData(11, 3)]
    public void Move_GlidesTheMapViewOneNodeForwardPerLevel(int levelIndex, int current)
    {
        var road = BuildRoad(levelIndex);
        _scene!.Tick((int)(2f / GameSceneFixture.Dt));

        // The offset counts markers, not levels: at index 11 the road has looped to marker 3, so
        // the view stands three steps along, not nine.
        var expected = ViewStart + new Vector3(0f, 0f, -road.VerticalDistance * current);
        Assert.True(Vector3.Distance(expected, _mapView!.Position) < 1e-3f, $"Expected {expected}, found {_mapView.Position}.");
        var progress = SplineFollowerController.Instance!;
        Assert.Equal(road.SplineComputer.GetPointPercent(road.NodesStartOffset + current), progress.ProgressPercent, 4);
    }

    [Fact]
    public void Move_WhileTheProgressRuns_IsIgnored()
    {
        var road = BuildRoad(6);
        // One frame is enough to have the progress towards node 4 running, which the next check
        // confirms before Move is called again.
        _scene!.Tick();
        var progress = SplineFollowerController.Instance!;
        Assert.True(progress.IsMoving);

        _scene.Preferences.LevelIndex = 7;
        progress.Move();
        _scene.Tick((int)(2f / GameSceneFixture.Dt));

        // Level 7 would be node 5. Ending on node 4 after two more seconds shows that the call was
        // dropped, not put off until the first progress ended.
        Assert.Equal(road.SplineComputer.GetPointPercent(road.NodesStartOffset + 4), progress.ProgressPercent, 4);
        Assert.False(road.Renderers[5].IsComplete);
    }

    [Fact]
    public void Move_AfterTheNextWin_DrawsTheRoadOnToTheNextNode()
    {
        var road = BuildRoad(6);
        _scene!.Tick((int)(2f / GameSceneFixture.Dt));
        var progress = SplineFollowerController.Instance!;

        _scene.Preferences.LevelIndex = 7;
        progress.Move();
        // Four frames leave the progress between the nodes. The margins of 1e-4 in the range below
        // rule out a value that still rests on node 4 or has already jumped to node 5.
        _scene.Tick(4);
        var midway = progress.ProgressPercent;
        _scene.Tick((int)(2f / GameSceneFixture.Dt));

        Assert.InRange(midway, road.SplineComputer.GetPointPercent(road.NodesStartOffset + 4) + 1e-4f,
            road.SplineComputer.GetPointPercent(road.NodesStartOffset + 5) - 1e-4f);
        Assert.Equal(road.SplineComputer.GetPointPercent(road.NodesStartOffset + 5), progress.ProgressPercent, 4);
        Assert.True(road.Renderers[5].IsComplete);
    }

    [Fact]
    public void Tick_MapShownAndWhileTheRoadIsDrawn_AllocatesNothing()
    {
        BuildRoad(6);
        _scene!.Tick((int)(2f / GameSceneFixture.Dt));
        // A first progress has filled the effects' particle buffers.
        _scene.Preferences.LevelIndex = 7;
        SplineFollowerController.Instance!.Move();
        _scene.Tick((int)(2f / GameSceneFixture.Dt));
        _scene.Preferences.LevelIndex = 8;
        SplineFollowerController.Instance!.Move();
        // The first frame of the new progress runs outside the count, so only the steady drawing
        // is measured.
        _scene.Tick();

        // The byte counts are kept and asserted after both measurements, so the work of the
        // assertions stays out of them.
        long whileDrawing;
        using (var count = AllocationCount.Start())
        {
            for (var i = 0; i < 15; i++) _scene.Engine.Tick(GameSceneFixture.Dt);
            whileDrawing = count.Bytes;
        }
        // Still moving after the fifteen frames, so the whole measured stretch fell within the
        // drawing.
        Assert.True(SplineFollowerController.Instance.IsMoving);
        // The arrival (its bounce and burst) is a one-off; afterwards the map costs nothing per frame.
        _scene.Tick((int)(2f / GameSceneFixture.Dt));
        long shown;
        using (var count = AllocationCount.Start())
        {
            for (var i = 0; i < 30; i++) _scene.Engine.Tick(GameSceneFixture.Dt);
            shown = count.Bytes;
        }

        Assert.Equal(0, whileDrawing);
        Assert.Equal(0, shown);
        Assert.False(SplineFollowerController.Instance.IsMoving);
    }

    [Fact]
    public void ObjectStyle_MarkerTravelsToTheNodeWithoutArrivalEffect()
    {
        var road = BuildRoad(6, SplineFollowerType.Object);
        _scene!.Tick((int)(2f / GameSceneFixture.Dt));

        var progress = SplineFollowerController.Instance!;
        Assert.Equal(SplineFollowerType.Object, progress.FollowerType);
        Assert.Equal(road.SplineComputer.GetPointPercent(road.NodesStartOffset + 4), progress.ProgressPercent, 4);
        // With the object style the reached node stays unlit and only those before it are
        // complete, unlike the path style, where arrival lights the node.
        Assert.False(road.Renderers[4].IsComplete);
        Assert.True(road.Renderers[3].IsComplete);
        Assert.False(road.GameObject.Transform.Find("DrawnRoad")!.GameObject.ActiveSelf);
        Assert.True(road.GameObject.Transform.Find("Marker")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Must run before a test touches _scene or _mapView, since it assigns both. The view is a bare
    /// transform that stands in for the camera, so its position shows the glide directly.
    /// </summary>
    private RoadController BuildRoad(int levelIndex, SplineFollowerType style = SplineFollowerType.Path)
    {
        _scene = new GameSceneFixture(Tutorials, levels: 5, savedLevelIndex: levelIndex);
        var engine = _scene.Engine;
        var settings = ResourceLoader.Of(engine).Load<MapSettings>(MapSettings.ResourcePath);
        // The style goes into the loaded settings before Build receives them, so that the road is
        // built for that style from the start.
        settings.Progress.FollowerType = style;
        var palettes = PaletteLibrary.Load(engine, []);
        _mapView = new GameObject("MapView").Transform;
        _mapView.Position = ViewStart;
        return MapBuilder.Build(null, Vector3.Zero, settings, _scene.Levels, _mapView, palettes, developerKeys: false);
    }
}
