/*
 * Copies the window's mouse and keyboard state into the engine's raw input state on each Poll,
 * translating keys through a table built once. WindowLoop sets View before it ticks the engine,
 * since the pointer is converted with that rectangle; after a resize, an old one would put clicks
 * in the wrong place.
 */
using System.Numerics;
using Raylib_cs;
using Ropeway.Desktop.Windowing;
using Ropeway.Engine.Input;

namespace Ropeway.Desktop.Input;

/// <summary>The window's mouse as the one finger (left button) and its keyboard, mapped into the letterboxed view.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>The view rectangle of the current frame; pointer positions are made relative to it.</summary>
    public Letterbox View { get; set; }

    public void Poll(RawInputState state)
    {
        state.PointerPosition = View.WindowToView(Raylib.GetMousePosition());
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Writes released keys as false too, so no mapped key stays held from an earlier poll.
        foreach (var (key, raylibKey) in KeyMap) state.KeysHeld[(int)key] = Raylib.IsKeyDown(raylibKey);
        // Each call takes one code point off Raylib's queue and gives 0 once it is empty, so the
        // loop drains it. Code points above 65535, such as U+1F600, do not fit one char and are
        // dropped.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= char.MaxValue) state.TypedCharacters.Add((char)c);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // These three loops need both enums to number their keys consecutively: i = 2 has to give
        // C on both sides.
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.BackQuote, KeyboardKey.Grave),
        ]);
        return [.. map];
    }
}
