using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// Turns every dial together. A finger dragging sideways turns them by its movement; let go fast (a fling faster than
/// the automatic speed) and they glide on and slow down; a tap or a slow drag stops the turning for a while, after
/// which it ramps back up to its own slow automatic turn. The turning runs on the fixed physics step, so the automatic
/// speed is per step, not per second. Drags that start on the rotator's own area (the menu's background) count as
/// well as those that start on a button.
/// </summary>
[DataName("DialRotator")]
public sealed class DialRotator : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float Left = -1f;
    public const float None = 0f;
    public const float Right = 1f;

    /// <summary>Degrees of turn per pixel of drag (or per unit of automatic speed), before each dial's own factor.</summary>
    public const float RotationScale = 0.033f;

    /// <summary>A finger that has not moved for this long before lifting lets go slowly: no fling.</summary>
    public const float HeldStillSeconds = 0.1f;

    [SerializeField] private List<Dial> _dials = new();
    [SerializeField] private float _damping = 0.2f;
    [SerializeField] private float _autoRotateSpeed = 1f;
    [SerializeField] private float _stopLength = 2f;
    [SerializeField] private float _accelerationLength = 2f;
    [SerializeField] private float _autoRotateDirection = Left;
    [SerializeField] private AudioClip? _flingSound;

    private float _inertia;
    private bool _isPressing;
    private float _idleTime = float.NaN;
    private PointerEventData? _lastDragEvent;
    private float _lastDragTime = float.NegativeInfinity;

    public List<Dial> Dials { get => _dials; set => _dials = value ?? new(); }

    public float Damping { get => _damping; set => _damping = value; }

    public float AutoRotationSpeed { get => _autoRotateSpeed; set => _autoRotateSpeed = value; }

    public float StopLength { get => _stopLength; set => _stopLength = value; }

    public float AccelerationLength { get => _accelerationLength; set => _accelerationLength = value; }

    public float Direction { get => _autoRotateDirection; set => _autoRotateDirection = value; }

    /// <summary>Heard when a fling sets the dials gliding.</summary>
    public AudioClip? FlingSound { get => _flingSound; set => _flingSound = value; }

    /// <summary>The last sideways drag movement in pixels: the speed of a fling.</summary>
    public float Inertia => _inertia;

    public bool IsPressing => _isPressing;

    /// <summary>Seconds since the last release, for the pause and the ramp.</summary>
    public float IdleTime => _idleTime;

    public PointerEventData? LastDragEvent => _lastDragEvent;

    protected override void Awake()
    {
        // A rotator starts as if a slow release had just ended its pause: it ramps straight into the automatic turn.
        if (float.IsNaN(_idleTime)) _idleTime = _stopLength;
    }

    /// <summary>Turns every dial by <paramref name="delta"/> times the rotation scale.</summary>
    public void Rotate(float delta)
    {
        if (!IsActiveAndEnabled) return;
        var angle = delta * RotationScale;
        foreach (var dial in _dials)
        {
            if (dial is not null && !dial.IsDestroyed) dial.Rotate(angle);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _isPressing = true;
        _inertia = 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _lastDragEvent = eventData;
        _autoRotateDirection = None;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _lastDragEvent = eventData;
        _inertia = eventData.Delta.X;
        _lastDragTime = Owner.Engine.Time.UnscaledTime;
        Rotate(_inertia);
    }

    public void OnEndDrag(PointerEventData eventData) => SetDirectionFromInertia();

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_isPressing) return;
        _isPressing = false;
        // A finger that stopped before it lifted let go slowly, whatever its last movement was.
        if (Owner.Engine.Time.UnscaledTime - _lastDragTime > HeldStillSeconds) _inertia = 0f;
        // A fling glides on at once; a tap or a slow release first pauses, then ramps up.
        var isFling = MathF.Abs(_inertia) > _autoRotateSpeed;
        _idleTime = isFling ? _stopLength + _accelerationLength : 0f;
        if (isFling && _flingSound is not null) UISounds.Play(_flingSound, Owner);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !_isPressing) return;
        OnPointerUp(_lastDragEvent ?? new PointerEventData(EventSystem.Current));
        SetDirectionFromInertia();
    }

    private void SetDirectionFromInertia() => _autoRotateDirection = _inertia < 0f ? Left : Right;

    protected override void FixedUpdate() => Step(Owner.Engine.Time.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="stepSeconds"/>: the pause and ramp, the automatic turn, or the glide of a fling.</summary>
    public void Step(float stepSeconds)
    {
        if (_isPressing) return;
        var ramp = _stopLength + _accelerationLength;
        if (_idleTime < ramp)
        {
            _idleTime += stepSeconds;
            var share = _accelerationLength > 0f ? MathF.Max(_idleTime - _stopLength, 0f) / _accelerationLength : 1f;
            Rotate(_autoRotateSpeed * _autoRotateDirection * MathF.Min(share, 1f));
            return;
        }
        if (_autoRotateSpeed >= MathF.Abs(_inertia))
        {
            Rotate(_autoRotateSpeed * _autoRotateDirection);
            return;
        }
        Rotate(_inertia);
        var slowed = _inertia - _inertia * _damping * stepSeconds;
        _inertia = MathF.Sign(slowed) != MathF.Sign(_inertia) ? 0f : slowed;
    }
}
