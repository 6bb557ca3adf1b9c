using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Board;

/// <summary>
/// The block's look: five shape pieces, of which the layout shows one, in the open or the closed material; a mark that
/// tells an entrance or an exit from an ordinary block, turned to the block's open side; and paint shown while the
/// block is closed.
/// </summary>
public sealed partial class RoadBlock
{
    private MeshRenderer? _typeMarkRenderer;
    private MeshRenderer? _closedMarkRenderer;
    private Material? _openMat;
    private Material? _closeMat;
    private MeshRenderer? _1NeighbourRenderer;
    private MeshRenderer? _2NeighboursStraightRenderer;
    private MeshRenderer? _2NeighboursTurnRenderer;
    private MeshRenderer? _3NeighboursRenderer;
    private MeshRenderer? _4NeighboursRenderer;
    private readonly List<MeshRenderer> _allRenderers = new(5);

    /// <summary>The pieces that exist, in the order dead end, straight, turn, T-junction, crossing.</summary>
    public IReadOnlyList<MeshRenderer> AllRenderers => _allRenderers;

    /// <summary>
    /// Sets the authored look. The pieces usually sit on child objects so that turning one leaves the block alone.
    /// Works before or after creation; the pieces take the material of the block's current state.
    /// </summary>
    public void ConfigureLook(
        Material? openMat,
        Material? closeMat,
        MeshRenderer? oneNeighbour,
        MeshRenderer? twoNeighboursStraight,
        MeshRenderer? twoNeighboursTurn,
        MeshRenderer? threeNeighbours,
        MeshRenderer? fourNeighbours)
    {
        _openMat = openMat;
        _closeMat = closeMat;
        _1NeighbourRenderer = oneNeighbour;
        _2NeighboursStraightRenderer = twoNeighboursStraight;
        _2NeighboursTurnRenderer = twoNeighboursTurn;
        _3NeighboursRenderer = threeNeighbours;
        _4NeighboursRenderer = fourNeighbours;
        if (!IsCreated) return;
        CollectRenderers();
        ApplyMaterial(IsClosed ? _closeMat : _openMat);
    }

    /// <summary>
    /// Sets the optional marks: <paramref name="typeMark"/> (the entrance or exit sign, drawn for an open side to the
    /// north) and <paramref name="closedMark"/> (shown exactly while the block is closed). Works before or after creation.
    /// </summary>
    public void ConfigureMarks(MeshRenderer? typeMark, MeshRenderer? closedMark)
    {
        _typeMarkRenderer = typeMark;
        _closedMarkRenderer = closedMark;
        if (_closedMarkRenderer is not null) _closedMarkRenderer.Enabled = IsClosed;
    }

    /// <summary>The entrance or exit sign, if the block has one.</summary>
    public MeshRenderer? TypeMarkRenderer => _typeMarkRenderer;

    /// <summary>The paint shown while the block is closed, if authored.</summary>
    public MeshRenderer? ClosedMarkRenderer => _closedMarkRenderer;

    protected override void OnCreate()
    {
        CollectRenderers();
        ApplyMaterial(_openMat);
    }

    /// <summary>
    /// How far the block's open side is turned clockwise from north, seen from above, in degrees: the side opposite its
    /// only link for a dead end, otherwise the first side without a link in the order north, east, south, west
    /// (north when every side is linked).
    /// </summary>
    public float OpenSideDegrees()
    {
        var linked = (_west is not null ? 1 : 0) + (_north is not null ? 1 : 0) + (_east is not null ? 1 : 0) + (_south is not null ? 1 : 0);
        if (linked == 1) return _south is not null ? 0f : _west is not null ? 90f : _north is not null ? 180f : 270f;
        if (_north is null) return 0f;
        if (_east is null) return 90f;
        if (_south is null) return 180f;
        return _west is null ? 270f : 0f;
    }

    /// <summary>The piece and turn the current links call for.</summary>
    public RoadShape ChooseShape() => RoadShape.For(_west is not null, _north is not null, _east is not null, _south is not null);

    /// <summary>
    /// Shows the one piece that fits the current links and turns it; the layout step calls this once the links are
    /// set, play never does (closing changes the neighbours' links, not their look).
    /// </summary>
    public void UpdateVisual()
    {
        foreach (var renderer in _allRenderers) renderer.Enabled = false;
        TurnTypeMark();
        var shape = ChooseShape();
        var piece = PieceRenderer(shape.Piece);
        if (piece is null) return;
        piece.Enabled = true;
        // The shape table turns clockwise seen from above; this world is right-handed, where a positive yaw turns
        // counter-clockwise, so the table's angle is applied negated.
        if (shape.Yaw is { } yaw) piece.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, -yaw, 0f));
    }

    // The sign is drawn opening north; a clockwise turn from above by a quarter per side brings it round.
    private void TurnTypeMark()
    {
        if (_typeMarkRenderer is null) return;
        _typeMarkRenderer.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, -OpenSideDegrees(), 0f));
    }

    private MeshRenderer? PieceRenderer(RoadShapePiece piece) => piece switch
    {
        RoadShapePiece.OneNeighbour => _1NeighbourRenderer,
        RoadShapePiece.TwoNeighboursStraight => _2NeighboursStraightRenderer,
        RoadShapePiece.TwoNeighboursTurn => _2NeighboursTurnRenderer,
        RoadShapePiece.ThreeNeighbours => _3NeighboursRenderer,
        RoadShapePiece.FourNeighbours => _4NeighboursRenderer,
        _ => null,
    };

    private void CollectRenderers()
    {
        _allRenderers.Clear();
        AddRenderer(_1NeighbourRenderer);
        AddRenderer(_2NeighboursStraightRenderer);
        AddRenderer(_2NeighboursTurnRenderer);
        AddRenderer(_3NeighboursRenderer);
        AddRenderer(_4NeighboursRenderer);
    }

    private void AddRenderer(MeshRenderer? renderer)
    {
        if (renderer is not null) _allRenderers.Add(renderer);
    }

    private void ApplyMaterial(Material? material)
    {
        if (_closedMarkRenderer is not null) _closedMarkRenderer.Enabled = IsClosed;
        // An unauthored material leaves the pieces as the presenter set them.
        if (material is null) return;
        foreach (var renderer in _allRenderers) renderer.SharedMaterial = material;
    }
}
