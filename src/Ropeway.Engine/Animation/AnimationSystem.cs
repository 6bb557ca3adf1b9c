using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> in the animation phase of the frame
/// tick, in the order they were enabled; their events fire during this step. Players enabled by an event start
/// advancing in the next frame.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<IAnimationPlayer?> _players = [];
    private int _removed;

    /// <summary>The system of <paramref name="engine"/>, created and placed in the animation phase on first use.</summary>
    public static AnimationSystem Of(GameEngine engine) =>
        engine.GetOrAddSystem(static () => new AnimationSystem(), FramePhase.Animation);

    /// <summary>Number of players currently advanced.</summary>
    public int PlayerCount => _players.Count - _removed;

    public void Step(GameEngine engine)
    {
        var clock = engine.Clock;
        var count = _players.Count;
        for (var i = 0; i < count; i++)
        {
            var player = _players[i];
            if (player is null) continue;
            try
            {
                player.Advance(clock);
            }
            catch (Exception exception)
            {
                var name = player is Component component ? component.Name : "?";
                engine.ReportError($"Animation of \"{name}\" ({player.GetType().Name}) failed: {exception}");
            }
        }
        Compact();
    }

    internal void Register(IAnimationPlayer player)
    {
        if (player.SystemSlot >= 0) return;
        player.SystemSlot = _players.Count;
        _players.Add(player);
    }

    internal void Unregister(IAnimationPlayer player)
    {
        var slot = player.SystemSlot;
        if (slot < 0) return;
        // Leave a hole: the list may be mid-iteration; holes are closed after the step.
        _players[slot] = null;
        player.SystemSlot = -1;
        _removed++;
    }

    private void Compact()
    {
        if (_removed == 0) return;
        var kept = 0;
        for (var i = 0; i < _players.Count; i++)
        {
            var player = _players[i];
            if (player is null) continue;
            player.SystemSlot = kept;
            _players[kept++] = player;
        }
        _players.RemoveRange(kept, _players.Count - kept);
        _removed = 0;
    }
}
