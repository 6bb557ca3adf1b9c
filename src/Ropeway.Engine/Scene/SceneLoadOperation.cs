namespace Ropeway.Engine.Scene;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> reaches 0.9 when the scene is ready and 1 once it is
/// activated; <see cref="IsDone"/> turns true in the frame the new scene's objects are created.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal int FramesWaited { get; set; }
}
