using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>
/// The anchorable side of a prop: a slot gives it a parent, and it moves and turns into the slot by its snap point,
/// goes back where it came from when released, and asks the room's slots to light their hints while it is dragged.
/// </summary>
[DataName("ChildAnchorComponent")]
public partial class ChildAnchorComponent : Component, IPropComponent, IAnchorAttacher, IPropsLoaded, ITappable, ITrayStowable, IDraggable
{
    public const string HandAnchorID = "Hand";
    public const string LeftHandAnchorName = "LeftHand";
    public const string RightHandAnchorName = "RightHand";
    public const float DropItemYOffset = 45f;
    public const string PhysicsLockId = "ChildAnchorComponent";

    /// <summary>How close a slot must be, after the room has loaded, for the prop to anchor itself into it.</summary>
    public const float AutoAnchorDistance = 5f;

    /// <summary>The record's key of where the anchor of the slot the prop was saved in stood, as x, y and z.</summary>
    public const string SlotAnchorKey = "slotAnchor";

    [SerializeField] private Transform? _defaultSnapOffset;
    [SerializeField] private List<AnchorPositionOverride> _anchorPositionOverrides = new();
    [SerializeField] private bool _modifySnapOffsetForHands = true;
    [SerializeField] private bool _isXNegativeOnLeftHand;
    [SerializeField] private string _id = "";

    private Dictionary<string, Transform?>? _overrides;
    private IPropData? _data;
    private Vector3? _originalRotation;
    private Transform? _defaultParentTransform;
    private Vector3 _offset;
    private TouchInputComponent? _touchInputComponent;
    private PlacementComponent? _placementComponent;
    private DistanceScalingComponent? _distanceScalingComponent;
    private Sequence? _customSequence;
    private bool _isAtAnchor;
    private bool _isRotatedToAnchor;
    private TouchInputComponent? _listenedTouch;
    private IDisposable? _slotsWatch;
    private Transform? _rootTransform;
    private CollectionHandler? _collectionHandler;

    public CollectionHandler? CollectionHandler
    {
        get => _collectionHandler;
        set => _collectionHandler = value;
    }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>The room's model of what sits where: it alone holds which slot this prop is in.</summary>
    private RoomSlots Slots => RoomSlots.In(Engine);

    /// <summary>
    /// The slot that holds the prop, read from the room's slots. Setting it seats the prop there (or nowhere) without a
    /// move or a notification, as a set-up does.
    /// </summary>
    public IAnchorReceiver? Parent
    {
        get => Slots.SlotOf(this);
        set => Slots.Hold(this, value);
    }

    public bool CanAnchor { get; set; } = true;

    public IAnchorAttacher.Status Anchoring { get; private set; }

    public string ID
    {
        get => _id;
        set => _id = value ?? "";
    }

    public Transform? DefaultSnapOffset
    {
        get => _defaultSnapOffset;
        set => _defaultSnapOffset = value;
    }

    public bool IsXNegativeOnLeftHand
    {
        get => _isXNegativeOnLeftHand;
        set => _isXNegativeOnLeftHand = value;
    }

    public List<AnchorPositionOverride> AnchorPositionOverrides => _anchorPositionOverrides;

    /// <summary>A move a slot behaviour sets while the prop is told it starts moving; the eased move plays it instead of the placement's own.</summary>
    public Sequence? CustomSequence
    {
        set => _customSequence = value;
    }

    public bool HasCustomSequence() => _customSequence is not null;

    public void OnDataLoaded(IPropData data)
    {
        _data = data;
        _rootTransform = RootSceneObject?.Transform;
        _defaultParentTransform = _rootTransform?.Parent;
        _touchInputComponent = GetCachedComponent<TouchInputComponent>();
        _placementComponent = GetCachedComponent<PlacementComponent>();
        _distanceScalingComponent = GetCachedComponent<DistanceScalingComponent>();
        _overrides = null;
    }

    public T? GetCachedComponent<T>() where T : class => _collectionHandler?.GetCachedComponent<T>();

    public List<T> GetCachedComponents<T>() where T : class => _collectionHandler?.GetCachedComponents<T>() ?? new List<T>();

    /// <summary>
    /// The eased move ends with the root at the move's offset under the slot's anchor, which is its parent by then; a
    /// slot whose anchor is moved about keeps the root where it is under the anchor, taken to the anchor's rest.
    /// </summary>
    public Vector3? PositionInSlot
    {
        get
        {
            if (RootSceneObject?.Transform is not { Parent: { } anchor } root || root.IsDestroyed || !ReferenceEquals(anchor, Parent?.AnchorTransform)) return null;
            if (Anchoring == IAnchorAttacher.Status.Attaching && !_isAtAnchor) return anchor.TransformPoint(_offset);
            if (Anchoring == IAnchorAttacher.Status.FullyAnchored && Parent is ParentAnchorComponent { AnchorRestPosition: { } rest }) return rest + (root.Position - anchor.Position);
            return null;
        }
    }

