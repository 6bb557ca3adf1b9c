using Ropeway.Engine.Physics;
using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>
/// A place on the board where a rope end rests. It holds one anchor or none and shows one of four markers: idle, the
/// socket a held anchor came from, or a hover by a held anchor within or out of reach. Seating an anchor closes its
/// rope's road blocks; taking it out opens them.
/// </summary>
public sealed class RopeSocket : Component
{
    private RopeAnchor? _connectedAnchor;
    private Collider? _collider;
    private GameObject? _defaultObject;
    private GameObject? _previousObject;
    private GameObject? _validHoverObject;
    private GameObject? _invalidHoverObject;
    private RopesCollisionsHandler? _collisionsHandler;

    /// <summary>The anchor resting here, or null.</summary>
    public RopeAnchor? ConnectedAnchor => _connectedAnchor;

    public bool HasAnchor => _connectedAnchor is not null;

    /// <summary>The socket's own collider, as authored.</summary>
    public Collider? Collider => _collider;

    /// <summary>The level's contact handler, given when play starts.</summary>
    public RopesCollisionsHandler? CollisionsHandler => _collisionsHandler;

    /// <summary>Marker shown while the socket is idle.</summary>
    public GameObject? DefaultObject => _defaultObject;

    /// <summary>Marker shown on the socket the held anchor came from.</summary>
    public GameObject? PreviousObject => _previousObject;

    /// <summary>Marker shown while a held anchor hovers over the socket within its rope's reach.</summary>
    public GameObject? ValidHoverObject => _validHoverObject;

    /// <summary>Marker shown while a held anchor hovers over the socket out of its rope's reach.</summary>
    public GameObject? InvalidHoverObject => _invalidHoverObject;

    /// <summary>
    /// Sets the authored initial anchor and collider; call from the builder's init. The anchor is seated without
    /// touching the road: its rope closes its blocks on its own once it has settled.
    /// </summary>
    public void Configure(RopeAnchor? connectedAnchor, Collider? collider = null)
    {
        _connectedAnchor = connectedAnchor;
        _collider = collider;
    }

    /// <summary>Sets the four marker objects; the idle marker shows at once when the socket already exists.</summary>
    public void ConfigureMarkers(GameObject? defaultObject, GameObject? previousObject, GameObject? validHoverObject,
        GameObject? invalidHoverObject)
    {
        _defaultObject = defaultObject;
        _previousObject = previousObject;
        _validHoverObject = validHoverObject;
        _invalidHoverObject = invalidHoverObject;
        if (IsCreated) VisualizeAsDefault();
    }

    /// <summary>Stores the level's contact handler.</summary>
    public void LevelStarted(RopesCollisionsHandler? collisionsHandler) => _collisionsHandler = collisionsHandler;

    /// <summary>
    /// Seats <paramref name="anchor"/> here. Unless <paramref name="editor"/> (the layout seating anchors), its rope
    /// closes the blocks under its new position, together with its settled partners. An end of a broken rope (one
    /// that was still held when the hammer struck) is not seated.
    /// </summary>
    public void Connect(RopeAnchor anchor, bool editor)
    {
        if (anchor.Rope.IsBroken) return;
        _connectedAnchor = anchor;
        if (!editor) anchor.Rope.CloseRoadBlocks(true);
    }

    /// <summary>
    /// Empties the socket. Unless <paramref name="editor"/>, the anchor's rope first opens the blocks it closed,
    /// together with its settled partners.
    /// </summary>
    public void Disconnect(bool editor)
    {
        if (!editor) _connectedAnchor?.Rope.OpenAffectedBlocks(true);
        _connectedAnchor = null;
    }

    public void VisualizeAsDefault() => ShowOnly(_defaultObject);

    public void VisualizeAsPrevious() => ShowOnly(_previousObject);

    /// <summary>Shows the hover marker: the valid one when the held anchor could land here, else the invalid one.</summary>
    public void Hover(bool valid) => ShowOnly(valid ? _validHoverObject : _invalidHoverObject);

    public void Unhover() => ShowOnly(_defaultObject);

    protected override void OnCreate() => VisualizeAsDefault();

    private void ShowOnly(GameObject? marker)
    {
        Show(_defaultObject, marker);
        Show(_previousObject, marker);
        Show(_validHoverObject, marker);
        Show(_invalidHoverObject, marker);
    }

    private static void Show(GameObject? candidate, GameObject? marker)
    {
        if (candidate is null) return;
        var active = ReferenceEquals(candidate, marker);
        if (candidate.ActiveSelf != active) candidate.SetActive(active);
    }
}
