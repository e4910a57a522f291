using Tovel.Collections;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A slot on a prop that holds one child prop: a seat, a hook, a plate, a hand. Children come in by compatibility
/// (accepted ids, or accepted and refused tags), snap or move into place, and leave when dragged away or released.
/// </summary>
[DataName("ParentAnchorComponent")]
public partial class ParentAnchorComponent : Component, IPropComponent, IAnchorReceiver, IDisposable, IDirectional
{
    [SerializeField] private List<Tag> _acceptedTags = new();
    [SerializeField] private List<Tag> _refusedTags = new();
    [SerializeField] private List<string> _acceptedIDs = new();
    [SerializeField] private Transform? _anchorTransform;
    [SerializeField] private string? _anchorGroupId;
    [SerializeField] private string _anchorID = "";
    [SerializeField] private bool _canReplaceChildAnchor;
    [SerializeField] private List<Tag> _triggerTags = new();
    [SerializeField] private bool _canShowShadow;
    [SerializeField] private bool _canShowCharacterShadow;
    [SerializeField] private bool _forceWorldRotationToIdentity = true;
    [SerializeField] private bool _spreadChildTap;
    [SerializeField] private bool _snapToAnchor;

    private readonly BinarySemaphore<string> _enableSemaphore = new();
    private bool _isAvailable = true;
    private bool _isRegisteredToService;
    private Transform? _registeredAnchor;
    private IDisposable? _slotsWatch;

    /// <summary>The room's model of what sits where: it alone holds which child this slot has.</summary>
    private RoomSlots Slots => RoomSlots.In(Engine);

    /// <summary>The child this slot holds, read from the room's slots.</summary>
    private IAnchorAttacher? HeldChild => Slots.ChildIn(this);

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public Action<IAnchorAttacher>? PropAnchoredPreMovement { get; set; }

    public Action<IAnchorAttacher>? PropAnchored { get; set; }

    public Action<IAnchorAttacher>? PropDetached { get; set; }

    public IProp? RootProp => RootSceneObject?.GetComponent<IProp>();

    public Transform? AnchorTransform
    {
        get => _anchorTransform ?? (IsDestroyed ? null : Transform);
        set => _anchorTransform = value;
    }

    public IAnchorAttacher? Child => HeldChild;

    public string GroupId => string.IsNullOrEmpty(_anchorGroupId) ? string.Empty : _anchorGroupId;

    public bool SnapToAnchor { get; private set; }

    /// <summary>
    /// Where the anchor stands at rest while a behaviour moves it about (a trampoline's jump), in world space; none while
    /// it is not moved. A child held here is saved as standing in the slot at rest.
    /// </summary>
    public System.Numerics.Vector3? AnchorRestPosition
    {
        // Kept in the slot's own space, so it follows the slot prop when the prop is carried about.
        get => _anchorRestLocalPosition is { } local && !IsDestroyed ? Transform.TransformPoint(local) : null;
        set => _anchorRestLocalPosition = value is { } world && !IsDestroyed ? Transform.InverseTransformPoint(world) : null;
    }

    private System.Numerics.Vector3? _anchorRestLocalPosition;

    public List<Tag> ActionTags => _triggerTags;

    public bool IsAnchorOccupied => HeldChild is not null && !_canReplaceChildAnchor;

    public bool IsAnchorAvailable => _isAvailable;

    public bool HasChildAnchor => HeldChild is not null;

    public List<Tag> AcceptedTags => _acceptedTags;

    public List<Tag> RefusedTags => _refusedTags;

    public List<string> AcceptedIDs => _acceptedIDs;

    public bool CanShowShadow
    {
        get => _canShowShadow;
        set => _canShowShadow = value;
    }

    public bool CanShowCharacterShadow
    {
        get => _canShowCharacterShadow;
        set => _canShowCharacterShadow = value;
    }

    public bool SpreadTap
    {
        get => _spreadChildTap;
        set => _spreadChildTap = value;
    }

    public string? AnchorGroupId
    {
        get => _anchorGroupId;
        set => _anchorGroupId = value;
    }

    public string AnchorId
    {
        get => _anchorID;
        set => _anchorID = value ?? "";
    }

    public bool CanReplaceChildAnchor
    {
        get => _canReplaceChildAnchor;
        set => _canReplaceChildAnchor = value;
    }

    public bool SnapToAnchorAuthored
    {
        get => _snapToAnchor;
        set => _snapToAnchor = SnapToAnchor = value;
    }

    /// <summary>Runs when the slot's object is created: its anchor point becomes findable by anchorable props near it.</summary>
    protected override void Awake()
    {
        SnapToAnchor = _snapToAnchor;
        _registeredAnchor = AnchorTransform;
        if (_registeredAnchor is not null) PropTags.Anchor.Add(_registeredAnchor);
    }

