using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Theatre;

/// <summary>Crosses from its place to a target along its own x axis, jumps back to a reset point and crosses again, without end.</summary>
[DataName("HorizontalScrollComponent")]
public sealed class HorizontalScrollComponent : Component
{
    [SerializeField] private Transform? _targetXPosition;
    [SerializeField] private Transform? _resetXPosition;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private bool _autoStart = true;
    private bool _hasMoveStarted;
    private bool _isMovingRight = true;

    public Transform? TargetXPosition
    {
        get => _targetXPosition;
        set => _targetXPosition = value;
    }

    public Transform? ResetXPosition
    {
        get => _resetXPosition;
        set => _resetXPosition = value;
    }

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public bool AutoStart
    {
        get => _autoStart;
        set => _autoStart = value;
    }

    public bool IsMovingRight => _isMovingRight;

    public bool HasMoveStarted => _hasMoveStarted;

    protected override void Awake()
    {
        if (_targetXPosition is not null && Transform.Position.X > _targetXPosition.Position.X)
        {
            _isMovingRight = false;
            _speed = -_speed;
        }
        if (_autoStart) StartMoving();
    }

    public void StartMoving() => _hasMoveStarted = true;

    protected override void Update()
    {
        if (!_hasMoveStarted) return;
        Transform.Translate(new Vector3(_speed * Time.DeltaTime, 0f, 0f), relativeToSelf: true);
        if (_targetXPosition is null || _resetXPosition is null) return;
        var x = Transform.Position.X;
        var target = _targetXPosition.Position.X;
        if ((_isMovingRight && x > target) || (!_isMovingRight && x < target))
            Transform.Position = Transform.Position with { X = _resetXPosition.Position.X };
    }
}

/// <summary>Follows the stage camera sideways at a fraction of its speed.</summary>
[DataName("ParallaxEffect")]
public sealed class ParallaxEffect : Component
{
    [SerializeField] private float _parallaxIntensity;
    private Camera? _camera;
    private float _startX;

    public float ParallaxIntensity
    {
        get => _parallaxIntensity;
        set => _parallaxIntensity = value;
    }

    protected override void Start()
    {
        _camera = TaggedCameras.Nearest(CameraTags.StageCamera);
        _startX = Transform.Position.X;
    }

    protected override void LateUpdate()
    {
        if (_camera is null || _camera.IsDestroyed) return;
        Transform.Position = Transform.Position with { X = _startX + _camera.Transform.Position.X * _parallaxIntensity };
    }
}

/// <summary>Drifts from random point to random point within a radius of its place.</summary>
[DataName("RandomHoverAnimation")]
public sealed class RandomHoverAnimation : Component
{
    [SerializeField] private float _maxHoverRadius = 10f;
    [SerializeField] private float _hoverDuration = 1f;
    [SerializeField] private Ease _ease = Ease.Linear;
    private Vector3 _initialPosition;
    private Tween? _hoverTween;

    public Vector3 InitialPosition => _initialPosition;

    protected override void Start()
    {
        _initialPosition = Transform.LocalPosition;
        Hover();
    }

    private void Hover()
    {
        var p = EngineRandom.InsideUnitCircle;
        var target = new Vector3(_initialPosition.X + p.X * _maxHoverRadius, _initialPosition.Y + p.Y * _maxHoverRadius, _initialPosition.Z);
        _hoverTween = Transform.LocalMoveTo(target, _hoverDuration).SetEase(_ease).OnComplete(Hover);
    }

    protected override void OnDestroy() => _hoverTween?.Kill(complete: false);
}

public enum eTweenType
{
    LocalMove = 0,
    Rotate = 1,
    LocalRotate = 2,
    Scale = 3,
}

/// <summary>Moves, rotates or scales back and forth without end, after an optional start delay.</summary>
[DataName("YoyoTweenAnimation")]
public sealed class YoyoTweenAnimation : Component
{
    [SerializeField] private eTweenType _tweenType = eTweenType.LocalMove;
    [SerializeField] private Vector3 _target;
    [SerializeField] private float _tweenDuration = 1f;
    [SerializeField] private bool _randomStartDelay = true;
    [SerializeField] private float _tweenStartDelayTime;
    [SerializeField] private float _minRandomStartDelayTime;
    [SerializeField] private float _maxRandomStartDelayTime = 1f;
    [SerializeField] private Ease _ease = Ease.Linear;
    [SerializeField] private bool _autoStart = true;
    private Tween? _tween;
    private Sequence? _loopSequence;
    private AutoTimer? _startTimer;

    public eTweenType TweenType
    {
        get => _tweenType;
        set => _tweenType = value;
    }