    public System.Numerics.Vector3? SlotAnchorPosition
    {
        get
        {
            if (Anchoring == IAnchorAttacher.Status.FullyDetached || Parent?.AnchorTransform is not { IsDestroyed: false } anchor) return null;
            return Parent is ParentAnchorComponent { AnchorRestPosition: { } rest } ? rest : anchor.Position;
        }
    }

    public void KeepSlotAnchorPosition(IPropData data)
    {
        var at = SlotAnchorPosition;
        data.Set<float[]?>(SlotAnchorKey, at is { } p ? new[] { p.X, p.Y, p.Z } : null);
    }

    /// <summary>Where the record says the prop's slot's anchor stood when it was saved; none when it was in no slot.</summary>
    private System.Numerics.Vector3? SavedSlotAnchor()
    {
        var values = _data?.GetArrayOfType<float>(SlotAnchorKey)?.ToArray();
        if (values is not { Length: 3 } || !values.All(float.IsFinite)) return null;
        return new System.Numerics.Vector3(values[0], values[1], values[2]);
    }

    public bool CanShowHintFor(IAnchorReceiver anchor) => anchor.IsAnchorValid(this, checkIsAnchorAvailable: false);

    public bool OnTapped(TouchEvent evt)
    {
        Slots.Tapped(this, evt);
        return false;
    }

    /// <summary>Put in the tray, it leaves its slot where it stands: it tells the room's slots, not its slot.</summary>
    public void OnStowedInTray() => Slots.Release(this, isDragging: true, atCurrentPosition: true, enablePhysics: true);

    public void OnRemovedFromTray()
    {
    }

