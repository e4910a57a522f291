using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A surface that keeps the props resting on it: each is tagged with the surface's tag (after its stackable behaviours
/// hear of its arrival, before they hear of its leaving) and listed once, however often the surface is told.
/// </summary>
[DataName("SurfaceStackReceiver")]
public class SurfaceStackReceiver : Component, IStackReceiver
{
    [SerializeField] private Collider? _surfaceCollider;
    [SerializeField] private Tag? _surfaceTag;
    [SerializeField] private List<Prop?> _defaultStackedProps = new();

    private readonly List<Prop> _surfaceProps = new();
    private bool _defaultsTaken;

    public Collider? SurfaceCollider { get => _surfaceCollider; set => _surfaceCollider = value; }

    public Tag? SurfaceTag { get => _surfaceTag; set => _surfaceTag = value; }

    public List<Prop?> DefaultStackedProps => _defaultStackedProps;

    public IReadOnlyList<Prop> SurfaceProps
    {
        get
        {
            TakeDefaults();
            return _surfaceProps;
        }
    }

    protected override void Awake() => TakeDefaults();

    private void TakeDefaults()
    {
        if (_defaultsTaken) return;
        _defaultsTaken = true;
        foreach (var prop in _defaultStackedProps)
        {
            if (prop is not null) _surfaceProps.Add(prop);
        }
    }

    public void OnStacked(Prop prop)
    {
        if (prop is not null) OnPropSurfaced(prop);
    }

    public void UnStacked(Prop prop)
    {
        if (prop is not null) OnPropRemovedFromSurface(prop);
    }

    protected virtual void OnPropSurfaced(Prop prop)
    {
        TakeDefaults();
        if (!_surfaceProps.Contains(prop)) _surfaceProps.Add(prop);
        foreach (var stackable in prop.GetCachedComponents<ISurfaceStackable>()) stackable.OnAddToSurface(_surfaceTag ?? Tag.None, _surfaceCollider!);
        if (_surfaceTag is { } tag && tag != Tag.None && prop.GetCachedComponent<SceneObjectTags>() is { } tags && !tags.Contains(tag)) tags.Add(tag);
    }

    protected virtual void OnPropRemovedFromSurface(Prop prop)
    {
        TakeDefaults();
        _surfaceProps.Remove(prop);
        if (_surfaceTag is { } tag && tag != Tag.None) prop.GetCachedComponent<SceneObjectTags>()?.Remove(tag);
        foreach (var stackable in prop.GetCachedComponents<ISurfaceStackable>()) stackable.OnRemoveFromSurface(_surfaceTag ?? Tag.None, _surfaceCollider!);
    }
}

/// <summary>How deep a prop of a tag floats in water, below the water's middle height, in the prop's own vertical scale.</summary>
[Serializable]
public sealed class HeightData
{
    [SerializeField] private Tag? _acceptedTag;
    [SerializeField] private float _heightOffset;

    public Tag? AcceptedTag { get => _acceptedTag; set => _acceptedTag = value; }

    public float HeightOffset { get => _heightOffset; set => _heightOffset = value; }
}

/// <summary>
/// Water: a floating prop (a duck, a boat) settles at its swimming height, stays put there, and is drawn only above the
/// water line; a prop that sinks is only clipped and left to sink.
/// </summary>
[DataName("WaterStackReceiver")]
public sealed class WaterStackReceiver : SurfaceStackReceiver, IPropsLoaded
{
    public const string WaterTag = "PropSurfaceType_Water";
    public const string DefaultShaderName = "JEX/ClipHeight";
    public const string MinWorldPositionPropertyName = "_MinWorldPosition";

    [SerializeField] private List<HeightData> _heightDatas = new();
    [SerializeField] private string _shaderName = DefaultShaderName;

    public List<HeightData> HeightDatas => _heightDatas;

    public string ShaderName { get => _shaderName; set => _shaderName = value ?? DefaultShaderName; }

    private bool _refloatDue;

