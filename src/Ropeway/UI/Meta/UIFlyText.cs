using Ropeway.Engine.Animation;

namespace Ropeway.UI.Meta;

/// <summary>A text that flies up and fades once when played ("New landmark!" after an upgrade); hidden until then.</summary>
public sealed class UIFlyText : UIElement
{
    public const string FlyTextState = "FlyText";

    private Animator? _animator;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static UIFlyText? Instance { get; private set; }

    /// <summary>The animator on the flying child, with the state "FlyText".</summary>
    public Animator? Animator
    {
        get => _animator;
        internal set => _animator = value;
    }

    public override void Show()
    {
        base.Show();
        _animator?.GameObject.SetActive(false);
    }

    public void Play()
    {
        if (_animator is null) return;
        if (!_animator.GameObject.ActiveSelf) _animator.GameObject.SetActive(true);
        _animator.Play(FlyTextState, 0, 0f);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
