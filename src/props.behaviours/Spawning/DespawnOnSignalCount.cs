using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Props.TouchInput;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Counts the room's bool signals of one id up and down and takes the prop out of play with a puff, a frame after the
/// count first reaches nought; it leaves at most once.
/// </summary>
[DataName("DespawnOnSignalCount")]
public sealed class DespawnOnSignalCount : Component, IInitializable
{
    public const string DefaultVfxId = "PUFF_SMALL";

    [SerializeField] private string _id = string.Empty;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _vfxId = DefaultVfxId;
    [SerializeField] private bool _inverseSignal;
    [SerializeField] private int _count;

    private bool _listening;
    private bool _despawnStarted;
    private bool _waitedAFrame;
    private bool _despawned;

    public string Id { get => _id; set => _id = value ?? string.Empty; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public bool InverseSignal { get => _inverseSignal; set => _inverseSignal = value; }

    public int Count { get => _count; set => _count = value; }

    public void Initialize()
    {
        if (_listening) return;
        GameEventDispatcher.AddEventHandler<TypedSignalEvent<bool>>(OnSignal);
        _listening = true;
    }

    private void OnSignal(TypedSignalEvent<bool> signal)
    {
        if (!string.Equals(signal.SignalId, _id, StringComparison.Ordinal)) return;
        _count += signal.Value == _inverseSignal ? -1 : 1;
        if (_count <= 0) _despawnStarted = true;
    }

    protected override void Update()
    {
        if (!_despawnStarted || _despawned) return;
        if (!_waitedAFrame)
        {
            _waitedAFrame = true;
            return;
        }
        _despawned = true;
        if (GetComponent<Prop>() is not { } prop) return;
        var player = _vfxPlayer ?? GetComponent<VisualEffectPlayer>();
        if (player is not null && _vfxId.Length > 0) player.Play(_vfxId);
        prop.Despawn(unAnchor: true);
    }

    protected override void OnDestroy()
    {
        if (_listening) GameEventDispatcher.RemoveEventHandler<TypedSignalEvent<bool>>(OnSignal);
        _listening = false;
    }
}

/// <summary>A source counted by <see cref="DespawnOnSignalCount"/>: it says true once the room has loaded, and what it is told to say after.</summary>
[DataName("DespawnSignal")]
public sealed class DespawnSignal : Component, IPropsLoaded
{
    [SerializeField] private string _signalId = string.Empty;

    public string SignalId { get => _signalId; set => _signalId = value ?? string.Empty; }

    public void OnAllPropsLoaded() => SendDespawnSignal(true);

    /// <summary>Called by name from authored events.</summary>
    public void SendDespawnSignal(bool value) => TypedSignalEvent<bool>.SendEvent(_signalId, value, string.Empty);
}

/// <summary>Plays one jingle as the prop is spawned and another as it is given back.</summary>
[DataName("JingleOnSpawn")]
public sealed class JingleOnSpawn : Component, ISpawnable
{
    [SerializeField] private Jingle? _spawnJingle;
    [SerializeField] private Jingle? _despawnJingle;

    public Jingle? SpawnJingle { get => _spawnJingle; set => _spawnJingle = value; }

    public Jingle? DespawnJingle { get => _despawnJingle; set => _despawnJingle = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle) => _spawnJingle?.Play();

    /// <summary>A prop the room brings back is not new: it is not greeted again.</summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn() => _despawnJingle?.Play();
}

/// <summary>A spawned prop shown for looking at only: its display handlers (its slots, say) are off until it is first dragged.</summary>
[DataName("DisplayOnSpawn")]
public sealed class DisplayOnSpawn : Component, ISpawnable, IDraggable, IPropComponent
{
    private bool _onDisplay;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public bool OnDisplay => _onDisplay;

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        _onDisplay = true;
        CollectionHandler?.ForEach<IDisplayHandler>(h => h.SetEnabled(false));
    }