    /// <summary>
    /// A floater left in the water on an earlier visit comes back below the water's top, where its own look for a surface
    /// under its foot cannot find the water: once every prop has settled in, each is set on the top and lands again.
    /// </summary>
    public void OnAllPropsLoaded() => _refloatDue = true;

    protected override void LateUpdate()
    {
        if (!_refloatDue) return;
        _refloatDue = false;
        if (SurfaceCollider is not { IsDestroyed: false } water) return;
        var bounds = water.Bounds;
        foreach (var prop in Owner.Engine.FindAll<Prop>())
        {
            if (!prop.Owner.ActiveInHierarchy || SurfaceProps.Contains(prop) || SwimmingHeight(prop) is not { } height) continue;
            var at = prop.Transform.Position;
            if (MathF.Abs(at.Y - height) > 1f || at.X < bounds.Min.X || at.X > bounds.Max.X || at.Z < bounds.Min.Z || at.Z > bounds.Max.Z) continue;
            if (prop.GetCachedComponent<SurfaceStacker>() is not { } stacker) continue;
            prop.Transform.Position = at with { Y = bounds.Max.Y };
            stacker.OnGrounded();
            if (!SurfaceProps.Contains(prop)) prop.Transform.Position = at;
        }
    }

    protected override void OnPropSurfaced(Prop prop)
    {
        if (prop.GetCachedComponent<PropWaterSinkable>() is null)
        {
            AdjustHeight(prop);
            base.OnPropSurfaced(prop);
            prop.GetCachedComponent<PhysicsComponent>()?.SetConstraints(RigidbodyConstraints.FreezeAll);
        }
        else base.OnPropSurfaced(prop);
        if (prop.GetCachedComponent<IShaderable>() is not { } shaded) return;
        shaded.ApplyShader(_shaderName);
        shaded.ApplyFloatToAppliedShader(MinWorldPositionPropertyName, SurfaceCollider?.Bounds.Max.Y ?? Transform.Position.Y);
        foreach (var told in prop.GetCachedComponents<IShaderModified>()) told.OnShaderModified();
    }

    protected override void OnPropRemovedFromSurface(Prop prop)
    {
        base.OnPropRemovedFromSurface(prop);
        prop.GetCachedComponent<PhysicsComponent>()?.RestoreConstraints();
        if (prop.GetCachedComponent<IShaderable>() is not { } shaded) return;
        shaded.UnapplyShader();
        foreach (var told in prop.GetCachedComponents<IShaderModified>()) told.OnShaderReverted();
    }

    /// <summary>The height the prop floats at: the water's middle less its entry's offset times its vertical scale; none without an entry.</summary>
    public float? SwimmingHeight(Prop prop)
    {
        if (prop.GetCachedComponent<SceneObjectTags>() is not { } tags) return null;
        var entry = _heightDatas.FirstOrDefault(h => h?.AcceptedTag is { } tag && tags.Contains(tag));
        if (entry is null) return null;
        var middle = SurfaceCollider?.Bounds.Center.Y ?? Transform.Position.Y;
        return middle - entry.HeightOffset * prop.Transform.LocalScale.Y;
    }

    /// <summary>
    /// The prop is put at its height at once. A prop usually touches the water before the glide of its landing is over:
    /// that glide is stopped here, or it would carry the prop on to the water's top and leave it standing there.
    /// </summary>
    private void AdjustHeight(Prop prop)
    {
        if (SwimmingHeight(prop) is not { } height) return;
        var placement = prop.GetCachedComponent<PlacementComponent>();
        placement?.SnapToTarget();
        placement?.StopMoveSequence(int.MaxValue);
        prop.Transform.Position = prop.Transform.Position with { Y = height };
    }
}

/// <summary>
/// A prop that sinks in water (a soap): put in, it loses its boxes and sinks through the floor, then leaves play after
/// its delay, given back once to the spawner that made it, or taken out of the room as any despawned prop is.
/// </summary>
[DataName("PropWaterSinkable")]
public sealed class PropWaterSinkable : Component, IPropComponent, ISurfaceStackable
{
    [SerializeField] private float _despawnDelay = 3f;

