namespace Ropeway.Presentation.Map;

/// <summary>How the map shows progress.</summary>
public enum SplineFollowerType
{
    /// <summary>A marker object travels along the road.</summary>
    Object = 0,

    /// <summary>The road itself is drawn up to the new node, with effects riding at its tip.</summary>
    Path = 1,
}
