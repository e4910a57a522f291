using Tovel.Engine;
using Tovel.Media;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// The prop's look as the rest of the game handles it: which way it faces (by mirroring its visual parts), its shadow
/// (on while it stands on something, off while it is lifted or dragged), switching its parts and main sprite, and a
/// scale tween. The prop draws as one group measured at the bottom of its solid box, where it stands: among other props
/// it sorts by where it stands in the room, not by the middle of its picture or its pivot, so a short prop put down in
/// front of a tall one, or on a holder's shelf, is drawn in front of it. While a finger holds the prop, the prop (with whatever it carries) draws in front of everything in the room.
/// </summary>
[DataName("VisualComponent")]
public sealed class VisualComponent : Component, IPropComponent, IDisposable, IDraggable, IAnchorable, ILevitatedGroundable, ITrayStowable, ISurfaceStackable, ITouchPictures
{
    public enum Direction
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>The record key that asks for the prop to face the other way.</summary>
    public const string FlipKey = "flip";

    [SerializeField] private List<Transform?> _visuals = new();
    [SerializeField] private TovelSprite? _mainSprite;
    [SerializeField] private Direction _initialDirection = Direction.Left;
    [SerializeField] private bool _randomDirectionOnLoaded;
    [SerializeField] private SceneObject? _shadowVisual;
    [SerializeField] private bool _showShadowWhenSubmerged;

    private Direction _direction;
    private Direction _previousDirection;
    private GroundCheckComponent? _groundCheckComponent;
    private RaycastComponent? _raycastComponent;
    private Tween? _scaleTween;
    private System.Numerics.Vector3 _shadowLocalPosition;
    private SortingGroup? _heldGroup;
    private (bool Enabled, string Layer, int Order)? _groupBeforeHeld;

    /// <summary>The sorting order a held prop draws at, on the front-most sorting layer: above every order a room uses.</summary>
    public const int HeldSortingOrder = 1_000_000;

    /// <summary>Whether the prop draws in front of everything because a finger holds it.</summary>
    public bool IsDrawnInFront => _groupBeforeHeld is not null;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public Direction CurrentDirection => _direction;

    public Direction InitialDirection
    {
        get => _initialDirection;
        set => _initialDirection = value;
    }

    public List<Transform?> Visuals => _visuals;

    IReadOnlyList<Transform?> ITouchPictures.Visuals => _visuals;

    public TovelSprite? MainSprite
    {
        get => _mainSprite;
        set => _mainSprite = value;
    }

    public SceneObject? ShadowVisual
    {
        get => _shadowVisual;
        set => _shadowVisual = value;
    }

    public bool ShowShadowWhenSubmerged
    {
        get => _showShadowWhenSubmerged;
        set => _showShadowWhenSubmerged = value;
    }

    public bool RandomDirectionOnLoaded
    {
        get => _randomDirectionOnLoaded;
        set => _randomDirectionOnLoaded = value;
    }

    public Action? OnDirectionChanged { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        UnsubscribeRaycast();
        _raycastComponent = CollectionHandler?.GetCachedComponent<RaycastComponent>();
        if (_raycastComponent is not null)
        {
            _raycastComponent.PositionChanged += HideShadowOnStep;
            _raycastComponent.Placed += TryShowShadow;
        }
        _groundCheckComponent = CollectionHandler?.GetCachedComponent<GroundCheckComponent>();
        // A record loaded again must not mirror the art a second time: turn back to the authored side first.
        if (_direction != Direction.None && _direction != _initialDirection) SetDirection(_initialDirection);
        _direction = _previousDirection = _initialDirection;
        var facing = _randomDirectionOnLoaded
            ? (EngineRandom.Value < 0.5f ? Direction.Right : Direction.Left)
            : _initialDirection != Direction.None && data.HasKey(FlipKey) ? Opposite(_direction) : _initialDirection;
        if (facing != _initialDirection) SetDirection(facing);
        if (_shadowVisual is not null) _shadowLocalPosition = _shadowVisual.Transform.LocalPosition;
        DrawWhereItStands();
    }

    /// <summary>
    /// Gives the root a sorting group, unless it has one of its own, so the whole picture sorts by the point the prop
    /// stands on: the bottom of its lowest solid collider under the root. With an angled camera a picture's own middle
    /// stands higher the taller it is and would count as nearer: a tall shelf would hide a mug put down in front of it,
    /// and a chair held at its seat would hide the apple at its feet.
    /// </summary>
    public void DrawWhereItStands()
    {
        var root = RootSceneObject is { IsDestroyed: false } r ? r : Owner;
        var group = root.GetComponent<SortingGroup>();
        if (group is null)
        {
            group = root.AddComponent<SortingGroup>();
            group.Enabled = true;
        }
        if (CollectionHandler?.GetCachedComponent<PlacementComponent>() is { } placement) group.SortingOffset = new System.Numerics.Vector3(0f, placement.GetYOffsetToLowestCollider(), 0f);
    }

