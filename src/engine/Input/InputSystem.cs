using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Turns the pointers of each frame into touches with phases, and keeps key and mouse state. On desktop the left mouse
/// button is finger 0. Polled once per frame at the start of the early-update phase.
/// </summary>
public sealed class InputSystem
{
    private const float MultiTapSeconds = 0.5f;
    private const float MultiTapPixels = 30f;

    private readonly Engine _engine;
    private readonly InputFrame _frame = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<int, (Vector2 Position, int TapCount)> _down = new();
    private readonly Dictionary<int, (Vector2 Position, float Time, int TapCount)> _lastTap = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _previousHeld = new();
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _previousMouse = new bool[3];
    private readonly List<int> _lifted = new();
    private readonly HashSet<int> _ignored = new();
    private bool _multiTouch = true;
    private bool _cancelAll;
    private float _lastPollTime;

    internal InputSystem(Engine engine) => _engine = engine;

    /// <summary>The device feed; the headless host uses a <see cref="SimulatedInput"/>.</summary>
    public IInputBackend? Backend { get; set; }

    /// <summary>Turns off all input when false (touches and keys read as nothing).</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public Vector2 MousePosition { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    /// <summary>
    /// How many times the left mouse button went down, and came up, in the frames polled so far: whoever pressed it
    /// (a test driving the real pointer) can wait until the game has seen the press before pressing again.
    /// </summary>
    public long MousePresses { get; private set; }

    /// <inheritdoc cref="MousePresses"/>
    public long MouseReleases { get; private set; }

    public bool GetMouseButton(int button) => (uint)button < 3 && _mouse[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouse[button] && !_previousMouse[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_mouse[button] && _previousMouse[button];

    public bool GetKey(KeyCode key) => _held.Contains(key);

    public bool GetKeyDown(KeyCode key) => _held.Contains(key) && !_previousHeld.Contains(key);

    public bool GetKeyUp(KeyCode key) => !_held.Contains(key) && _previousHeld.Contains(key);

    /// <summary>The device back button (Escape on desktop) went down this frame.</summary>
    public bool BackButtonPressed => GetKeyDown(KeyCode.Escape);

    /// <summary>
    /// Whether several fingers are followed at once. Switching it off cancels the touches in progress (each is reported
    /// once as canceled, and its finger is ignored until lifted); from then on a finger that comes down while another is
    /// down is ignored until it is lifted.
    /// </summary>
    public bool MultiTouchEnabled
    {
        get => _multiTouch;
        set
        {
            if (_multiTouch == value) return;
            _multiTouch = value;
            if (!value) _cancelAll = true;
        }
    }

    /// <summary>True in the frame the primary pointer (the left mouse button, or finger 0) went down.</summary>
    public bool PrimaryPressedThisFrame
    {
        get
        {
            if (GetMouseButtonDown(0)) return true;
            foreach (var touch in _touches)
            {
                if (touch.FingerId == 0 && touch.Phase == TouchPhase.Began) return true;
            }
            return false;
        }
    }

    internal void Poll()
    {
        var now = _engine.Time.UnscaledTime;
        var dt = now - _lastPollTime;
        _lastPollTime = now;
        _frame.Clear();
        if (Enabled) Backend?.Poll(_frame);

        _previousHeld.Clear();
        AddAll(_previousHeld, _held);
        _held.Clear();
        AddAll(_held, _frame.KeysHeld);
        Array.Copy(_mouse, _previousMouse, 3);
        Array.Copy(_frame.MouseButtons, _mouse, 3);
        if (_mouse[0] && !_previousMouse[0]) MousePresses++;
        if (!_mouse[0] && _previousMouse[0]) MouseReleases++;
        MousePosition = _frame.MousePosition;
        ScrollDelta = _frame.ScrollDelta;
        TypedText = _frame.TypedText.ToString();

        _touches.Clear();
        if (_cancelAll)
        {
            _cancelAll = false;
            foreach (var (finger, (last, taps)) in _down)
            {
                _touches.Add(new Touch(finger, last, Vector2.Zero, dt, taps, TouchPhase.Canceled));
                _ignored.Add(finger);
            }
            _down.Clear();
        }
        _lifted.Clear();
        foreach (var finger in _ignored)
        {
            if (!HasPointer(_frame.Pointers, finger)) _lifted.Add(finger);
        }
        foreach (var finger in _lifted) _ignored.Remove(finger);
        foreach (var (finger, position) in _frame.Pointers)
        {
            if (_ignored.Contains(finger)) continue;
            if (!_multiTouch && _down.Count > 0 && !_down.ContainsKey(finger))
            {
                _ignored.Add(finger);
                continue;
            }
            if (_down.TryGetValue(finger, out var previous))
            {
                var delta = position - previous.Position;
                var phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
                _touches.Add(new Touch(finger, position, delta, dt, previous.TapCount, phase));
                _down[finger] = (position, previous.TapCount);
            }
            else
            {
                var taps = 1;
                if (_lastTap.TryGetValue(finger, out var last) && now - last.Time <= MultiTapSeconds && Vector2.Distance(last.Position, position) <= MultiTapPixels)
                    taps = last.TapCount + 1;
                _touches.Add(new Touch(finger, position, Vector2.Zero, dt, taps, TouchPhase.Began));
                _down[finger] = (position, taps);
            }
        }
        _lifted.Clear();
        foreach (var (finger, _) in _down)
        {
            if (!HasPointer(_frame.Pointers, finger)) _lifted.Add(finger);
        }
        foreach (var finger in _lifted)
        {
            var (last, taps) = _down[finger];
            var position = LiftedAt(_frame.Lifted, finger) ?? last;
            _touches.Add(new Touch(finger, position, position - last, dt, taps, Enabled ? TouchPhase.Ended : TouchPhase.Canceled));
            _lastTap[finger] = (position, now, taps);
            _down.Remove(finger);
        }
    }

    private static Vector2? LiftedAt(List<(int FingerId, Vector2 Position)> lifted, int finger)
    {
        foreach (var pointer in lifted)
        {
            if (pointer.FingerId == finger) return pointer.Position;
        }
        return null;
    }

    private static bool HasPointer(List<(int FingerId, Vector2 Position)> pointers, int finger)
    {
        foreach (var pointer in pointers)
        {
            if (pointer.FingerId == finger) return true;
        }
        return false;
    }

    /// <summary>Adds every item without the boxed enumerator <see cref="HashSet{T}.UnionWith"/> takes, so a frame allocates nothing.</summary>
    internal static void AddAll(HashSet<KeyCode> into, HashSet<KeyCode> from)
    {
        foreach (var key in from) into.Add(key);
    }
}