    private readonly List<Collider> _colliders = new();
    private EffectCountdown? _despawnTimer;
    private CollectionHandler? _collection;
    private bool _sinking;

    public float DespawnDelay { get => _despawnDelay; set => _despawnDelay = value; }

    public bool IsSinking => _sinking;

    public CollectionHandler? CollectionHandler { private get => _collection; set => _collection = value; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _colliders.Clear();
        if (_collection?.GetCachedComponent<AssetVisual>() is { } visual)
        {
            foreach (var part in visual.AssetMap)
            {
                if (part?.Asset is Collider collider) _colliders.Add(collider);
            }
        }
        _despawnTimer ??= new EffectCountdown(_despawnDelay, OnSunk);
    }

    public void OnAddToSurface(Tag surfaceTag, Collider surface)
    {
        if (surfaceTag is null || surfaceTag.Value != WaterStackReceiver.WaterTag || _sinking) return;
        _sinking = true;
        foreach (var collider in _colliders) collider.Enabled = false;
        _collection?.GetCachedComponent<PlacementComponent>()?.SinkThroughGround(_despawnDelay, snapToGround: false);
        _despawnTimer ??= new EffectCountdown(_despawnDelay, OnSunk);
        _despawnTimer.Restart(_despawnDelay);
    }

    public void OnRemoveFromSurface(Tag surfaceTag, Collider surface)
    {
    }

    // Given back once: the despawn tells the prop's spawnables itself, whether or not a spawner made it.
    private void OnSunk()
    {
        _sinking = false;
        foreach (var collider in _colliders)
        {
            if (!collider.IsDestroyed) collider.Enabled = true;
        }
        if ((RootSceneObject ?? Owner).GetComponent<Prop>() is { } prop) prop.Despawn(unAnchor: true);
    }

    protected override void OnDestroy()
    {
        _despawnTimer?.Dispose();
        _despawnTimer = null;
    }
}

/// <summary>
/// A conveyor (the checkout belt): the draggable props resting on it ride along until one of them reaches its stop, and
/// ride on when that one is taken off; its loop sounds while it carries anything.
/// </summary>
[DataName("MoveStackReceiver")]
public sealed class MoveStackReceiver : Component, IStackReceiver, IInitializable
{
    [SerializeField] private Vector3 _moveDirection = new(1f, 0f, 0f);
    [SerializeField] private float _movementPerSecond = 25f;
    [SerializeField] private ColliderPropTriggerListener? _stopTrigger;
    [SerializeField] private AudioLoop3D? _stackSFX;

    private readonly List<Prop> _stackedProps = new();
    private readonly HashSet<Prop> _stopByProps = new();
    private readonly HashSet<Prop> _possibleStopByProps = new();
    private ColliderPropTriggerListener? _hooked;

    public Vector3 MoveDirection { get => _moveDirection; set => _moveDirection = value; }

    public float MovementPerSecond { get => _movementPerSecond; set => _movementPerSecond = value; }

    public ColliderPropTriggerListener? StopTrigger { get => _stopTrigger; set => _stopTrigger = value; }

    public AudioLoop3D? StackSfx { get => _stackSFX; set => _stackSFX = value; }

    public bool CanMove => _stopByProps.Count == 0;

    public IReadOnlyList<Prop> StackedProps => _stackedProps;

    public void Initialize()
    {
        if (_hooked is not null || _stopTrigger is null) return;
        _hooked = _stopTrigger;
        _hooked.OnTriggerEntered += StopFor;
        _hooked.OnTriggerExited += ResumeFromTrigger;
    }

    protected override void LateUpdate()
    {
        if (!CanMove || _stackedProps.Count == 0 || _moveDirection.LengthSquared() < 1e-10f) return;
        var step = Vector3.Normalize(_moveDirection) * (Time.DeltaTime * _movementPerSecond);
        foreach (var prop in _stackedProps)
        {
            if (!prop.IsDestroyed) prop.Transform.Position += step;
        }
    }

    public void OnStacked(Prop prop)
    {
        if (prop?.GetCachedComponent<RaycastComponent>() is null) return;
        if (!_stackedProps.Contains(prop)) _stackedProps.Add(prop);
        TryStartSound();
        if (_possibleStopByProps.Contains(prop)) StopFor(prop);
    }

