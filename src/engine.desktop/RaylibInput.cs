using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Reads the mouse and keyboard once per frame. The left mouse button is finger 0, the only finger a desktop has;
/// positions are turned to the engine's bottom-left origin.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] s_keys = BuildKeyTable();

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
        var raw = Raylib.GetMousePosition();
        var position = new Vector2(raw.X, Raylib.GetScreenHeight() - raw.Y);
        frame.MousePosition = position;
        // A click shorter than a frame is pressed and released between two polls; it still counts as down for this frame.
        frame.MouseButtons[0] = IsDown(MouseButton.Left);
        frame.MouseButtons[1] = IsDown(MouseButton.Right);
        frame.MouseButtons[2] = IsDown(MouseButton.Middle);
        if (frame.MouseButtons[0]) frame.Pointers.Add((0, position));
        frame.ScrollDelta = Raylib.GetMouseWheelMove();

        foreach (var (key, raylibKey) in s_keys)
        {
            if (Raylib.IsKeyDown(raylibKey) || Raylib.IsKeyPressed(raylibKey)) frame.KeysHeld.Add(key);
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) frame.TypedText.Append(char.ConvertFromUtf32(c));
        }
    }

    private static bool IsDown(MouseButton button) => Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button);
}
