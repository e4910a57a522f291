using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// A surface props can be put on (a table top, a tray, a tub of water): it notices props that come to rest on it, by
/// contact or in its trigger volume, accepts or refuses them by layer and tags, keeps what lies on it, and tells its own
/// prop's stack receivers. Every stack and unstack goes through the room's stackable service, which keeps each prop on
/// one surface only, the highest.
/// </summary>
[DataName("StackableSurface")]
public class StackableSurface : Component, IStackable, IDisposable
{
    /// <summary>How far a prop's foot may be from the top, above or sunk into it, and still stand on it.</summary>
    public const float StandingTolerance = 4f;

    [SerializeField] private string _pushDirectionOnValidPlacement = EDirection.Forward.Value;
    [SerializeField] private string _pushDirectionOnInvalidPlacement = EDirection.None.Value;
    [SerializeField] private LayerMask _acceptableCollisions = LayerMask.Everything;
    [SerializeField] private Tag[] _acceptedTags = Array.Empty<Tag>();
    [SerializeField] private Tag[] _refusedTags = Array.Empty<Tag>();
    [SerializeField] private bool _shouldAcceptEverything;
    [SerializeField] private Prop? _prop;
    [SerializeField] private Collider? _surfaceCollider;
    [SerializeField] private Collider? _topCollider;
    private bool _hasEnteredCollision;

    /// <summary>
    /// The objects put on the surface by a contact or its trigger volume: only they are taken off when the contact ends.
    /// A prop put down by its landing stays until it is lifted, whatever contacts its carrier's moves start and end.
    /// </summary>
    private readonly HashSet<SceneObject> _byContact = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Objects put on by contact whose contact has ended while they stayed carried on the top: they are taken off as
    /// soon as they are lifted or no longer stand on it.
    /// </summary>
    private readonly HashSet<SceneObject> _keptAfterContact = new(ReferenceEqualityComparer.Instance);

    private ISurfaceStackableService? SurfaceStackable => Engine.Services.Get<ISurfaceStackableService>();

    public EDirection PushDirectionOnInvalidPlacement => _pushDirectionOnInvalidPlacement;

    public EDirection PushDirectionOnValidPlacement => _pushDirectionOnValidPlacement;

    public List<IStackable> StackedStackables { get; } = new();

    public List<SceneObject> StackedObjects { get; } = new();

    public IStackable? ParentStackable { get; set; }

    public Collider? SurfaceCollider { get => _surfaceCollider ??= GetComponent<Collider>(); set => _surfaceCollider = value; }

    public Collider? TopCollider { get => _topCollider; set => _topCollider = value; }

    /// <summary>The prop whose receivers hear of stacking; without one, the prop on the surface's own object.</summary>
    public Prop? Prop { get => _prop ?? GetComponent<Prop>(); set => _prop = value; }

    public LayerMask AcceptableCollisions { get => _acceptableCollisions; set => _acceptableCollisions = value; }

    public Tag[] AcceptedTags { get => _acceptedTags; set => _acceptedTags = value ?? Array.Empty<Tag>(); }

    public Tag[] RefusedTags { get => _refusedTags; set => _refusedTags = value ?? Array.Empty<Tag>(); }

    public bool ShouldAcceptEverything { get => _shouldAcceptEverything; set => _shouldAcceptEverything = value; }

    /// <summary>Refused tags win over accepted ones; an object without tags is accepted when its layer is.</summary>
    public bool CanStack(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (!_acceptableCollisions.Contains(sceneObject.Layer)) return false;
        if (sceneObject.GetComponent<SceneObjectTags>() is not { } tags) return true;
        if (_refusedTags.Any(refused => refused is not null && tags.Tags.Contains(refused))) return false;
        if (_acceptedTags.Length == 0) return _shouldAcceptEverything;
        return _acceptedTags.Any(accepted => accepted is not null && tags.Tags.Contains(accepted));
    }

    public void Stack(SceneObject sceneObject)
    {
        if (sceneObject is null || sceneObject.GetComponent<Prop>() is not { } stacked) return;
        if (SurfaceStackable is not { } service || !service.TryAddPropToStackableSurface(sceneObject, this)) return;
        if (sceneObject.GetComponent<IStackable>() is { } stackable && !StackedStackables.Contains(stackable))
        {
            stackable.ParentStackable = this;
            StackedStackables.Add(stackable);
        }
        if (!StackedObjects.Contains(sceneObject)) StackedObjects.Add(sceneObject);
        // Put down by its landing, the prop stays until it is lifted, whatever contact brought it here first.
        _byContact.Remove(sceneObject);
        _keptAfterContact.Remove(sceneObject);
        foreach (var receiver in Receivers()) receiver.OnStacked(stacked);
    }

