namespace Ropeway.Engine.Services;

/// <summary>One analytics event as recorded: its name, the game time in seconds and its arguments.</summary>
public sealed record AnalyticsEvent(string Name, float Time, IReadOnlyDictionary<string, object?> Arguments);
