using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop whose box changes shape with its look (a box opened, a lamp folded): each tap copies the next of its shapes
/// onto the box, round and round. Without shapes it says so once and leaves the box alone. The shape it is at is kept in
/// the prop's record, and a record that keeps one puts the box back in that shape.
/// </summary>
[DataName("TapToSwitchColliderComponent")]
public sealed class TapToSwitchColliderComponent : Component, ITappable, IPropComponent
{
    /// <summary>The record's key of the shape's index.</summary>
    public const string IndexKey = "switchedShape";

    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private List<BoxCollider?> _colliders = new();
    [SerializeField] private int _initialIndex;

    private int _currentIndex;
    private bool _warned;
    private IPropData? _data;
    private bool _kept;

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    public List<BoxCollider?> Colliders => _colliders;

    public int InitialIndex { get => _initialIndex; set => _initialIndex = value; }

    public int CurrentIndex => _currentIndex;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>A kept shape (brought within the shapes there are) is put on the box at once.</summary>
    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _kept = data.HasKey(IndexKey);
        if (!_kept || _colliders.Count == 0) return;
        _currentIndex = Math.Clamp(data.Get<int>(IndexKey), 0, _colliders.Count - 1);
        Apply();
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (!IsActiveAndEnabled || !HasShapes()) return false;
        _currentIndex = (_currentIndex + 1) % _colliders.Count;
        Apply();
        _data?.Set(IndexKey, _currentIndex);
        return false;
    }

    public void SwitchColliderToIndex(int index)
    {
        if (!IsActiveAndEnabled || !HasShapes()) return;
        _currentIndex = Math.Clamp(index, 0, _colliders.Count - 1);
        Apply();
        _data?.Set(IndexKey, _currentIndex);
    }

    protected override void Awake()
    {
        if (_colliders.Count == 0 || _kept) return;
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
