using System.Numerics;

namespace Tovel.Engine;

/// <summary>What the platform reports once per frame: pointers that are down, keys that are held, the mouse.</summary>
public sealed class InputFrame
{
    public List<(int FingerId, Vector2 Position)> Pointers { get; } = new();

    /// <summary>
    /// Where pointers let go since the last frame were let go. A finger that moves and lifts between two frames lifts
    /// where it ended, not where the last frame saw it; a finger not listed lifts where it was last seen.
    /// </summary>
    public List<(int FingerId, Vector2 Position)> Lifted { get; } = new();

    public HashSet<KeyCode> KeysHeld { get; } = new();

    /// <summary>Text typed this frame, for input fields.</summary>
    public System.Text.StringBuilder TypedText { get; } = new();

    public Vector2 MousePosition { get; set; }

    public bool[] MouseButtons { get; } = new bool[3];

    public float ScrollDelta { get; set; }

    internal void Clear()
    {
        Pointers.Clear();
        Lifted.Clear();
        KeysHeld.Clear();
        TypedText.Clear();
        Array.Clear(MouseButtons);
        ScrollDelta = 0f;
    }
}
