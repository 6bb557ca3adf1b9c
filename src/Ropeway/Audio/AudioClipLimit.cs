using Ropeway.Engine.Audio;

namespace Ropeway.Audio;

/// <summary>The largest number of copies of a clip (matched by name) that may sound at once.</summary>
public sealed record AudioClipLimit(AudioClip? AudioClip, int Limit);
