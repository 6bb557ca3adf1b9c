using System.Numerics;
using Ropeway.Common;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Physics;
using Ropeway.Settings;

namespace Ropeway.Board;

public sealed partial class Rope
{
    // The strip is swept from the ground plane downwards, deep enough to reach any block collider.
    private const float CastHalfHeight = 0.5f;
    private const float CastDistance = 100f;

    private readonly HashSet<RoadBlock> _affectedRoadBlocks = [];
    private readonly List<RaycastHit> _castHits = [];

    /// <summary>The blocks this rope closed at its last closing.</summary>
    public IReadOnlyCollection<RoadBlock> AffectedRoadBlocks => _affectedRoadBlocks;

    /// <summary>
    /// Closes the blocks under the strip between the rope's two rest points and, for every rope it touches now, under
    /// that rope and the four strips between their ends, so that touching ropes close the ground between them. With
    /// <paramref name="recursive"/> the settled partners close their own blocks first. Nothing is opened here.
    /// </summary>
    public void CloseRoadBlocks(bool recursive)
    {
        if (recursive)
            foreach (var rope in _interconnectedRopes) rope.CloseRoadBlocks(false);

        var p1 = Anchor1.LastGroundPosition.Vector3XZ();
        var p2 = Anchor2.LastGroundPosition.Vector3XZ();
        _affectedRoadBlocks.Clear();
        CloseRoadBlocks(p1, p2);
        foreach (var rope in _volatileInterconnectedRopes)
        {
            var q1 = rope.Anchor1.LastGroundPosition.Vector3XZ();
            var q2 = rope.Anchor2.LastGroundPosition.Vector3XZ();
            CloseRoadBlocks(q1, q2);
            CloseRoadBlocks(p1, q1);
            CloseRoadBlocks(p1, q2);
            CloseRoadBlocks(p2, q1);
            CloseRoadBlocks(p2, q2);
        }
    }

    /// <summary>
    /// Opens every block this rope closed, even one that another rope also lies over; with <paramref name="recursive"/>
    /// the settled partners open theirs too.
    /// </summary>
    public void OpenAffectedBlocks(bool recursive)
    {
        foreach (var block in _affectedRoadBlocks) block.Open();
        if (recursive)
            foreach (var rope in _interconnectedRopes) rope.OpenAffectedBlocks(false);
        _affectedRoadBlocks.Clear();
        Player.Instance?.RoadStateUpdated();
    }

    // One strip: a box as long as the segment and CastColliderWidth wide, turned so its long axis lies along the
    // segment, swept straight down through the road-block colliders.
    private void CloseRoadBlocks(Vector3 point1, Vector3 point2)
    {
        var delta = point2 - point1;
        var width = SettingsFacade.Instance.JuiceSettings.Ropes.CastColliderWidth;
        var halfExtents = new Vector3(delta.Length() * 0.5f, CastHalfHeight, width * 0.5f);
        var yaw = MathF.Atan2(delta.X, delta.Z) * MathUtil.Rad2Deg + 90f;
        var rotation = MathUtil.FromEuler(new Vector3(0f, yaw, 0f));
        var center = (point1 + point2) * 0.5f;
        var count = PhysicsWorld.Of(Engine).BoxCastNonAlloc(center, halfExtents, -Vector3.UnitY, rotation, _castHits,
            CastDistance, _mask);
        for (var i = 0; i < count; i++)
        {
            var referer = _castHits[i].Collider.GetComponent<RoadBlockReferer>();
            if (referer is null)
            {
                Log.Error($"Rope \"{Name}\" swept \"{_castHits[i].Collider.Name}\", which is no road block; its mask must hold only road-block colliders.");
                continue;
            }
            referer.RoadBlock.Close();
            _affectedRoadBlocks.Add(referer.RoadBlock);
        }
        Player.Instance?.RoadStateUpdated();
    }
}
