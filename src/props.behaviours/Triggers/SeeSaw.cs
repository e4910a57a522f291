using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A see-saw: its two seats tell it their weights by int signals; it tips towards the heavier side, faster the greater
/// the difference, rocks about the middle while both sides weigh the same, and the room's characters react as a side
/// comes down. It starts resting on its first side; the tilt it was left at and the side that last came down are kept in
/// its prop's record, and it is posed there as soon as the record is read, so riders coming back find their seats where
/// they left them.
/// </summary>
[DataName("SeeSaw")]
public sealed class SeeSaw : Component, IPropsLoaded, IPropComponent
{
    /// <summary>The least speed, in degrees a second, at which the see-saw still turns.</summary>
    public const float MinimumSpeed = 1e-5f;

    public const string FullTiltTrigger = "full_tilt";

    /// <summary>Which side is down; the angle +max is the left side down.</summary>
    public enum Side
    {
        Left = -1,
        None = 0,
        Right = 1,
    }

    /// <summary>A seat: the id of its weight signal and the weight it last told.</summary>
    public sealed class Seat
    {
        [SerializeField] private string _signalId = "SEESAW_LEFT";

        public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

        public int Weight { get; set; }
    }

    [SerializeField] private float _maxAngle = 15f;
    [SerializeField] private Side _initialTilt = Side.Left;
    [SerializeField] private Transform? _pivot;
    [SerializeField] private List<float> _rotationSpeedPerWeight = new() { 0f };
    [SerializeField] private Seat _leftSeat = new();
    [SerializeField] private Seat _rightSeat = new();
    [SerializeField] private SeeSawAudio _audio = new();

    /// <summary>The record's keys of the tilt, in degrees, and of the side that last came down.</summary>
    public const string AngleKey = "seeSawAngle", LastSideKey = "seeSawLastSide";

    private IPropData? _data;
    private bool _kept;
    private float _targetRotationSpeed;
    private float _rotationSpeed;
    private float _angle;
    private Side _lastReachedSide;
    private bool _isInEquilibrium;
    private bool _listening;
    private bool _warnedShortList;

    public float MaxAngle { get => _maxAngle; set => _maxAngle = value; }

    public Side InitialTilt { get => _initialTilt; set => _initialTilt = value; }

    public Transform? Pivot { get => _pivot; set => _pivot = value; }

    public List<float> RotationSpeedPerWeight => _rotationSpeedPerWeight;

    public Seat LeftSeat => _leftSeat;

    public Seat RightSeat => _rightSeat;

    public SeeSawAudio Audio => _audio;

    public float Angle => _angle;

    public float TargetRotationSpeed => _targetRotationSpeed;

    public float RotationSpeed => _rotationSpeed;

    public Side LastReachedSide => _lastReachedSide;

    public bool IsInEquilibrium => _isInEquilibrium;

    /// <summary>How many times a side has come down, each a reaction of the characters.</summary>
    public int Landings { get; private set; }

