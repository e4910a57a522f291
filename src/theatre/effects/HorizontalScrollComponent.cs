using System.Numerics;
using Tovel.Engine;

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
