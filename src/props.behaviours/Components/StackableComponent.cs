using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Props.TouchInput;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop others stand on (a block at the foot of a tower): as the finger lands on it, what stands on its surfaces
/// becomes part of it, without physics, level by level up the tower, so the tower moves as one; as the finger lifts,
/// each level is let go where it stands and comes back under physics unless something else still holds it still.
/// </summary>
[DataName("StackableComponent")]
public sealed class StackableComponent : Component, IPropComponent, ITouchable, IDisposable
{
    public const string PhysicsLockId = "StackableComponent";

    [SerializeField] private List<Component?> _stackableSurfaceComponents = new();

    private readonly List<IStackable> _stackables = new();
    private readonly List<SceneObject> _stackedObjectsAtDragStart = new();

    public List<Component?> StackableSurfaceComponents => _stackableSurfaceComponents;

    public IReadOnlyList<SceneObject> StackedAtTouch => _stackedObjectsAtDragStart;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _stackables.Clear();
        foreach (var component in _stackableSurfaceComponents)
        {
            if (component?.Owner.GetComponent<IStackable>() is { } surface) _stackables.Add(surface);
        }
    }

    public bool OnTouchBegan(TouchEvent evt)
    {
        _stackedObjectsAtDragStart.Clear();
        foreach (var surface in _stackables) _stackedObjectsAtDragStart.AddRange(surface.StackedObjects);
        var root = RootSceneObject ?? Owner;
        foreach (var stacked in _stackedObjectsAtDragStart)
        {
            if (stacked is null || stacked.IsDestroyed) continue;
            stacked.Transform.SetParent(root.Transform, worldPositionStays: true);
            stacked.GetComponent<PhysicsComponent>()?.DisablePhysics(PhysicsLockId);
            stacked.GetComponent<StackableComponent>()?.OnTouchBegan(evt);
        }
        return false;
    }

    public void OnTouchMoved(TouchEvent evt)
    {
    }

    public void OnTouchEnded(TouchEvent evt)
    {
        foreach (var stacked in _stackedObjectsAtDragStart)
        {
            if (stacked is null || stacked.IsDestroyed) continue;
            stacked.Transform.SetParent(null, worldPositionStays: true);
            stacked.GetComponent<PhysicsComponent>()?.EnablePhysics(PhysicsLockId, force: false);
            stacked.GetComponent<StackableComponent>()?.OnTouchEnded(evt);
        }
        _stackedObjectsAtDragStart.Clear();
    }

    /// <summary>Appends what stood on this prop when the touch began, then what stood on each of those, depth first.</summary>
    public void GetAllObjectsOnStackAtDragStart(ref List<SceneObject> objects)
    {
        foreach (var stacked in _stackedObjectsAtDragStart)
        {
            objects.Add(stacked);
            stacked.GetComponent<StackableComponent>()?.GetAllObjectsOnStackAtDragStart(ref objects);
        }
    }

    public void Dispose()
    {
        _stackedObjectsAtDragStart.Clear();
        _stackables.Clear();
    }

    protected override void OnDestroy() => Dispose();
}

/// <summary>Drops what the prop holds in its slots, and shuts them, while the prop is on a surface of a kind (a basket in water).</summary>
[DataName("UnanchorChildOnSurface")]
public sealed class UnanchorChildOnSurface : Component, ISurfaceStackable, IPropComponent
{
    [SerializeField] private Tag? _surfaceType;
    [SerializeField] private float _randomSpreaRadius;
    private CollectionHandler? _collection;

    public Tag? SurfaceType { get => _surfaceType; set => _surfaceType = value; }

    public float RandomSpreadRadius { get => _randomSpreaRadius; set => _randomSpreaRadius = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        if (!Equals(surfaceTag, _surfaceType) || _collection is null) return;
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>())
        {
            slot.UnanchorInRadius(_randomSpreaRadius);
            slot.SetEnabled(false);
        }
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
        if (!Equals(surfaceTag, _surfaceType) || _collection is null) return;
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>()) slot.SetEnabled(true);
    }
}

