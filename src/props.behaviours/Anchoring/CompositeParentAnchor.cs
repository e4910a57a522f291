using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes the slots of one group act as one slot: once a slot of the group takes a child, the group's other slots are
/// switched off, and they all come back when the child leaves. Slots without a group id form one group together.
/// </summary>
[DataName("CompositeParentAnchor")]
public sealed class CompositeParentAnchor : Component, IPropComponent
{
    private List<IAnchorReceiver>? _anchors;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _anchors ??= CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new List<IAnchorReceiver>();
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchoredPreMovement -= OnPropAnchored;
            anchor.PropAnchoredPreMovement += OnPropAnchored;
            anchor.PropDetached -= OnPropDetached;
            anchor.PropDetached += OnPropDetached;
        }
    }

    private void OnPropAnchored(IAnchorAttacher child) => SetGroupEnabled(child, false);

    private void OnPropDetached(IAnchorAttacher child) => SetGroupEnabled(child, true);

    /// <summary>Switches the holding slot's group: off but for the holding slot, or back on, the holding slot too.</summary>
    private void SetGroupEnabled(IAnchorAttacher child, bool enabled)
    {
        if (_anchors is null || ParentAnchorComponentExtensions.Holding(_anchors, child) is not { } holding) return;
        var group = holding.GroupId ?? string.Empty;
        foreach (var anchor in _anchors)
        {
            if (!enabled && ReferenceEquals(anchor, holding)) continue;
            if (string.Equals(anchor.GroupId ?? string.Empty, group, StringComparison.Ordinal)) anchor.SetEnabled(enabled);
        }
    }

    protected override void OnDestroy()
    {
        if (_anchors is null) return;
        foreach (var anchor in _anchors)
        {
            anchor.PropAnchoredPreMovement -= OnPropAnchored;
            anchor.PropDetached -= OnPropDetached;
        }
    }
}

/// <summary>One set of watched slots and the slots switched off while any of them holds a child.</summary>
[Serializable]
public sealed class CompatibleAnchorsMap
{
    [SerializeField] private List<ParentAnchorComponent> _compatibleAnchors = new();
    [SerializeField] private List<ParentAnchorComponent> _incompatibleAnchors = new();

    public List<ParentAnchorComponent> CompatibleAnchors => _compatibleAnchors;

    public List<ParentAnchorComponent> IncompatibleAnchors => _incompatibleAnchors;
}

/// <summary>
/// Slots that cannot be used together: while any watched slot of an entry holds a child, that entry's incompatible slots
/// are switched off. Each entry keeps its own occupied slots, so a child leaving frees exactly the slot it sat in, and a
/// switched-off slot comes back once no entry that switched it off still has an occupied slot.
/// </summary>
[DataName("AnchorExclusivityComponent")]
public sealed class AnchorExclusivityComponent : Component, IInitializable
{
    [SerializeField] private List<CompatibleAnchorsMap> _compatibleAnchorsMap = new();

    private readonly Dictionary<CompatibleAnchorsMap, HashSet<IAnchorReceiver>> _occupied = new();
    private readonly List<ParentAnchorComponent> _hooked = new();

    public List<CompatibleAnchorsMap> CompatibleAnchorsMap => _compatibleAnchorsMap;

    protected override void Awake() => Hook();

    protected override void OnEnable() => Hook();

    public void Initialize() => Hook();

    /// <summary>Hooks every watched slot once; entries added after creation are hooked by calling this again.</summary>
    public void Hook()
    {
        foreach (var entry in _compatibleAnchorsMap)
        {
            foreach (var anchor in entry.CompatibleAnchors)
            {
                if (anchor is null || _hooked.Contains(anchor)) continue;
                _hooked.Add(anchor);
                anchor.PropAnchoredPreMovement += DeactivateIncompatibleAnchors;
                anchor.PropDetached += ReactivateIncompatibleAnchors;
            }
        }
    }

    /// <summary>The first entry watching the child's slot records it and switches its incompatible slots off.</summary>
    private void DeactivateIncompatibleAnchors(IAnchorAttacher child)
    {
        foreach (var entry in _compatibleAnchorsMap)
        {
            var slot = entry.CompatibleAnchors.FirstOrDefault(a => a is not null && (ReferenceEquals(child.Parent, a) || ReferenceEquals(a.Child, child)));
            if (slot is null) continue;
            if (!_occupied.TryGetValue(entry, out var occupied)) _occupied[entry] = occupied = new HashSet<IAnchorReceiver>();
            occupied.Add(slot);
            SetAnchorsEnabled(entry.IncompatibleAnchors, false);
            return;
        }
    }