    public Vector3 Target
    {
        get => _target;
        set => _target = value;
    }

    public float TweenDuration
    {
        get => _tweenDuration;
        set => _tweenDuration = value;
    }

    public bool RandomStartDelay
    {
        get => _randomStartDelay;
        set => _randomStartDelay = value;
    }

    public float TweenStartDelayTime
    {
        get => _tweenStartDelayTime;
        set => _tweenStartDelayTime = value;
    }

    public float MinRandomStartDelayTime
    {
        get => _minRandomStartDelayTime;
        set => _minRandomStartDelayTime = value;
    }

    public float MaxRandomStartDelayTime
    {
        get => _maxRandomStartDelayTime;
        set => _maxRandomStartDelayTime = value;
    }

    public bool IsPlaying => _loopSequence is { IsKilled: false };

    protected override void Start()
    {
        if (!_autoStart) return;
        var delay = _randomStartDelay ? EngineRandom.Range(_minRandomStartDelayTime, _maxRandomStartDelayTime) : _tweenStartDelayTime;
        if (delay > 0f)
        {
            _startTimer = new AutoTimer(delay, useUnscaledTime: false);
            _startTimer.Completed += OnStartTimerCompleted;
            _startTimer.Start();
        }
        else
        {
            Play();
        }
    }

    private void OnStartTimerCompleted(Tovel.Timing.ITimer timer) => Play();

    public void Play()
    {
        Tween? tween = _tweenType switch
        {
            eTweenType.LocalMove => Transform.LocalMoveTo(Transform.LocalPosition + _target, _tweenDuration),
            eTweenType.Rotate => Transform.RotateTo(_target, _tweenDuration),
            eTweenType.LocalRotate => Transform.LocalRotateTo(Transform.LocalEulerAngles + _target, _tweenDuration),
            eTweenType.Scale => Transform.ScaleTo(_target, _tweenDuration),
            _ => null,
        };
        if (tween is null)
        {
            Log.Error(_tweenType + " has not been implemented.");
            return;
        }
        _tween = tween.SetEase(_ease);
        _loopSequence = Tweens.Sequence().Append(_tween).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill(complete: false);
        _loopSequence?.Kill(complete: false);
        if (_startTimer is not null)
        {
            _startTimer.Stop();
            _startTimer.Completed -= OnStartTimerCompleted;
            _startTimer.Dispose();
            _startTimer = null;
        }
    }
}

/// <summary>Moves an object and all its children onto another render layer and back, remembering each one's own layer.</summary>
[DataName("ChangeToGUILayerComponent")]
public class ChangeToGUILayerComponent : Component
{
    private readonly Dictionary<SceneObject, int> _layers = new();

    public IReadOnlyDictionary<SceneObject, int> RecordedLayers => _layers;

    protected override void Awake() => UpdatePropDictionary();

    /// <summary>Records the layer of the object and of every descendant not yet recorded; the first record wins.</summary>
    public void UpdatePropDictionary() => Record(Transform);

    private void Record(Transform transform)
    {
        _layers.TryAdd(transform.Owner, transform.Owner.Layer);
        for (var i = 0; i < transform.ChildCount; i++) Record(transform.GetChild(i));
    }

    /// <summary>The mask's integer value is the layer number.</summary>
    public virtual void MoveToLayer(LayerMask newLayer)
    {
        foreach (var obj in _layers.Keys)
        {
            if (!obj.IsDestroyed) obj.Layer = newLayer.Value;
        }
    }

    public virtual void ResetLayer()
    {
        foreach (var (obj, layer) in _layers)
        {
            if (!obj.IsDestroyed) obj.Layer = layer;
        }
    }
}

/// <summary>Sorts a 2D group by depth: nearer objects (smaller z) draw over farther ones.</summary>
[DataName("SortingOrderComponent")]
public sealed class SortingOrderComponent : Component
{
    [SerializeField] private SortingGroup? _sortingGroup;
    [SerializeField] private bool _setInLateUpdate = true;

    public SortingGroup? SortingGroup
    {
        get => _sortingGroup;
        set => _sortingGroup = value;
    }

    public bool SetInLateUpdate
    {
        get => _setInLateUpdate;
        set => _setInLateUpdate = value;
    }

    public static int OrderFor(float z) => (int)(z * -10f);

    protected override void Awake() => SetSortingOrder();

    protected override void LateUpdate()
    {
        if (_setInLateUpdate) SetSortingOrder();
    }

    public void SetSortingOrder()
    {
        if (_sortingGroup is not null) _sortingGroup.SortingOrder = OrderFor(Transform.Position.Z);
    }
}
