using System.Numerics;

namespace Tovel.Engine;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>One finger on the screen this frame. Positions are pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, int TapCount, TouchPhase Phase)
{
    public Vector2 RawPosition => Position;
}

public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    Backspace,
    Tab,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    Delete,
}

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

/// <summary>Fills an <see cref="InputFrame"/> from a real device (the desktop window) or from a test script.</summary>
public interface IInputBackend
{
    void Poll(InputFrame frame);
}
