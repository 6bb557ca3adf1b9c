namespace Ropeway.Levels;

/// <summary>Where a tutorial stage's hint card stands on the screen.</summary>
public enum TutorialHintPlace
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
