using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Spins its object about its own z axis: speeding up along its curve over the ramp's length, then steady at the top
/// speed, and, when stopped, slowing down through the curve backwards from wherever the ramp had got to. Listed among its
/// prop's behaviours, it keeps the turn it came to rest at in the prop's record and is turned so again when the record is read.
/// </summary>
[DataName("OscillatingAnimation")]
public sealed class OscillatingAnimation : Component, IPropComponent
{
    /// <summary>The record's key of the turn, in degrees about z, its object came to rest at.</summary>
    public const string RestAngleKey = "spinRestAngle";

    public enum AnimationState
    {
        Accelerate = 0,
        Constant = 1,
        Decelerate = 2,
    }

    [SerializeField] private bool _playOnStart;
    [SerializeField] private float _maxAngularSpeedPerSecond = 360f;
    [SerializeField] private bool _isClockwiseDirection;
    [SerializeField] private AnimationCurve _speedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [SerializeField] private float _maxDuration = 1f;

    private AnimationState _state;
    private bool _isAnimating;
    private float _speedStartTime;
    private float _decelerateDuration;
    private IPropData? _data;

    public bool PlayOnStart
    {
        get => _playOnStart;
        set => _playOnStart = value;
    }

    /// <summary>Top speed in degrees a second; 0 or less: no turning.</summary>
    public float MaxAngularSpeedPerSecond
    {
        get => _maxAngularSpeedPerSecond;
        set => _maxAngularSpeedPerSecond = value;
    }

    public bool IsClockwiseDirection
    {
        get => _isClockwiseDirection;
        set => _isClockwiseDirection = value;
    }

    /// <summary>The speed's share of the top speed over the ramp, its time from 0 to 1.</summary>
    public AnimationCurve SpeedCurve
    {
        get => _speedCurve;
        set => _speedCurve = value ?? AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    /// <summary>Length of the speeding-up ramp in seconds.</summary>
    public float MaxDuration
    {
        get => _maxDuration;
        set => _maxDuration = value;
    }

    public AnimationState State => _state;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        if (!data.HasKey(RestAngleKey)) return;
        var degrees = data.Get<float>(RestAngleKey);
        if (float.IsFinite(degrees)) Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    public bool IsAnimating => _isAnimating;

    /// <summary>Degrees a second now.</summary>
    public float Speed
    {
        get
        {
            if (_maxAngularSpeedPerSecond <= 0f) return 0f;
            var since = Now - _speedStartTime;
            var factor = _state switch
            {
                AnimationState.Accelerate => _speedCurve.Evaluate(Ramp(since)),
                AnimationState.Decelerate => _speedCurve.Evaluate(Ramp(_decelerateDuration - since)),
                _ => 1f,
            };
            return factor * _maxAngularSpeedPerSecond;
        }
    }

    /// <summary>Starts speeding up; nothing while it already turns, unless it is slowing down.</summary>
    public void PlayAnimation()
    {
        if (_isAnimating && _state != AnimationState.Decelerate) return;
        _isAnimating = true;
        _state = AnimationState.Accelerate;
        _speedStartTime = Now;
    }

    /// <summary>Starts slowing down from the speed reached; nothing when it is not turning or already slowing down.</summary>
    public void StopAnimation()
    {
        if (!_isAnimating || _state == AnimationState.Decelerate) return;
        _state = AnimationState.Decelerate;
        _decelerateDuration = MathF.Min(Now - _speedStartTime, _maxDuration);
        _speedStartTime = Now;
    }

    protected override void Start()
    {
        if (_playOnStart) PlayAnimation();
    }

    protected override void Update()
    {
        if (!_isAnimating) return;
        var speed = Speed;
        if (_state == AnimationState.Accelerate && speed >= _maxAngularSpeedPerSecond) _state = AnimationState.Constant;
        else if (_state == AnimationState.Decelerate && speed <= 0f)
        {
            _isAnimating = false;
            _data?.Set(RestAngleKey, Transform.LocalEulerAngles.Z);
            return;
        }
        var degrees = speed * Owner.Engine.Time.DeltaTime * (_isClockwiseDirection ? -1f : 1f);
        Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private float Now => Owner.Engine.Time.TimeSinceLevelLoad;

    // A ramp of no length is at its end at once.
    private float Ramp(float seconds) => _maxDuration > 0f ? seconds / _maxDuration : 1f;
}
