using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose box changes shape with its look (a box opened, a lamp folded): each tap copies the next of its shapes
/// onto the box, round and round. Without shapes it says so once and leaves the box alone.
/// </summary>
[DataName("TapToSwitchColliderComponent")]
public sealed class TapToSwitchColliderComponent : Component, ITappable
{
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private List<BoxCollider?> _colliders = new();
    [SerializeField] private int _initialIndex;

    private int _currentIndex;
    private bool _warned;

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public List<BoxCollider?> Colliders => _colliders;

    public int InitialIndex { get => _initialIndex; set => _initialIndex = value; }

    public int CurrentIndex => _currentIndex;

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled || !HasShapes()) return false;
        _currentIndex = (_currentIndex + 1) % _colliders.Count;
        Apply();
        return false;
    }

    public void SwitchColliderToIndex(int index)
    {
        if (!IsActiveAndEnabled || !HasShapes()) return;
        _currentIndex = Math.Clamp(index, 0, _colliders.Count - 1);
        Apply();
    }

    protected override void Awake()
    {
        if (_colliders.Count == 0) return;
        _currentIndex = Math.Clamp(_initialIndex, 0, _colliders.Count - 1);
        Apply();
    }

    private bool HasShapes()
    {
        if (_colliders.Count > 0) return true;
        if (!_warned) Log.Warning($"TapToSwitchColliderComponent on {Owner.Name} has no colliders to switch between.");
        _warned = true;
        return false;
    }

    private void Apply()
    {
        if (_collider is null || _colliders[_currentIndex] is not { } shape) return;
        _collider.Center = shape.Center;
        _collider.Size = shape.Size;
    }
}