    /// <summary>
    /// A prop the room brings back was set out on an earlier visit: it is not on display again, and its slots stay open
    /// for what the room puts back in them.
    /// </summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (!_onDisplay) return;
        _onDisplay = false;
        CollectionHandler?.ForEach<IDisplayHandler>(h => h.SetEnabled(true));
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }
}

/// <summary>Switches listed behaviours off as the prop is spawned, and on again as it is dragged.</summary>
[DataName("DisableComponentsOnSpawnUntilDragged")]
public sealed class DisableComponentsOnSpawnUntilDragged : Component, ISpawnable, IDraggable
{
    [SerializeField] private List<Component> _components = new();
    [SerializeField] private bool _enableOnDrag = true;

    public List<Component> Components => _components;

    public bool EnableOnDrag { get => _enableOnDrag; set => _enableOnDrag = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle) => Switch(false);

    /// <summary>A prop the room brings back is not new: what it switches off is for its first moments only.</summary>
    public void OnRestored(IReturnItemHandle? returnHandle)
    {
    }

    public void OnReturn()
    {
    }

    public void OnDragStarted(TouchEvent evt)
    {
        if (_enableOnDrag) Switch(true);
    }

    public void OnDragMoved(TouchEvent evt)
    {
    }

    public void OnDragEnded(TouchEvent evt)
    {
    }

    private void Switch(bool enabled)
    {
        foreach (var component in _components)
        {
            if (EngineObject.IsAlive(component)) component.Enabled = enabled;
        }
    }
}

/// <summary>
/// What a spawner prop sets out takes its spawn point's facing: a prop faces as it was made, turned about when the point
/// is mirrored, and keeps that facing in its record; anything else takes the point's scale and position.
/// </summary>
[DataName("ApplyScaleOnSpawn")]
public sealed class ApplyScaleOnSpawn : Component
{
    [SerializeField] private PropSpawner? _spawner;
    private PropSpawner? _hooked;

    public PropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    protected override void Start()
    {
        _spawner ??= GetComponent<PropSpawner>();
        if (_hooked is not null || _spawner is not { } spawner) return;
        _hooked = spawner;
        spawner.SpawnedAtPoint += OnSpawnedAtPoint;
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null) _hooked.SpawnedAtPoint -= OnSpawnedAtPoint;
        _hooked = null;
    }

    public void OnSpawnedAtPoint(SceneObject item, Transform point)
    {
        if (item.GetComponent<Prop>() is { } prop && prop.GetCachedComponent<VisualComponent>() is { } visual)
        {
            visual.ResetDirection();
            if (point.LocalScale.X < 0f)
            {
                visual.SetDirection(visual.CurrentDirection switch
                {
                    VisualComponent.Direction.Left => VisualComponent.Direction.Right,
                    VisualComponent.Direction.Right => VisualComponent.Direction.Left,
                    _ => VisualComponent.Direction.None,
                });
                // Kept with the room, the prop faces this way again when it is next loaded.
                if (visual.CurrentDirection != visual.InitialDirection) prop.Data?.Set(VisualComponent.FlipKey, true);
            }
            return;
        }
        item.Transform.LocalScale = point.LocalScale;
        item.Transform.Position = point.Position;
    }
}

/// <summary>A spawner prop that plays an animation state from its start each time its spawner sets something out.</summary>
[DataName("PlayAnimationOnSpawn")]
public sealed class PlayAnimationOnSpawn : Component, IPropComponent
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _animationName = string.Empty;
    [SerializeField] private PropSpawner? _propSpawner;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (_propSpawner is not null) _propSpawner.Spawned -= OnSpawned;
        _propSpawner = CollectionHandler?.GetCachedComponent<PropSpawner>();
        if (_propSpawner is not null) _propSpawner.Spawned += OnSpawned;
    }

    private void OnSpawned(SceneObject item)
    {
        if (_animationName.Length > 0) _animator?.Play(_animationName, -1, 0f);
    }

    protected override void OnDestroy()
    {
        if (_propSpawner is not null) _propSpawner.Spawned -= OnSpawned;
        _propSpawner = null;
    }
}
