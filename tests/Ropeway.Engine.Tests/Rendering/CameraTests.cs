/*
 * Checks how a camera maps between world points and screen pixels, in perspective and orthographic
 * projection, and which camera counts as the main one. The round-trip tests project a point and
 * bring it back as a ray or a point, while others compare the projection with the view-projection
 * matrix or with sizes worked out by hand. Each test creates its engine before its camera, because
 * objects join the current engine and the screen size is read from it.
 */
using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Has to stay a float: xUnit takes a float third argument as an absolute tolerance, but an int
    /// as a number of decimal places.
    /// </summary>
    private const float PixelTolerance = 0.01f;

    /// <summary>
    /// Pairs each projection with the same three points, which lie in front of the tilted camera,
    /// so the ray test can demand a positive distance.
    /// </summary>
    public static TheoryData<bool, Vector3> ProjectedPoints => new()
    {
        { false, new Vector3(0f, 0f, 0f) },
        { false, new Vector3(1.5f, 0f, -2f) },
        { false, new Vector3(-2f, 1f, 1.5f) },
        { true, new Vector3(0f, 0f, 0f) },
        { true, new Vector3(1.5f, 0f, -2f) },
        { true, new Vector3(-2f, 1f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(ProjectedPoints))]
    public void ScreenPointToRay_ProjectedWorldPoint_LiesOnRay(bool orthographic, Vector3 worldPoint)
    {
        using var engine = new GameEngine();
        var camera = TiltedCamera(orthographic);

        var screen = camera.WorldToScreenPoint(worldPoint);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        // Projects the point onto the ray. The dot product is a true distance only for a unit
        // direction, which the last assertion checks.
        var along = Vector3.Dot(worldPoint - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), worldPoint) < 1e-3f);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [MemberData(nameof(ProjectedPoints))]
    public void ScreenToWorldPoint_ProjectedWorldPoint_ReturnsIt(bool orthographic, Vector3 worldPoint)
    {
        using var engine = new GameEngine();
        var camera = TiltedCamera(orthographic);

        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(worldPoint));

        Assert.True(Vector3.Distance(back, worldPoint) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(ProjectedPoints))]
    public void WorldToScreenPoint_AnyPoint_MatchesViewProjectionMatrix(bool orthographic, Vector3 worldPoint)
    {
        using var engine = new GameEngine();
        var camera = TiltedCamera(orthographic);

        // Repeats the projection by hand: divide by W, then map -1..1 to pixels. Y is flipped
        // because pixel rows count downwards, so clip.Y / clip.W = 1 gives row 0 and -1 gives the
        // screen height.
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), camera.ViewProjectionMatrix);
        var expectedX = (clip.X / clip.W + 1f) * 0.5f * engine.Screen.Width;
        var expectedY = (1f - clip.Y / clip.W) * 0.5f * engine.Screen.Height;
        var screen = camera.WorldToScreenPoint(worldPoint);

        Assert.Equal(expectedX, screen.X, PixelTolerance);
        Assert.Equal(expectedY, screen.Y, PixelTolerance);
        // The Z of a screen point is the distance along the camera's forward axis in world units,
        // not a normalised depth.
        Assert.Equal(Vector3.Dot(worldPoint - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRay_CentrePixel_RunsAlongForward(bool orthographic)
    {
        using var engine = new GameEngine();
        var camera = TiltedCamera(orthographic);

        var ray = camera.ScreenPointToRay(new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.5f));

        Assert.True(Vector3.Distance(ray.Direction, camera.Transform.Forward) < 1e-4f);
        // Rays start on the near plane, not at the camera's position, in both projections.
        var expectedOrigin = camera.Transform.Position + camera.Transform.Forward * camera.NearClip;
        Assert.True(Vector3.Distance(ray.Origin, expectedOrigin) < 1e-3f);
    }

    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(7.5f, 20f)]
    public void WorldToScreenPoint_Orthographic_SizeFramesHalfTheHeight(float size, float distance)
    {
        using var engine = new GameEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = size; });

        // OrthographicSize is half the visible height in world units. With size 3 and distance 5,
        // (0, 3, -5) lands on the top row, (0, -3, -5) on the bottom edge and x = 3 * aspect on
        // the right edge. Distance must not affect the result.
        var top = camera.WorldToScreenPoint(new Vector3(0f, size, -distance));
        var bottom = camera.WorldToScreenPoint(new Vector3(0f, -size, -distance));
        var right = camera.WorldToScreenPoint(new Vector3(size * engine.Screen.Aspect, 0f, -distance));

        Assert.Equal(0f, top.Y, PixelTolerance);
        Assert.Equal(engine.Screen.Height, bottom.Y, PixelTolerance);
        Assert.Equal(engine.Screen.Width, right.X, PixelTolerance);
    }

    [Theory]
    [InlineData(60f, 10f)]
    [InlineData(35f, 4f)]
    public void WorldToScreenPoint_Perspective_FieldOfViewFramesTheHeight(float fieldOfView, float distance)
    {
        using var engine = new GameEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
        // The field of view is vertical and in degrees. For 60 degrees at distance 10 the half
        // height is 10 * tan(30°), about 5.77, and a point that high must touch the top row.
        var halfHeight = distance * MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);

        var top = camera.WorldToScreenPoint(new Vector3(0f, halfHeight, -distance));

        Assert.Equal(0f, top.Y, PixelTolerance);
        Assert.Equal(distance, top.Z, 4);
    }

    [Fact]
    public void WorldToScreenPoint_ScreenResized_FollowsTheNewSize()
    {
        using var engine = new GameEngine();
        var camera = new GameObject("Camera").AddComponent<Camera>();

        // The size changes after the camera exists, and a point straight ahead must then land at
        // half the new size: 540 by 960.
        engine.Screen.Width = 1080;
        engine.Screen.Height = 1920;
        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, -5f));

        Assert.Equal(540f, centre.X, PixelTolerance);
        Assert.Equal(960f, centre.Y, PixelTolerance);
    }

    [Fact]
    public void Main_SeveralCameras_IsTheFirstEnabledMainCamera()
    {
        using var engine = new GameEngine();
        // Created first but opted out of being main, so creation order alone must not select it.
        // It stays in the render world's camera list to the end.
        var helper = new GameObject("Helper").AddComponent<Camera>(c => c.IsMainCamera = false);
        var first = new GameObject("First").AddComponent<Camera>();
        var second = new GameObject("Second").AddComponent<Camera>();

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Contains(helper, RenderWorld.For(engine).Cameras);
    }

    private static Camera TiltedCamera(bool orthographic)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.FieldOfView = 50f;
            c.OrthographicSize = 4f;
        });
        // Position comes before LookAt, since the turn depends on where the camera stands. The
        // off-axis pose makes mixed-up axes or signs show in the results.
        camera.Transform.Position = new Vector3(2f, 9f, 11f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 1f));
        return camera;
    }
}
