namespace Ropeway.Flow;

/// <summary>
/// The staged lesson of a tutorial level, as its level sees it. The lesson registers itself with the engine under
/// this type while it exists.
/// </summary>
public interface ILevelTutorial
{
    /// <summary>Starts the lesson at its first stage; the level calls it instead of unlocking the input.</summary>
    void InitTutorial();
}