    public void SetDirection(Direction newDirection)
    {
        if (_initialDirection == Direction.None || _direction == Direction.None) return;
        _previousDirection = _direction;
        _direction = newDirection;
        if (_previousDirection == _direction) return;
        foreach (var visual in _visuals)
        {
            if (visual is { IsDestroyed: false }) visual.LocalScale = visual.LocalScale with { X = -visual.LocalScale.X };
        }
        OnDirectionChanged?.Invoke();
        CollectionHandler?.ForEach<IDirectional>(d =>
        {
            if (d is not Component { IsDestroyed: true }) d.OnDirectionChanged();
        });
    }

    public void ResetDirection() => SetDirection(_initialDirection);

    public void SetShadowVisibility(bool isEnabled) => _shadowVisual?.SetActive(isEnabled);

    public void HideShadow() => SetShadowVisibility(false);

    public void SetShadowLocalOffset(System.Numerics.Vector3 offset)
    {
        if (_shadowVisual is not null) _shadowVisual.Transform.LocalPosition = _shadowLocalPosition + offset;
    }

    /// <summary>At a drop: the shadow comes back only when the ground check already has the prop on the ground; otherwise at landing.</summary>
    public void TryShowShadow(bool isValid)
    {
        if (_groundCheckComponent is { IsGrounded: true }) SetShadowVisibility(true);
    }

    public void SetVisualsEnabled(bool isEnabled)
    {
        foreach (var visual in _visuals)
        {
            if (visual is { IsDestroyed: false }) visual.Owner.SetActive(isEnabled);
        }
    }

    public void PlayScaleAnimation(System.Numerics.Vector3 targetScale, float scaleDuration, Ease easeType)
    {
        _scaleTween?.Kill();
        _scaleTween = Transform.ScaleTo(targetScale, scaleDuration).SetEase(easeType);
    }

    public void ChangeMainSpriteTexture(string newSprite)
    {
        if (_mainSprite is null)
        {
            Log.Error("_mainSprite is null!");
            return;
        }
        _mainSprite.SwitchSprite(newSprite);
    }

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
        var tags = receiver.ActionTags;
        if (tags.Contains(GenericPropTags.Prop_Direction_Right)) SetDirection(Direction.Right);
        else if (tags.Contains(GenericPropTags.Prop_Direction_Left)) SetDirection(Direction.Left);
        else if (tags.Contains(GenericPropTags.Prop_Direction_Initial)) SetDirection(_initialDirection);
        else SetDirection(_direction);
    }

    public void OnAnchored(IAnchorReceiver receiver) => DrawWhereItStands();

    public void OnAnchoredCancel(IAnchorReceiver receiver) => SetDirection(_previousDirection);

    public void OnDetached(IAnchorReceiver receiver)
    {
    }

    public void OnGrounded()
    {
        SetShadowVisibility(true);
        DrawWhereItStands();
    }

    public void OnUngrounded() => SetShadowVisibility(false);

    public void OnStowedInTray() => SetShadowVisibility(true);

    public void OnRemovedFromTray()
    {
    }

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        if (surfaceTag == GenericPropTags.PropSurfaceType_Water) SetShadowVisibility(_showShadowWhenSubmerged);
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
    }

    public void OnDragStarted(TouchEvent evt) => DrawInFront();

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
        RestoreDrawingOrder();
        DrawWhereItStands();
    }

    /// <summary>
    /// Draws the prop and everything under its root as one group on the front-most sorting layer, so nothing in the room
    /// hides what the finger holds, whatever its depth; a group the prop already had keeps its own settings to go back to.
    /// </summary>
    public void DrawInFront()
    {
        if (_groupBeforeHeld is not null) return;
        var root = RootSceneObject is { IsDestroyed: false } r ? r : Owner;
        _heldGroup = root.GetComponent<SortingGroup>();
        if (_heldGroup is null)
        {
            _heldGroup = root.AddComponent<SortingGroup>();
            _groupBeforeHeld = (false, SortingLayer.DefaultName, 0);
        }
        else
        {
            _groupBeforeHeld = (_heldGroup.Enabled, _heldGroup.SortingLayerName, _heldGroup.SortingOrder);
        }
        _heldGroup.SortingLayerName = SortingLayer.Names[^1];
        _heldGroup.SortingOrder = HeldSortingOrder;
        _heldGroup.Enabled = true;
    }

    /// <summary>Puts the prop back into the room's drawing order by depth once it is let go.</summary>
    public void RestoreDrawingOrder()
    {
        if (_groupBeforeHeld is not { } before) return;
        _groupBeforeHeld = null;
        if (_heldGroup is not { IsDestroyed: false } group) return;
        group.SortingLayerName = before.Layer;
        group.SortingOrder = before.Order;
        group.Enabled = before.Enabled;
    }

    public void Dispose()
    {
        UnsubscribeRaycast();
        RestoreDrawingOrder();
    }

    protected override void OnDestroy()
    {
        OnDirectionChanged = null;
        _scaleTween?.Kill();
        _scaleTween = null;
    }

    private void HideShadowOnStep(bool moved) => HideShadow();

    private void UnsubscribeRaycast()
    {
        if (_raycastComponent is null) return;
        _raycastComponent.PositionChanged -= HideShadowOnStep;
        _raycastComponent.Placed -= TryShowShadow;
    }

    private static Direction Opposite(Direction direction) => direction == Direction.Left ? Direction.Right : Direction.Left;
}
