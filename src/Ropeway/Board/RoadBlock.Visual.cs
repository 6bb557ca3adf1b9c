using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Board;

/// <summary>The block's look: five shape pieces, of which the layout shows one, in the open or the closed material.</summary>
public sealed partial class RoadBlock
{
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

    protected override void OnCreate()
    {
        CollectRenderers();
        ApplyMaterial(_openMat);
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
        var shape = ChooseShape();
        var piece = PieceRenderer(shape.Piece);
        if (piece is null) return;
        piece.Enabled = true;
        // The shape table turns clockwise seen from above; this world is right-handed, where a positive yaw turns
        // counter-clockwise, so the table's angle is applied negated.
        if (shape.Yaw is { } yaw) piece.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, -yaw, 0f));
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
        // An unauthored material leaves the pieces as the presenter set them.
        if (material is null) return;
        foreach (var renderer in _allRenderers) renderer.SharedMaterial = material;
    }
}