    /// <summary>The characters' reaction as a side comes down, the prop's own unless set.</summary>
    public ICharacterReactionBroadcaster? FullTiltReaction { get; set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>A record that keeps a tilt poses the see-saw at it at once (brought within its reach), before any rider looks for its seat.</summary>
    public void OnDataLoaded(IPropData data)
    {
        FullTiltReaction ??= CharacterReactionOnTap.FindBroadcaster(CollectionHandler, RootSceneObject ?? Owner);
        _data = data;
        _kept = data.HasKey(AngleKey);
        if (!_kept) return;
        var angle = data.Get<float>(AngleKey);
        _angle = float.IsFinite(angle) ? Math.Clamp(angle, -_maxAngle, _maxAngle) : 0f;
        var side = (Side)data.Get<int>(LastSideKey);
        _lastReachedSide = Enum.IsDefined(side) ? side : Side.None;
        Pose();
    }

    public void OnAllPropsLoaded()
    {
        if (!_listening)
        {
            GameEventDispatcher.In(Engine.Services).AddEventHandler<TypedSignalEvent<int>>(OnIntSignalReceived);
            _listening = true;
        }
        if (!_kept)
        {
            _lastReachedSide = _initialTilt;
            _angle = _initialTilt switch
            {
                Side.Right => -_maxAngle,
                Side.Left => _maxAngle,
                _ => 0f,
            };
        }
        StartRoutine(PoseAtEndOfFrame());
    }

    /// <summary>A seat's new weight; with both seats of one id only the left one is ever told.</summary>
    public void OnIntSignalReceived(TypedSignalEvent<int> signal)
    {
        if (string.Equals(signal.SignalId, _leftSeat.SignalId, StringComparison.Ordinal)) _leftSeat.Weight = signal.Value;
        else if (string.Equals(signal.SignalId, _rightSeat.SignalId, StringComparison.Ordinal)) _rightSeat.Weight = signal.Value;
        else return;
        UpdateTarget();
    }

    /// <summary>One step of the swing by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (_isInEquilibrium && Sign(_targetRotationSpeed) == Sign(_angle))
        {
            // Past the middle: swing back the other way.
            _targetRotationSpeed = -Sign(_targetRotationSpeed) * Speed(1);
            _audio.OnEquilibriumReached(Engine);
        }
        _rotationSpeed += (_targetRotationSpeed - _rotationSpeed) * deltaTime;
        _audio.OnSpeed(_rotationSpeed);
        if (MathF.Abs(_rotationSpeed) <= MinimumSpeed) return;
        _angle += _rotationSpeed * deltaTime;
        if (_angle < -_maxAngle)
        {
            _angle = -_maxAngle;
            _rotationSpeed = 0f;
            _targetRotationSpeed = MathF.Max(_targetRotationSpeed, 0f);
            OnSideLanded(Side.Right);
        }
        else if (_angle > _maxAngle)
        {
            _angle = _maxAngle;
            _rotationSpeed = 0f;
            _targetRotationSpeed = MathF.Min(_targetRotationSpeed, 0f);
            OnSideLanded(Side.Left);
        }
        Pose();
    }

    protected override void Update() => Step(Time.DeltaTime);

    protected override void OnDestroy()
    {
        if (_listening) GameEventDispatcher.In(Engine.Services).RemoveEventHandler<TypedSignalEvent<int>>(OnIntSignalReceived);
        _listening = false;
        _audio.Dispose();
    }

    private void UpdateTarget()
    {
        var left = _leftSeat.Weight;
        var right = _rightSeat.Weight;
        _isInEquilibrium = left == right && left > 0;
        int difference;
        if (_isInEquilibrium) difference = _angle < 0f ? 1 : -1;
        else
        {
            _audio.CanPlayEquilibriumSfx = true;
            difference = left - right;
        }
        var speed = Speed(Math.Abs(difference));
        _targetRotationSpeed = difference < 0 ? -speed : speed;
    }

    /// <summary>The speed for a weight difference, the list's last for a greater one; a short list says so once.</summary>
    private float Speed(int difference)
    {
        if (_rotationSpeedPerWeight.Count == 0) return 0f;
        if (difference >= _rotationSpeedPerWeight.Count && difference == 1 && !_warnedShortList)
        {
            _warnedShortList = true;
            Log.Warning($"The see-saw \"{Owner.Name}\" has fewer than two speeds; it cannot rock about its middle.");
        }
        return _rotationSpeedPerWeight[Math.Min(difference, _rotationSpeedPerWeight.Count - 1)];
    }

    private void OnSideLanded(Side side)
    {
        if (side == _lastReachedSide) return;
        _audio.OnLanded(Engine);
        _lastReachedSide = side;
        Landings++;
        var root = RootSceneObject ?? Owner;
        FullTiltReaction?.BroadcastReaction(root, FullTiltTrigger);
    }

    private static float Sign(float value) => value < 0f ? -1f : 1f;

    private void Pose()
    {
        if (_pivot is not null) _pivot.LocalRotation = Rotations.Euler(0f, 0f, _angle);
        if (_data is null) return;
        _data.Set(AngleKey, _angle);
        _data.Set(LastSideKey, (int)_lastReachedSide);
    }

    private IEnumerator PoseAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        Pose();
    }
}
