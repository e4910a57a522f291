using Tovel.Engine;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Behaviours;

/// <summary>Taps that count only while the prop rests on the ground, or only while it does not.</summary>
[DataName("EnableTapsOnGrounded")]
public sealed class EnableTapsOnGrounded : Component, IAnchorGroundable, IPropComponent
{
    [SerializeField] private bool _enableOnGrounded = true;
    private TouchInputComponent? _touchInput;

    public bool EnableOnGrounded { get => _enableOnGrounded; set => _enableOnGrounded = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data) => _touchInput = CollectionHandler?.GetCachedComponent<TouchInputComponent>();

    public void OnGrounded()
    {
        if (_touchInput is not null) _touchInput.IsTapEnabled = _enableOnGrounded;
    }

    public void OnUngrounded()
    {
        if (_touchInput is not null) _touchInput.IsTapEnabled = !_enableOnGrounded;
    }
}

/// <summary>Plays one animation state as the prop comes to rest and another as it is lifted.</summary>
[DataName("PlayAnimationOnGrounded")]
public sealed class PlayAnimationOnGrounded : Component, IAnchorGroundable, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _groundedAnimation = string.Empty;
    [SerializeField] private string _ungroundedAnimation = string.Empty;
    [SerializeField] private bool _forceActiveObjectOnUngrounded;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string GroundedAnimation { get => _groundedAnimation; set => _groundedAnimation = value ?? string.Empty; }

    public string UngroundedAnimation { get => _ungroundedAnimation; set => _ungroundedAnimation = value ?? string.Empty; }

    public bool ForceActiveObjectOnUngrounded { get => _forceActiveObjectOnUngrounded; set => _forceActiveObjectOnUngrounded = value; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnGrounded()
    {
        if (_animator is not null && !string.IsNullOrWhiteSpace(_groundedAnimation)) _animator.Play(_groundedAnimation);
    }

    public void OnUngrounded()
    {
        if (_animator is null || string.IsNullOrWhiteSpace(_ungroundedAnimation)) return;
        if (_forceActiveObjectOnUngrounded) (RootSceneObject ?? Owner).SetActive(true);
        _animator.Play(_ungroundedAnimation);
    }
}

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
        if (_isDragged || _isAnchored || _transform is null) return;
        var at = Transform.Position;
        _transform.Position = _transform.Position with { Y = at.Y + _speed * Time.DeltaTime, Z = at.Z };
        if (Transform.Position.Y < _maxY) return;
        Enabled = false;
        (RootSceneObject ?? Owner).GetComponent<Prop>()?.Despawn(unAnchor: true);
    }
}