    public void UnStacked(Prop prop)
    {
        if (prop is null) return;
        _stackedProps.Remove(prop);
        TryEndSound();
        Resume(prop, fromTrigger: false);
    }

    public void StopFor(Prop prop)
    {
        if (prop is null) return;
        if (_stackedProps.Contains(prop)) _stopByProps.Add(prop);
        else _possibleStopByProps.Add(prop);
        TryEndSound();
    }

    private void ResumeFromTrigger(Prop prop) => Resume(prop, fromTrigger: true);

    private void Resume(Prop prop, bool fromTrigger)
    {
        if (prop is null) return;
        _stopByProps.Remove(prop);
        if (fromTrigger) _possibleStopByProps.Remove(prop);
        TryStartSound();
    }

    private void TryStartSound()
    {
        if (_stackSFX is { IsPlaying: false } loop && CanMove && _stackedProps.Count > 0) loop.Begin();
    }

    private void TryEndSound()
    {
        if (_stackSFX is { IsPlaying: true } loop && (_stackedProps.Count == 0 || !CanMove)) loop.End();
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.OnTriggerEntered -= StopFor;
            _hooked.OnTriggerExited -= ResumeFromTrigger;
            _hooked = null;
        }
        if (_stackSFX is null) return;
        _stackSFX.End();
        _stackSFX.Dispose();
    }
}

/// <summary>Hides the shadows of the props put on it (a shelf whose top stands against the wall); they stay hidden when taken off.</summary>
[DataName("DisableShadowStackReceiver")]
public sealed class DisableShadowStackReceiver : Component, IStackReceiver
{
    [SerializeField] private bool _disableForAllProps;
    [SerializeField] private List<Tag> _acceptedTags = new();

    public bool DisableForAllProps { get => _disableForAllProps; set => _disableForAllProps = value; }

    public List<Tag> AcceptedTags => _acceptedTags;

    public void OnStacked(Prop prop)
    {
        if (prop?.GetCachedComponent<VisualComponent>() is not { } visual) return;
        if (!_disableForAllProps && (prop.GetCachedComponent<SceneObjectTags>() is not { } tags || !_acceptedTags.Any(t => t is not null && tags.Contains(t)))) return;
        visual.SetShadowVisibility(false);
    }

    public void UnStacked(Prop prop)
    {
    }
}

/// <summary>Plays an animator state as a prop is put on the surface, and another as it leaves.</summary>
[DataName("StackReceiverAnimationPlayer")]
public sealed class StackReceiverAnimationPlayer : Component, IStackReceiver
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _stackedStateName = "";
    [SerializeField] private string _unStackedStateName = "";

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string StackedStateName { get => _stackedStateName; set => _stackedStateName = value ?? ""; }

    public string UnStackedStateName { get => _unStackedStateName; set => _unStackedStateName = value ?? ""; }

    public void OnStacked(Prop prop) => Play(_stackedStateName);

    public void UnStacked(Prop prop) => Play(_unStackedStateName);

    private void Play(string state)
    {
        if (EngineObject.IsAlive(_animator) && !string.IsNullOrEmpty(state)) _animator!.Play(state, -1, 0f);
    }
}

/// <summary>Shows or hides, when asked, every prop resting on its surface.</summary>
[DataName("ShowHideStackable")]
public sealed class ShowHideStackable : ShowHideVisualComponent
{
    [SerializeField] private SurfaceStackReceiver? _surfaceStackReceiver;

    public SurfaceStackReceiver? SurfaceStackReceiver { get => _surfaceStackReceiver; set => _surfaceStackReceiver = value; }

    public void ShowStackables() => ShowHideAll(true);

    public void HideStackables() => ShowHideAll(false);

    private void ShowHideAll(bool show)
    {
        if (_surfaceStackReceiver is null) return;
        foreach (var prop in _surfaceStackReceiver.SurfaceProps.ToArray()) ShowHide(prop, show);
    }
}
