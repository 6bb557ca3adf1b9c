using Ropeway.Engine.Input;

namespace Ropeway.Tools;

/// <summary>One entry of the hotkey table: the key and what it does (may be empty).</summary>
public sealed record HotkeyToAction(Key Key, Action? Action, string Name = "");
