namespace Ropeway.Engine.Services;

/// <summary>The publisher's analytics: initialisation and the game's progress events.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    /// <summary>Raised once when the service becomes initialised.</summary>
    event Action? InitializedEvent;

    void LevelStarted(int levelId);
    void LevelCompleted();
    void LevelFailed(string reason, float? percentage = null);
    void TutorialStepStarted(int step);
    void TutorialStepCompleted();
}
