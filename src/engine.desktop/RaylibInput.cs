using System.Collections.Frozen;
using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Reads the mouse and keyboard once per frame. The left mouse button is finger 0, the only finger a desktop has;
/// positions are turned to the engine's bottom-left origin. Every press and release of it reaches the engine, in order,
/// even when several came in between two frames.
/// </summary>
public sealed class RaylibInput : IInputBackend
{

    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_keys = BuildKeyTable();
    private static readonly FrozenDictionary<KeyboardKey, KeyCode> s_byRaylibKey = s_keys.ToFrozenDictionary(k => k.Raylib, k => k.Key);
    private readonly Queue<(bool Down, Vector2 Position)> _pending = new();

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Return, KeyboardKey.KpEnter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.Delete, KeyboardKey.Delete),
        };
        for (var i = 0; i < 26; i++) table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return table.ToArray();
    }

    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var height = Raylib.GetScreenHeight();
        var raw = Raylib.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Presses and releases that came in since the last frame take one frame each, in order, so a tap shorter than a
        // frame still begins in one frame and ends in the next. Once they are used up the button's state leads again.
        while (RaylibPointerEvents.TryTake(out var isDown, out var at)) _pending.Enqueue((isDown, at));
        if (_pending.TryDequeue(out var next))
        {
            down = next.Down;
            position = new Vector2(next.Position.X, height - next.Position.Y);
        }
        frame.MousePosition = position;
        frame.MouseButtons[0] = down;
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (down) frame.Pointers.Add((0, position));
        else frame.Lifted.Add((0, position));
        frame.ScrollDelta = Raylib.GetMouseWheelMove();

        foreach (var (key, raylibKey) in s_keys)
        {
            if (Raylib.IsKeyDown(raylibKey)) frame.KeysHeld.Add(key);
        }
        // A key tapped faster than a frame is already up again; the queue of presses still has it, so it counts as
        // held for this one frame instead of being lost.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (s_byRaylibKey.TryGetValue((KeyboardKey)k, out var key)) frame.KeysHeld.Add(key);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) frame.TypedText.Append(char.ConvertFromUtf32(c));
        }
    }
}
