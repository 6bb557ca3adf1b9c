/*
 * Checks how UI state changes drive the camera projection, depending on the play camera type in
 * the settings. Build installs the settings, then the camera rig, then the UI manager, and a test
 * calls ChangeState and reads the camera straight afterwards without a tick. With an orthographic
 * play camera, play and result states use orthographic and the start screen uses perspective. With
 * a perspective one the projection is left alone.
 */
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

public sealed class UIManagerCameraTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private Camera _camera = null!;
    private UIManager _manager = null!;

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Theory]
    [InlineData(UIState.ActionPhase, true)]
    [InlineData(UIState.Finish, true)]
    [InlineData(UIState.Lose, true)]
    [InlineData(UIState.Start, false)]
    public void ChangeState_OrthographicPlayCamera_SwitchesProjectionByState(UIState state, bool orthographic)
    {
        // The camera starts in the opposite projection, so a state change that does nothing cannot
        // pass.
        Build("Orthographic", startOrthographic: !orthographic);

        _manager.ChangeState(state);

        Assert.Equal(orthographic, _camera.Orthographic);
    }

    /// <summary>
    /// Both starting projections are tried, because forcing either one would go unnoticed with a
    /// single case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ChangeState_LoadingScreen_KeepsTheProjection(bool orthographic)
    {
        Build("Orthographic", startOrthographic: orthographic);

        _manager.ChangeState(UIState.LoadingScreen);

        Assert.Equal(orthographic, _camera.Orthographic);
    }

    [Fact]
    public void ChangeState_PerspectivePlayCamera_NeverTouchesTheProjection()
    {
        Build("Perspective", startOrthographic: true);

        // Under the orthographic setting this state would switch the camera to perspective, so
        // starting orthographic makes an unwanted switch visible.
        _manager.ChangeState(UIState.Start);
        _manager.ChangeState(UIState.ActionPhase);

        Assert.True(_camera.Orthographic);
    }

    [Fact]
    public void ChangeState_WithoutCameraController_StillChangesState()
    {
        TestSettings.Install(_engine, settings => settings["gameSettings"]!["apCameraType"] = "Orthographic");
        // No camera controller is created here, although the orthographic setting asks for a
        // switch; the state must change all the same.
        _manager = new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));

        _manager.ChangeState(UIState.ActionPhase);

        Assert.Equal(UIState.ActionPhase, _manager.CurrentState);
    }

    private void Build(string apCameraType, bool startOrthographic)
    {
        TestSettings.Install(_engine, settings => settings["gameSettings"]!["apCameraType"] = apCameraType);
        // The rig stays inactive until the camera, pivot and road position exist and the
        // controller is configured with them.
        var rigRoot = new GameObject("CameraController", active: false);
        var pivot = new GameObject("Pivot", rigRoot.Transform).Transform;
        var road = new GameObject("RoadPosition", rigRoot.Transform).Transform;
        _camera = new GameObject("Main Camera", pivot).AddComponent<Camera>(c => c.Orthographic = startOrthographic);
        rigRoot.AddComponent<CameraController>(c => c.Configure(new CameraRig(_camera, pivot, road, null, null, 0f, 0f, 0f, 60)));
        rigRoot.SetActive(true);
        _manager = new GameObject("UIManager").AddComponent<UIManager>(m => m.Configure([], null, null));
    }
}