/// <summary>Drops what the prop holds in its slots, and shuts them, while the prop stands on the ground (a tray put down tips its cups off).</summary>
[DataName("UnanchorOnGrounded")]
public sealed class UnanchorOnGrounded : Component, IGroundable, IAnchorGroundable, IPropComponent
{
    [SerializeField] private float _randomSpreadRadius;
    private CollectionHandler? _collection;

    public float RandomSpreadRadius { get => _randomSpreadRadius; set => _randomSpreadRadius = value; }

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnGrounded()
    {
        if (_collection is null) return;
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>())
        {
            if (slot is null)
            {
                Log.Warning("Warning: Anchor is null!");
                continue;
            }
            slot.UnanchorInRadius(_randomSpreadRadius);
            slot.SetEnabled(false);
        }
    }

    public void OnUngrounded()
    {
        if (_collection is null) return;
        foreach (var slot in _collection.GetCachedComponents<ParentAnchorComponent>()) slot?.SetEnabled(true);
    }
}

public enum SwitchType
{
    SceneObject = 0,
    VisualName = 1,
}

/// <summary>Shows one look (and box) while the prop stands on the ground and another while it does not: a kite lying flat, or up in the air.</summary>
[DataName("SwitchSpriteOnGrounded")]
public sealed class SwitchSpriteOnGrounded : Component, IGroundable, IAnchorGroundable, IInitializable
{
    [SerializeField] private bool _groundedOnStart;
    [SerializeField] private SwitchType _switchType;
    [SerializeField] private SceneObject? _groundedVisual;
    [SerializeField] private SceneObject? _otherVisual;
    [SerializeField] private TovelSprite? _visual;
    [SerializeField] private string _groundedVisualName = "";
    [SerializeField] private string _otherVisualName = "";
    [SerializeField] private BoxCollider? _groundedCollider;
    [SerializeField] private BoxCollider? _otherCollider;

    private System.Numerics.Vector3 _cachedColliderCenter;
    private System.Numerics.Vector3 _cachedColliderSize;

    public bool GroundedOnStart { get => _groundedOnStart; set => _groundedOnStart = value; }

    public SwitchType Switch { get => _switchType; set => _switchType = value; }

    public TovelSprite? Visual { get => _visual; set => _visual = value; }

    public string GroundedVisualName { get => _groundedVisualName; set => _groundedVisualName = value ?? ""; }

    public string OtherVisualName { get => _otherVisualName; set => _otherVisualName = value ?? ""; }

    public SceneObject? GroundedVisual { get => _groundedVisual; set => _groundedVisual = value; }

    public SceneObject? OtherVisual { get => _otherVisual; set => _otherVisual = value; }

    public BoxCollider? GroundedCollider { get => _groundedCollider; set => _groundedCollider = value; }

    public BoxCollider? OtherCollider { get => _otherCollider; set => _otherCollider = value; }

    public void Initialize()
    {
        if (_otherCollider is not null)
        {
            _cachedColliderCenter = _otherCollider.Center;
            _cachedColliderSize = _otherCollider.Size;
        }
        if (_groundedOnStart) OnGrounded();
    }

    public void OnGrounded()
    {
        if (!Enabled) return;
        if (_switchType == SwitchType.VisualName) { if (_visual is not null) _visual.CurrentSprite = _groundedVisualName; }
        else
        {
            _groundedVisual?.SetActive(true);
            _otherVisual?.SetActive(false);
        }
        if (_otherCollider is null || _groundedCollider is null) return;
        _otherCollider.Center = _groundedCollider.Center;
        _otherCollider.Size = _groundedCollider.Size;
    }