    /// <summary>Runs each time the slot is enabled.</summary>
    protected override void OnEnable() => RegisterToAnchorsService();

    /// <summary>Runs when the slot's object is destroyed: it lets go of its child, stops being findable, leaves the service and puts its hint out.</summary>
    protected override void OnDestroy()
    {
        _slotsWatch = null;
        Engine.Services.PeekState<RoomSlots>()?.Forget(this);
        if (_registeredAnchor is not null) PropTags.Anchor.Remove(_registeredAnchor);
        if (_isRegisteredToService)
        {
            _isRegisteredToService = false;
            if (Engine.Services.Get<IAnchorsService>() is { } service)
            {
                HideHint();
                service.Unregister(this);
            }
        }
        if (_hintCounter > 0)
        {
            _hintCounter = 1;
            SetHintVisible(false, false, null);
        }
    }

    public void OnDataLoaded(IPropData data)
    {
        if (IsActiveAndEnabled) RegisterToAnchorsService();
    }

    /// <summary>
    /// Registers once with the room's anchors service. Only a registration that reached a service counts, so a slot
    /// enabled before the room's services exist registers when it is enabled or loaded again.
    /// </summary>
    public void RegisterToAnchorsService()
    {
        if (_isRegisteredToService || Engine.Services.Get<IAnchorsService>() is not { } service) return;
        _isRegisteredToService = true;
        service.Register(this);
    }

    public void SetEnabled(bool enabled) => Enabled = enabled;

    public void LockAnchor(string lockId)
    {
        _enableSemaphore.Acquire(lockId);
        _isAvailable = false;
    }

    /// <summary>Lets go of the lock; an id this slot does not hold is let go of already.</summary>
    public void UnlockAnchor(string lockId)
    {
        if (lockId is null || _enableSemaphore.IsHeld(lockId)) _enableSemaphore.Release(lockId!);
        if (_enableSemaphore.LockCount == 0) _isAvailable = true;
    }

    public int LockCount => _enableSemaphore.LockCount;

    public bool IsAnchorCompatible(IAnchorAttacher child)
    {
        if (child is ChildAnchorComponent anchorable && _acceptedIDs.Count > 0) return _acceptedIDs.Contains(anchorable.ID, StringComparer.Ordinal);
        return child.GetCachedComponent<SceneObjectTags>() is { } tags && AreTagsCompatible(tags);
    }

    public bool AreTagsCompatible(SceneObjectTags tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        var list = tags.Tags;
        var accepted = false;
        foreach (var tag in _acceptedTags)
        {
            if (tag is not null && list.Contains(tag))
            {
                accepted = true;
                break;
            }
        }
        if (!accepted) return false;
        foreach (var tag in _refusedTags)
        {
            if (tag is not null && list.Contains(tag)) return false;
        }
        return true;
    }

    public virtual bool IsAnchorValid(IAnchorAttacher? anchor, bool checkIsAnchorAvailable)
    {
        var compatible = IsActiveAndEnabled && _isAvailable && anchor is not null && IsAnchorCompatible(anchor);
        if (checkIsAnchorAvailable && HeldChild is not null) return compatible && _canReplaceChildAnchor;
        return compatible;
    }

    public void ReceiveTap(TouchEvent touchEvent)
    {
        if (!_spreadChildTap || CollectionHandler is null) return;
        CollectionHandler.ForEach<ITappable>(t => t.OnTapped(touchEvent));
    }

    public void OverrideSnapToAnchorValue(bool newValue) => SnapToAnchor = newValue;

    public void ResetSnapToAnchorValue() => SnapToAnchor = _snapToAnchor;

    /// <summary>The slot prop turned: a held child that faces a way turns with it.</summary>
    public void OnDirectionChanged()
    {
        if (HeldChild?.GetCachedComponent<VisualComponent>() is not { } visual) return;
        if (visual.CurrentDirection == VisualComponent.Direction.Left) visual.SetDirection(VisualComponent.Direction.Right);
        else if (visual.CurrentDirection == VisualComponent.Direction.Right) visual.SetDirection(VisualComponent.Direction.Left);
    }

    public List<IAnchorReceiver> GetAllReceivers()
    {
        var all = new List<IAnchorReceiver> { this };
        if (HeldChild is not { } child) return all;
        foreach (var receiver in child.GetCachedComponents<IAnchorReceiver>()) all.AddRange(receiver.GetAllReceivers());
        return all;
    }

    /// <summary>Sent by the prop when it is destroyed: the child is forgotten without notifications and the events are cleared.</summary>
    public void Dispose()
    {
        _slotsWatch = null;
        Engine.Services.PeekState<RoomSlots>()?.Forget(this);
        PropAnchoredPreMovement = null;
        PropAnchored = null;
        PropDetached = null;
        GC.SuppressFinalize(this);
    }
}
