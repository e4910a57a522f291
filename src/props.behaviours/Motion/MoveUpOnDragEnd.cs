/*
 * Raises a transform a little each late frame while two flags are clear, one set by the drag
 * callbacks and one by the slot callbacks. Once this component's own height reaches the limit, it
 * switches itself off and asks the prop to despawn.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that rises by itself whenever it is neither carried nor in a slot (a helium balloon let go), and leaves play
/// once it is up at its height.
/// </summary>
[DataName("MoveUpOnDragEnd")]
public sealed class MoveUpOnDragEnd : Component, IPropComponent, IDraggable, IAnchorable
{
    [SerializeField] private float _speed;
    [SerializeField] private Transform? _transform;
    [SerializeField] private float _maxY;

    private bool _isDragged;
    private bool _isAnchored;

    public float Speed { get => _speed; set => _speed = value; }

    public Transform? Moved { get => _transform; set => _transform = value; }

    public float MaxY { get => _maxY; set => _maxY = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnDragStarted(TouchEvent evt) => _isDragged = true;

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => _isDragged = false;

    /// <summary>
    /// Set before the move into the slot, so the rise doesn't pull against that move after the drag
    /// has ended.
    /// </summary>
    public void OnAnchoredPreMovement(IAnchorReceiver receiver) => _isAnchored = true;

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver) => _isAnchored = false;

    protected override void LateUpdate()
    {
        // With no transform assigned there is no fallback to the component's own, so the prop
        // neither rises nor despawns.
        if (_isDragged || _isAnchored || _transform is null) return;
        var at = Transform.Position;
        // Height and depth come from this component's own transform, and only X is kept from the
        // moved one. At speed 2 a frame of 0.5 seconds puts it 1 above the component's height.
        _transform.Position = _transform.Position with { Y = at.Y + _speed * Time.DeltaTime, Z = at.Z };
        if (Transform.Position.Y < _maxY) return;
        // Switched off before the despawn, so later frames don't ask for it again.
        Enabled = false;
        (RootSceneObject ?? Owner).GetComponent<Prop>()?.Despawn(unAnchor: true);
    }
}