    public void Unstack(SceneObject sceneObject)
    {
        if (sceneObject is null || sceneObject.GetComponent<Prop>() is not { } stacked) return;
        if (SurfaceStackable is not { } service || !service.TryRemovePropFromStackableSurface(sceneObject, this)) return;
        if (sceneObject.GetComponent<IStackable>() is { } stackable && StackedStackables.Remove(stackable)) stackable.ParentStackable = null;
        StackedObjects.Remove(sceneObject);
        _byContact.Remove(sceneObject);
        _keptAfterContact.Remove(sceneObject);
        foreach (var receiver in Receivers()) receiver.UnStacked(stacked);
    }

    public virtual void Dispose()
    {
        StackedStackables.Clear();
        StackedObjects.Clear();
        _byContact.Clear();
        _keptAfterContact.Clear();
        ParentStackable = null;
    }

    /// <summary>
    /// A prop being dragged (its body kinematic), or carried on a tower the child holds, slides over the volume without
    /// being put down.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        _keptAfterContact.Remove(other.Owner);
        if (other.AttachedRigidbody is { IsKinematic: true } || _hasEnteredCollision || IsMovedByHand(other.Owner) || !CanStack(other.Owner)) return;
        if (StackedObjects.Contains(other.Owner)) return;
        Stack(other.Owner);
        if (StackedObjects.Contains(other.Owner)) _byContact.Add(other.Owner);
    }

    protected override void OnTriggerExit(Collider other) => EndContact(other.Owner);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Other;
        _keptAfterContact.Remove(other.Owner);
        if (other.AttachedRigidbody is { IsKinematic: true } || IsMovedByHand(other.Owner) || !CanStack(other.Owner) || StackedObjects.Contains(other.Owner)) return;
        Stack(other.Owner);
        if (StackedObjects.Contains(other.Owner)) _byContact.Add(other.Owner);
        _hasEnteredCollision = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (EndContact(collision.Other.Owner)) _hasEnteredCollision = false;
    }

    /// <summary>What a contact's end kept on the top is taken off once it is lifted or has left the top.</summary>
    protected override void LateUpdate()
    {
        if (_keptAfterContact.Count == 0) return;
        foreach (var kept in _keptAfterContact.ToList())
        {
            if (kept.IsDestroyed || !StackedObjects.Contains(kept)) _keptAfterContact.Remove(kept);
            else if (!StaysOnContactEnd(kept))
            {
                _keptAfterContact.Remove(kept);
                if (_byContact.Remove(kept)) Unstack(kept);
            }
        }
    }

    /// <summary>A contact's end takes off what it put on, unless it stays carried on the top; true when it was taken off.</summary>
    private bool EndContact(SceneObject other)
    {
        if (!StackedObjects.Contains(other) || !_byContact.Contains(other)) return false;
        if (StaysOnContactEnd(other))
        {
            _keptAfterContact.Add(other);
            return false;
        }
        _byContact.Remove(other);
        Unstack(other);
        return true;
    }

    protected override void OnDestroy() => Dispose();

    private static bool IsMovedByHand(SceneObject sceneObject) => sceneObject.GetComponent<Prop>() is { } prop && SurfaceCarrier.IsMovedByHand(prop);

    /// <summary>
    /// What this surface's prop carries on its top stays on it through the contacts its carrier's moves start and end:
    /// while the child holds the carrier (or the tower it stands in), and, once let go, as long as the prop still
    /// stands on the top and is not itself dragged (the physics dropping a resting pair, as the carrier stops or the
    /// bodies sleep, is no leaving).
    /// </summary>
    private bool StaysOnContactEnd(SceneObject sceneObject)
    {
        if (sceneObject.GetComponent<Prop>() is not { } prop || Prop?.GetCachedComponent<SurfaceCarrier>() is not { } carrier || !carrier.Carries(prop)) return false;
        if (carrier.IsHeld) return true;
        return !SurfaceCarrier.IsMovedByHand(prop) && StandsOnTop(sceneObject);
    }

    /// <summary>Whether the object's foot is on the surface's top, its middle over the top.</summary>
    private bool StandsOnTop(SceneObject sceneObject)
    {
        if (SurfaceCollider is not { IsDestroyed: false } surface || sceneObject.GetComponent<Collider>() is not { IsDestroyed: false } box) return false;
        var top = surface.Bounds;
        var foot = box.Bounds;
        return MathF.Abs(foot.Min.Y - top.Max.Y) <= StandingTolerance
            && foot.Center.X >= top.Min.X && foot.Center.X <= top.Max.X
            && foot.Center.Z >= top.Min.Z && foot.Center.Z <= top.Max.Z;
    }

    private IEnumerable<IStackReceiver> Receivers()
    {
        var owner = Prop;
        return owner is null ? Array.Empty<IStackReceiver>() : owner.GetCachedComponents<IStackReceiver>();
    }
}
