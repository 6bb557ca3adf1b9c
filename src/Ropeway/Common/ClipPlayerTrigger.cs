using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;

namespace Ropeway.Common;

/// <summary>Plays the clip player of its object on demand; bound to buttons and animation events.</summary>
public sealed class ClipPlayerTrigger : Component
{
    private ClipPlayer? _animation;

    protected override void OnCreate() => _animation = GetComponent<ClipPlayer>();

    public void Play() => _animation?.Play();
}