    /// <summary>The slot the child left is freed; an entry left with no occupied slot gives back the slots no other entry still holds off.</summary>
    private void ReactivateIncompatibleAnchors(IAnchorAttacher child)
    {
        foreach (var entry in _compatibleAnchorsMap)
        {
            if (!_occupied.TryGetValue(entry, out var occupied)) continue;
            var slot = occupied.FirstOrDefault(a => ReferenceEquals(a.Child, child) || ReferenceEquals(child.Parent, a));
            if (slot is null) continue;
            occupied.Remove(slot);
            if (occupied.Count > 0) return;
            var stillOff = _occupied.Where(p => p.Value.Count > 0).SelectMany(p => p.Key.IncompatibleAnchors).ToHashSet();
            SetAnchorsEnabled(entry.IncompatibleAnchors.Where(a => !stillOff.Contains(a)), true);
            return;
        }
    }

    public static void SetAnchorsEnabled(IEnumerable<ParentAnchorComponent> anchors, bool isEnabled)
    {
        foreach (var anchor in anchors)
        {
            if (anchor is not null && EngineObject.IsAlive(anchor)) anchor.SetEnabled(isEnabled);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var anchor in _hooked)
        {
            anchor.PropAnchoredPreMovement -= DeactivateIncompatibleAnchors;
            anchor.PropDetached -= ReactivateIncompatibleAnchors;
        }
        _hooked.Clear();
    }
}

/// <summary>
/// Sits on a prop that goes into slots: while it is held in a slot with one of the parent tags, the prop holding it
/// cannot be dragged (a drag on it moves the camera instead, when asked) and gets no drag passes.
/// </summary>
[DataName("ChangeParentDraggabilityOnAnchored")]
public sealed class ChangeParentDraggabilityOnAnchored : Component, IPropComponent, IAnchorable
{
    [SerializeField] private List<Tagging.Tag> _parentTags = new();
    [SerializeField] private bool _handleCameraDrag = true;

    private ChildAnchorComponent? _childAnchorComponent;
    private TouchInputComponent? _touchInputComponent;
    private RaycastComponent? _raycastComponent;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public List<Tagging.Tag> ParentTags => _parentTags;

    public bool HandleCameraDrag { get => _handleCameraDrag; set => _handleCameraDrag = value; }

    public void OnDataLoaded(IPropData data) => _childAnchorComponent = CollectionHandler?.GetCachedComponent<ChildAnchorComponent>();

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || !tags.Any(t => t is not null && _parentTags.Contains(t))) return;
        if (_childAnchorComponent?.Parent?.RootProp is not Prop parent || parent.CollectionHandler is not { } handler) return;
        if (handler.GetCachedComponent<TouchInputComponent>() is not { } touch || handler.GetCachedComponent<RaycastComponent>() is not { } raycast) return;
        _touchInputComponent = touch;
        _raycastComponent = raycast;
        touch.DisableDrag(_handleCameraDrag, false);
        raycast.Enabled = false;
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        if (_touchInputComponent is not null && _raycastComponent is not null)
        {
            _touchInputComponent.EnableDrag();
            _raycastComponent.Enabled = true;
        }
        _touchInputComponent = null;
        _raycastComponent = null;
    }
}

/// <summary>Finding which of a prop's slots holds a child.</summary>
public static class ParentAnchorComponentExtensions
{
    /// <summary>The first slot, in list order, whose child is <paramref name="child"/>; none when no slot holds it.</summary>
    public static IAnchorReceiver? Holding(IEnumerable<IAnchorReceiver> anchors, IAnchorAttacher child)
    {
        foreach (var anchor in anchors)
        {
            if (ReferenceEquals(anchor.Child, child)) return anchor;
        }
        return null;
    }

    /// <summary>
    /// Lets go of the slot's child a little way from where it sits, at a random spot inside the given radius on the floor
    /// plane; nothing when the slot is empty. A radius of 0 is an ordinary release.
    /// </summary>
    public static void UnanchorInRadius(this ParentAnchorComponent anchor, float randomSpreadRadius, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        if (anchor.Child?.RootSceneObject is not { } root) return;
        random ??= Random.Shared;
        float x, y;
        do
        {
            x = (float)(random.NextDouble() * 2 - 1);
            y = (float)(random.NextDouble() * 2 - 1);
        }
        while (x * x + y * y > 1f);
        root.Transform.LocalPosition += new System.Numerics.Vector3(x * randomSpreadRadius, 0f, y * randomSpreadRadius);
        anchor.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
    }
}
