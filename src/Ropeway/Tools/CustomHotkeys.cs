using Ropeway.Common;
using Ropeway.Engine.Input;
using Ropeway.Engine.Scene;

namespace Ropeway.Tools;

/// <summary>Fires an authored action for each key of its table that went down this frame, in table order.</summary>
public sealed class CustomHotkeys : Behaviour
{
    private IReadOnlyList<HotkeyToAction> _actions = [];

    public IReadOnlyList<HotkeyToAction> Actions => _actions;

    internal void Configure(IReadOnlyList<HotkeyToAction> actions) => _actions = actions;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_actions.Count == 0) return;
        var input = InputSystem.Current;
        for (var i = 0; i < _actions.Count; i++)
        {
            var entry = _actions[i];
            if (input.GetKeyDown(entry.Key)) entry.Action.SafeInvoke();
        }
    }
}
