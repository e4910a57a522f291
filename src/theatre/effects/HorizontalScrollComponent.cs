using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Crosses from its place to a target along its own x axis, jumps back to a reset point and crosses again, without end.
/// On a canvas the element, its target and its reset point are placed by their rectangles, so it moves its anchored
/// position and compares the rectangles' middles.
/// </summary>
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
        if (_targetXPosition is not null && XOf(Transform) > XOf(_targetXPosition))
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
        if (Transform is RectTransform rect) rect.AnchoredPosition += new Vector2(_speed * Time.DeltaTime, 0f);
        else Transform.Translate(new Vector3(_speed * Time.DeltaTime, 0f, 0f), relativeToSelf: true);
        if (_targetXPosition is null || _resetXPosition is null) return;
        var x = XOf(Transform);
        var target = XOf(_targetXPosition);
        if ((_isMovingRight && x > target) || (!_isMovingRight && x < target))
        {
            if (Transform is RectTransform moved) moved.AnchoredPosition += new Vector2(XOf(_resetXPosition) - x, 0f);
            else Transform.Position = Transform.Position with { X = _resetXPosition.Position.X };
        }
    }

    /// <summary>The x of a place: the middle of its rectangle on a canvas, else its world position's.</summary>
    private static float XOf(Transform transform) => transform is RectTransform rect ? rect.CanvasRect.Center.X : transform.Position.X;
}