    public void OnUngrounded()
    {
        if (!Enabled) return;
        if (_switchType == SwitchType.VisualName) { if (_visual is not null) _visual.CurrentSprite = _otherVisualName; }
        else
        {
            _groundedVisual?.SetActive(false);
            _otherVisual?.SetActive(true);
        }
        if (_otherCollider is null) return;
        _otherCollider.Center = _cachedColliderCenter;
        _otherCollider.Size = _cachedColliderSize;
    }
}

/// <summary>One entry of a surface-tag-to-number table as it is written.</summary>
[Serializable]
public sealed class TagFloatPair
{
    [SerializeField] private Tag? _key;
    [SerializeField] private float _value;

    public Tag? Key { get => _key; set => _key = value; }

    public float Value { get => _value; set => _value = value; }
}

/// <summary>
/// A table from surface tags to numbers, read from its entries in order. An entry without a tag, or repeating an earlier
/// tag, is kept under "None" instead, so it never answers a real surface; a second such entry is dropped.
/// </summary>
[Serializable]
public sealed class DictionaryTagFloat
{
    [SerializeField] private List<TagFloatPair?> _pairs = new();

    private Dictionary<Tag, float>? _table;

    public List<TagFloatPair?> Pairs => _pairs;

    public bool TryGetValue(Tag tag, out float value) => Table().TryGetValue(tag, out value);

    public bool ContainsKey(Tag tag) => Table().ContainsKey(tag);

    /// <summary>Builds the table again from the entries, after they were changed.</summary>
    public void Rebuild() => _table = null;

    private Dictionary<Tag, float> Table()
    {
        if (_table is not null) return _table;
        var table = new Dictionary<Tag, float>();
        foreach (var pair in _pairs)
        {
            if (pair is null) continue;
            var key = pair.Key is { } tag && tag != Tag.None && !table.ContainsKey(tag) ? tag : Tag.None;
            table.TryAdd(key, pair.Value);
        }
        return _table = table;
    }
}

/// <summary>Sets a float of the prop's animator by the surface it is put on (the water, the sand), and back to the default as it leaves a listed one.</summary>
[DataName("SetAnimationParameterSurfaceStackable")]
public sealed class SetAnimationParameterSurfaceStackable : Component, ISurfaceStackable
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _parameterName = "";
    [SerializeField] private float _defaultValue;
    [SerializeField] private DictionaryTagFloat _surfaceDictionary = new();

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string ParameterName { get => _parameterName; set => _parameterName = value ?? ""; }

    public float DefaultValue { get => _defaultValue; set => _defaultValue = value; }

    public DictionaryTagFloat SurfaceDictionary => _surfaceDictionary;

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        if (!EngineObject.IsAlive(_animator) || surfaceTag is null) return;
        _animator!.SetFloat(_parameterName, _surfaceDictionary.TryGetValue(surfaceTag, out var value) ? value : _defaultValue);
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
        if (!EngineObject.IsAlive(_animator) || surfaceTag is null || !_surfaceDictionary.ContainsKey(surfaceTag)) return;
        _animator!.SetFloat(_parameterName, _defaultValue);
    }
}

/// <summary>
/// A slot that takes props only while its prop stands on its own surface, or once its prop has been lifted off a
/// surface; on any other surface, and before its prop's first surface, it refuses them.
/// </summary>
[DataName("SurfaceParentAnchorComponent")]
public sealed class SurfaceParentAnchorComponent : ParentAnchorComponent, ISurfaceStackable
{
    [SerializeField] private Tag? _surfaceTag;

    private bool _isAcceptedSurface;

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public bool IsAcceptedSurface => _isAcceptedSurface;

    public void OnAddToSurface(Tag surfaceTag, Collider surface) => _isAcceptedSurface = surfaceTag is not null && surfaceTag == _surfaceTag;

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface) => _isAcceptedSurface = true;

    public override bool IsAnchorValid(IAnchorAttacher? anchor, bool checkIsAnchorAvailable) =>
        _isAcceptedSurface && base.IsAnchorValid(anchor, checkIsAnchorAvailable);
}