    public void OnDragStarted(TouchEvent evt) => Engine.Services.Get<IAnchorsService>()?.DisplayHints(this);

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt) => Engine.Services.Get<IAnchorsService>()?.HideHints(this);

    /// <summary>
    /// Runs once every prop of the room has loaded: the prop goes back into a slot that sits right at it, or whose
    /// anchor stands where the record says its slot's anchor stood, so a room reloads as it was left. Only a slot that
    /// would take it now counts; a locked, disabled or occupied slot keeps what it has.
    /// </summary>
    public void OnAllPropsLoaded()
    {
        var anchors = RoomAnchors();
        var position = Transform.Position;
        var savedAnchor = SavedSlotAnchor();
        foreach (var anchor in anchors)
        {
            if (Parent is not null) return;
            for (var node = anchor; node is not null; node = node.Parent)
            {
                // The prop stands in a slot by its snap point for that slot's id (a seated character by its hips).
                var slot = node.Owner.GetComponents<ParentAnchorComponent>().FirstOrDefault(s => s.IsAnchorValid(this, checkIsAnchorAvailable: true)
                    && ReferenceEquals(s.AnchorTransform, anchor) && (Vector3.Distance(anchor.Position, SnapPointFor(s.AnchorId).Position) <= AutoAnchorDistance
                        || savedAnchor is { } saved && Vector3.Distance(anchor.Position, saved) <= AutoAnchorDistance));
                slot ??= Vector3.Distance(anchor.Position, position) <= AutoAnchorDistance
                    ? node.Owner.GetComponents<ParentAnchorComponent>().FirstOrDefault(s => s.IsAnchorValid(this, checkIsAnchorAvailable: true))
                    : null;
                if (slot is null) continue;
                Slots.Place(this, slot, snap: true, worldPositionStays: true);
                break;
            }
        }
        if (Parent is null && savedAnchor is { } was) AnchorNearest(anchors, was);
    }

    /// <summary>
    /// How far a slot's anchor may stand from where the record says the prop's slot stood and still take it back: a slot
    /// on a character's head moves as the character's pose changes between a save and the next load.
    /// </summary>
    public const float SavedSlotSearchRadius = 80f;

    /// <summary>A prop saved in a slot that no slot stands at now goes back into the nearest one that would take it, near where its slot stood.</summary>
    private void AnchorNearest(List<Transform> anchors, Vector3 was)
    {
        ParentAnchorComponent? nearest = null;
        var best = SavedSlotSearchRadius;
        foreach (var anchor in anchors)
        {
            var distance = Vector3.Distance(anchor.Position, was);
            if (distance > best) continue;
            for (var node = anchor; node is not null; node = node.Parent)
            {
                var slot = node.Owner.GetComponents<ParentAnchorComponent>().FirstOrDefault(s => ReferenceEquals(s.AnchorTransform, anchor) && s.IsAnchorValid(this, checkIsAnchorAvailable: true));
                if (slot is null) continue;
                (nearest, best) = (slot, distance);
                break;
            }
        }
        if (nearest is not null) Slots.Place(this, nearest, snap: true, worldPositionStays: true);
    }

    /// <summary>The slots' anchors of this room, read once from the tag registry.</summary>
    private List<Transform> RoomAnchors()
    {
        if (!Tagging.Tag.All.TryGetValue(PropTags.Anchor.Value, out var registered)) return [];
        return registered.ToArray().OfType<Transform>().Where(a => !a.IsDestroyed && IsOfThisEngine(a.Owner.Scene)).ToList();
    }

    /// <summary>The tag registry is the process's: a slot of an engine that has ended (its room never unloaded) is no slot of this room.</summary>
    private bool IsOfThisEngine(Scene scene)
    {
        var scenes = Owner.Engine.Scenes;
        return ReferenceEquals(scene, scenes.Persistent) || scenes.LoadedScenes.Contains(scene);
    }

    /// <summary>Runs when the prop's object is destroyed: it leaves the room's slots.</summary>
    protected override void OnDestroy()
    {
        StopListeningForDragOut();
        _slotsWatch = null;
        Engine.Services.PeekState<RoomSlots>()?.Forget(this);
    }

    /// <summary>
    /// Goes into the slot set as <see cref="Parent"/>: under its anchor with its physics off, its own behaviours told it
    /// starts moving, then it turns and moves in. From its first slot on it hears the room's slots, so its behaviours
    /// learn of its arrival and its leaving from them.
    /// </summary>
    public void StartAnchoring(bool snapToAnchor, string id, bool worldPositionStays)
    {
        _slotsWatch ??= Slots.WatchChild(this, OnSlotChanged);
        Anchoring = IAnchorAttacher.Status.Attaching;
        var root = RootSceneObject?.Transform;
        if (root is not null && Parent?.AnchorTransform is { } anchorTransform) root.SetParent(anchorTransform, worldPositionStays);
        GetCachedComponent<PhysicsComponent>()?.DisablePhysics(PhysicsLockId);
        if (Parent is { } parent) _collectionHandler?.ForEach<IAnchorable>(a => a.OnAnchoredPreMovement(parent));
        MoveToAnchorPoint(snapToAnchor, id);
    }

    /// <summary>The room's slots tell of this prop's arrival and leaving: its behaviours hear them with the slot.</summary>
    private void OnSlotChanged(SlotChange change)
    {
        if (change.Kind == SlotChangeKind.Arrived) _collectionHandler?.ForEach<IAnchorable>(a => a.OnAnchored(change.Slot));
        else if (change.Kind == SlotChangeKind.Left) _collectionHandler?.ForEach<IAnchorable>(a => a.OnDetached(change.Slot));
    }

    /// <summary>Its shadow goes, it is put back where it came from (or stays where it is) and its physics may come back.</summary>
    public void OnAnchorDetached(bool isDragging, bool unAnchorAtCurrentPosition, bool enablePhysics)
    {
        GetCachedComponent<VisualComponent>()?.HideShadow();
        _isAtAnchor = false;
        _isRotatedToAnchor = false;
        Anchoring = IAnchorAttacher.Status.FullyDetached;
        ResetPosition(isDragging, unAnchorAtCurrentPosition);
        if (enablePhysics) GetCachedComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: false);
        if (!isDragging && _placementComponent is not null && Engine.Services.Get<IDistanceScalingService>() is { } scaling)
        {
            var lowest = scaling.GetLowestYPosition() + (unAnchorAtCurrentPosition ? 0f : DropItemYOffset);
            if (Transform.Position.Y < lowest) Transform.Position = Transform.Position with { Y = lowest };
            _placementComponent.PlaceItem();
        }
    }

    public void SettleOutOfSlot(bool isDragging)
    {
        if (GetCachedComponent<PlacementComponent>() is not { } placement) return;
        placement.StopMoveSequence(10);
        placement.StopRotateTweener();
        if (!isDragging) placement.PlaceItem();
    }

    public void ListenForDragOut(bool listening)
    {
        StopListeningForDragOut();
        if (!listening || GetCachedComponent<TouchInputComponent>() is not { } touch) return;
        touch.OnDragStartedEvent += OnDraggedOut;
        _listenedTouch = touch;
    }

    private void StopListeningForDragOut()
    {
        if (_listenedTouch is { } touch) touch.OnDragStartedEvent -= OnDraggedOut;
        _listenedTouch = null;
    }

    /// <summary>A drag of the prop takes it out of its slot before its own drag notifications run.</summary>
    private void OnDraggedOut(TouchInputComponent touchInputComponent)
    {
        var attacher = touchInputComponent.RootSceneObject?.GetComponent<Prop>()?.GetCachedComponent<IAnchorAttacher>();
        if (ReferenceEquals(attacher, this)) Slots.Release(this, isDragging: true, atCurrentPosition: false, enablePhysics: true);
    }
}
