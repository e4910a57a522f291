using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Gives a prop's box another shape for as long as it is dragged (a toy that stretches out its arms when picked up),
/// and its own shape back when it is let go.
/// </summary>
[DataName("SwitchColliderOnDragComponent")]
public sealed class SwitchColliderOnDragComponent : Component, IPropComponent, IDraggable
{
    [SerializeField] private BoxCollider? _collider;
    [SerializeField] private BoxCollider? _dragCollider;

    private System.Numerics.Vector3 _initialColliderCenter;
    private System.Numerics.Vector3 _initialColliderSize;

    public BoxCollider? Collider { get => _collider; set => _collider = value; }

    /// <summary>The box whose centre and size the prop's box takes during a drag.</summary>
    public BoxCollider? DragCollider { get => _dragCollider; set => _dragCollider = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (_collider is null) return;
        _initialColliderCenter = _collider.Center;
        _initialColliderSize = _collider.Size;
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (_collider is null || _dragCollider is null) return;
        _collider.Center = _dragCollider.Center;
        _collider.Size = _dragCollider.Size;
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        if (_collider is null) return;
        _collider.Center = _initialColliderCenter;
        _collider.Size = _initialColliderSize;
    }
}
