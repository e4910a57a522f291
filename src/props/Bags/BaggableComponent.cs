using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A bag (a backpack, a handbag, a toy box): a prop put into its opening disappears into it, and tapping the bag gives
/// back the oldest one it holds; with drag-out on, dragging on the bag pulls that prop out under the finger. What the bag
/// holds is written to its record by template key, so a room comes back with the same things in the same bag.
/// </summary>
[DataName("BaggableComponent")]
public sealed partial class BaggableComponent : Component, IPropComponent, ITappable, IAnchorable, IDraggable
{
    public const float ShakeXOffset = 5f;
    public const float ShakeAnimationDuration = 0.1f;
    public const float ArcCrownYOffset = 60f;
    public const float ArcUpDuration = 0.3f;
    public const float ArcDownDuration = 0.5f;
    public const string AddedToBagCounterName = "nb_items_added_to_backpacks";
    public const string SpawnedFromBagCounterName = "nb_items_spawned_from_backpacks";

    [SerializeField] private ParentAnchorComponent? _anchor;
    [SerializeField] private Transform? _spawnPoint;
    [SerializeField] private bool _spawnOnDragOut;
    [SerializeField] private Transform? _frontBagVFXPosition;
    [SerializeField] private Transform? _behindBagVFXPosition;
    [SerializeField] private List<string> _defaultInventory = new();
    [SerializeField] private PunctualSoundEffect _tapEmptySFX = new();
    [SerializeField] private PunctualSoundEffect _bagInSFX = new();
    [SerializeField] private PunctualSoundEffect _bagOutSFX = new();
    [SerializeField] private bool _animateAlwaysWhenAnchored = true;
    [SerializeField] private Tag? _itemSnapIntoBagTag;

    private readonly List<BagItem> _inventory = new();
    private VisualEffectPlayer? _vfxPlayer;
    private Vector3 _initialVFXOffset;
    private Sequence? _shakeSequence;
    private Sequence? _moveChildSequence;
    private bool _canAnimateItemToBag = true;
    private CollectionHandler? _collectionHandler;

    /// <summary>
    /// One stored prop, deactivated, with the template key it is saved under (empty when it has none); a prop the bag is
    /// still making has no object yet but already holds its place in the queue.
    /// </summary>
    private sealed class BagItem(SceneObject? item, string key)
    {
        public SceneObject? Item { get; set; } = item;

        public string Key { get; } = key;
    }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { get; set; }

    public ParentAnchorComponent? Anchor { get => _anchor; set => _anchor = value; }

    public Transform? SpawnPoint { get => _spawnPoint; set => _spawnPoint = value; }

    public bool SpawnOnDragOut { get => _spawnOnDragOut; set => _spawnOnDragOut = value; }

    public Transform? FrontBagVFXPosition { get => _frontBagVFXPosition; set => _frontBagVFXPosition = value; }

    public Transform? BehindBagVFXPosition { get => _behindBagVFXPosition; set => _behindBagVFXPosition = value; }

    public List<string> DefaultInventory => _defaultInventory;

    public PunctualSoundEffect TapEmptySFX { get => _tapEmptySFX; set => _tapEmptySFX = value ?? new(); }

    public PunctualSoundEffect BagInSFX { get => _bagInSFX; set => _bagInSFX = value ?? new(); }

    public PunctualSoundEffect BagOutSFX { get => _bagOutSFX; set => _bagOutSFX = value ?? new(); }

    public bool AnimateAlwaysWhenAnchored { get => _animateAlwaysWhenAnchored; set => _animateAlwaysWhenAnchored = value; }

    public Tag? ItemSnapIntoBagTag { get => _itemSnapIntoBagTag; set => _itemSnapIntoBagTag = value; }

    /// <summary>The stored props, oldest first.</summary>
    public IReadOnlyList<SceneObject> Inventory => _inventory.Where(static i => i.Item is not null).Select(static i => i.Item!).ToList();

    public bool CanAnimateItemToBag => _canAnimateItemToBag;

    public bool IsShaking => _shakeSequence is { IsKilled: false, IsComplete: false };

    public int AddedToBagCount { get; private set; }

    public int SpawnedFromBagCount { get; private set; }

    private Transform Root => (RootSceneObject ?? Owner).Transform;

    protected override void Awake()
    {
        PropTelemetry.Counters.Register(Engine, AddedToBagCounterName);
        PropTelemetry.Counters.Register(Engine, SpawnedFromBagCounterName);
    }

    public void OnDataLoaded(IPropData data)
    {
        _vfxPlayer = _collectionHandler?.GetCachedComponent<VisualEffectPlayer>() ?? RootSceneObject?.GetComponent<VisualEffectPlayer>();
        _dragCamera = _collectionHandler?.GetCachedComponent<TouchInputComponent>()?.FetchAssignedCamera();
        if (_vfxPlayer is not null) _initialVFXOffset = _vfxPlayer.Offset;
        if (_anchor is not null)
        {
            _anchor.PropAnchored -= OnPropAnchored;
            _anchor.PropAnchored += OnPropAnchored;
            _anchor.PropAnchoredPreMovement -= MoveChildToAnchor;
            _anchor.PropAnchoredPreMovement += MoveChildToAnchor;
        }
        LoadInventory(data);
    }

    public bool OnTapped(TouchEvent evt)
    {
        if (_draggedProp is not null) return false;
        _currentTouch.LastEvent = evt;
        Spawn(_spawnPoint is not null ? _spawnPoint.Position : Root.Position);
        return false;
    }

