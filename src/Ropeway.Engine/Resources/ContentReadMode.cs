namespace Ropeway.Engine.Resources;

/// <summary>How a content reader reacts to a problem.</summary>
public enum ContentReadMode
{
    /// <summary>Note the problem and read on, so that one pass reports every problem of the file (levels, scripts).</summary>
    CollectAll,

    /// <summary>Throw at the first problem (start-up content, where one fix at a time is enough).</summary>
    StopAtFirst,
}
