using System.Numerics;

namespace Tovel.Engine;

/// <summary>Input driven by a test or a script: put fingers down, move them, lift them, press keys.</summary>
public sealed class SimulatedInput : IInputBackend
{
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly Dictionary<int, Vector2> _lifted = new();
    private readonly HashSet<KeyCode> _keys = new();
    private readonly HashSet<KeyCode> _tapped = new();
    private readonly System.Text.StringBuilder _typed = new();
    private float _wheel;

    public void FingerDown(int fingerId, Vector2 position) => _fingers[fingerId] = position;

    public void FingerMove(int fingerId, Vector2 position)
    {
        if (_fingers.ContainsKey(fingerId)) _fingers[fingerId] = position;
    }

    public void FingerUp(int fingerId) => _fingers.Remove(fingerId);

    /// <summary>Moves the finger and lifts it before the next frame, as a hurried finger does between two frames.</summary>
    public void FingerUp(int fingerId, Vector2 at)
    {
        if (_fingers.Remove(fingerId)) _lifted[fingerId] = at;
    }

    public void KeyDown(KeyCode key) => _keys.Add(key);

    public void KeyUp(KeyCode key) => _keys.Remove(key);

    /// <summary>Text typed in the next frame, as a keyboard would deliver it.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>Turns the mouse wheel by that many notches (up is positive) in the next frame.</summary>
    public void Wheel(float notches) => _wheel += notches;

    /// <summary>Holds the key for exactly one frame.</summary>
    public void TapKey(KeyCode key) => _tapped.Add(key);

    public void Poll(InputFrame frame)
    {
        foreach (var (finger, position) in _fingers) frame.Pointers.Add((finger, position));
        foreach (var (finger, position) in _lifted) frame.Lifted.Add((finger, position));
        _lifted.Clear();
        if (_fingers.TryGetValue(0, out var mouse))
        {
            frame.MousePosition = mouse;
            frame.MouseButtons[0] = true;
        }
        InputSystem.AddAll(frame.KeysHeld, _keys);
        InputSystem.AddAll(frame.KeysHeld, _tapped);
        _tapped.Clear();
        frame.ScrollDelta = _wheel;
        _wheel = 0f;
        frame.TypedText.Append(_typed);
        _typed.Clear();
    }
}