    /// <summary>The oldest stored prop comes out at the point, a prop of the room from then on; an empty bag shakes and says so.</summary>
    public void Spawn(Vector3 position)
    {
        if (_inventory.Count == 0)
        {
            PlayShakeAnimation();
            _tapEmptySFX.Play(Engine);
            return;
        }
        // The oldest may still be on its way from its template (a frame after the room loaded); the tap waits for it.
        if (_inventory[0].Item is not { } item) return;
        _inventory.RemoveAt(0);
        SaveInventory();
        PlayEffectAt(_frontBagVFXPosition);
        item.Transform.Position = position;
        item.SetActive(true);
        _bagOutSFX.Play(Engine);
        var prop = item.GetComponent<Prop>();
        prop?.GetCachedComponent<PhysicsComponent>()?.ForceEnablePhysics();
        prop?.GetCachedComponent<PlacementComponent>()?.PlaceItem();
        var touchInput = prop?.GetCachedComponent<TouchInputComponent>();
        touchInput?.EnableDrag();
        SpawnedFromBagCount++;
        PropTelemetry.Counters.Increment(Engine, SpawnedFromBagCounterName);
        // Out of the bag, the prop is the room's: the bag lets go of the copy it made, and the room is told of it as of
        // any prop handed out, so it keeps it across visits and restarts.
        LetGoOfMadeItem(item);
        Tovel.JEX.GameEvents.SpawnEvent.SendEvent(Engine.Services, Tovel.JEX.GameEvents.SpawnEvent.Type.SpawnComplete, item, null);
        if (_spawnOnDragOut && _currentTouch.IsDown && touchInput is not null)
        {
            _draggedProp = touchInput;
            BeginDragSimulation(item);
        }
        PlayShakeAnimation();
    }

    /// <summary>A shake along local x and back; a shake asked for while one plays is not restarted.</summary>
    public void PlayShakeAnimation()
    {
        if (IsShaking) return;
        var root = Root;
        var x0 = root.LocalPosition.X;
        _shakeSequence = Tweens.Sequence()
            .Append(root.LocalMoveTo(TweenAxis.X, x0 - ShakeXOffset, ShakeAnimationDuration))
            .Append(root.LocalMoveTo(TweenAxis.X, x0 + ShakeXOffset, ShakeAnimationDuration))
            .Append(root.LocalMoveTo(TweenAxis.X, x0 - ShakeXOffset, ShakeAnimationDuration))
            .Append(root.LocalMoveTo(TweenAxis.X, x0 + ShakeXOffset, ShakeAnimationDuration))
            .Append(root.LocalMoveTo(TweenAxis.X, x0, ShakeAnimationDuration).SetEase(Ease.OutQuad));
        _shakeSequence.Play();
    }

    private void PlayEffectAt(Transform? offset)
    {
        if (_vfxPlayer is null) return;
        if (offset is not null) _vfxPlayer.Offset = offset.LocalPosition;
        _vfxPlayer.Play();
        _vfxPlayer.Offset = _initialVFXOffset;
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } actionTags) return;
        _canAnimateItemToBag = _animateAlwaysWhenAnchored || _itemSnapIntoBagTag is null || !actionTags.Contains(_itemSnapIntoBagTag);
        _anchor?.OverrideSnapToAnchorValue(!_canAnimateItemToBag);
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver)
    {
    }

    public void OnDetached(IAnchorReceiver receiver)
    {
        _canAnimateItemToBag = true;
        _anchor?.ResetSnapToAnchorValue();
    }

    /// <summary>The opening is about to take a child: unless it snaps in, it flies over the opening and drops in.</summary>
    private void MoveChildToAnchor(IAnchorAttacher child)
    {
        if (!_canAnimateItemToBag || _anchor?.AnchorTransform is not { } opening || child.RootSceneObject is not { } root) return;
        var sequence = Tweens.Sequence()
            .Append(root.Transform.MoveTo(opening.Position + new Vector3(0f, ArcCrownYOffset, 0f), ArcUpDuration).SetEase(Ease.OutQuad))
            .Append(root.Transform.LocalMoveTo(Vector3.Zero, ArcDownDuration).SetEase(Ease.InQuad));
        root.Transform.SetParent(opening, worldPositionStays: true);
        _moveChildSequence = sequence;
        if (child is ChildAnchorComponent anchorable) anchorable.CustomSequence = sequence;
    }

    /// <summary>The child arrived: it goes into the bag, and the opening is free again for the next one.</summary>
    private void OnPropAnchored(IAnchorAttacher child)
    {
        // A child that snapped in never played its arc, which would otherwise still move it once it comes out again.
        _moveChildSequence?.Kill();
        _moveChildSequence = null;
        var snapped = child is ChildAnchorComponent anchorable && !anchorable.HasCustomSequence();
        PlayEffectAt(snapped ? _frontBagVFXPosition : _behindBagVFXPosition);
        var root = child.RootSceneObject;
        root?.SetActive(false);
        _bagInSFX.Play(Engine);
        if (root is not null) Store(root);
        _anchor?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: false);
        if (child is ChildAnchorComponent withSequence) withSequence.CustomSequence = null;
        AddedToBagCount++;
        PropTelemetry.Counters.Increment(Engine, AddedToBagCounterName);
    }

    protected override void OnDestroy()
    {
        _shakeSequence?.Kill();
        _moveChildSequence?.Kill();
        if (_anchor is not null && !_anchor.IsDestroyed)
        {
            _anchor.PropAnchored -= OnPropAnchored;
            _anchor.PropAnchoredPreMovement -= MoveChildToAnchor;
        }
        ReleaseMadeItems();
    }
}
