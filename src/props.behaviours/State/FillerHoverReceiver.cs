using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A fixed filler (the sink's tap): a container held under it for its filling time is filled. The container stays its
/// current one while it is held there, so nothing more happens once it is full.
/// </summary>
[DataName("FillerHoverReceiver")]
public sealed class FillerHoverReceiver : Component, IHoverableReceiver
{
    [SerializeField] private Tag? _fillerTag;
    [SerializeField] private float _fillingTime = 1f;
    [SerializeField] private Collider? _overrideHoverCollider;

    private Fillable? _currentFillable;
    private float _timeLeft;

    public Tag? FillerTag { get => _fillerTag; set => _fillerTag = value; }

    public float FillingTime { get => _fillingTime; set => _fillingTime = value; }

    public Collider? OverrideCollider { get => _overrideHoverCollider; set => _overrideHoverCollider = value; }

    public Fillable? CurrentFillable => _currentFillable;

    public void OnHoveredStarted(IProp transmitter)
    {
        if (_currentFillable is not null || transmitter?.GetCachedComponent<Fillable>() is not { } fillable) return;
        if (_fillerTag is not null && fillable.CanFill(_fillerTag)) _currentFillable = fillable;
        _timeLeft = _fillingTime;
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (transmitter?.GetCachedComponent<Fillable>() is { } fillable && ReferenceEquals(fillable, _currentFillable)) _currentFillable = null;
    }

    protected override void Update()
    {
        if (_currentFillable is null) return;
        if (_currentFillable.IsDestroyed)
        {
            _currentFillable = null;
            return;
        }
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0f && _fillerTag is not null && _currentFillable.CanFill(_fillerTag)) _currentFillable.Fill(_fillerTag, false);
    }
}
