using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Retires a spawner prop once its inventory runs out: what its slots hold and the slot holding it let go, an effect
/// plays, and the prop either switches off at once or stops taking touches and leaves play once its last item has
/// come out (at once when nothing is still coming).
/// </summary>
[DataName("DisposeSpawnerOnEmpty")]
public sealed class DisposeSpawnerOnEmpty : Component, IInitializable, IPropComponent
{
    public enum eEmptyAction
    {
        Disable = 0,
        Destroy = 1,
    }

    [SerializeField] private eEmptyAction _emptyAction;
    [SerializeField] private bool _unAnchorOnDispose = true;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private string _onEmptyVFX = string.Empty;

    private ISpawnerInventory? _spawnerInventory;
    private PropSpawner? _propSpawner;
    private TouchInputComponent? _touchInputComponent;
    private bool _waitingForLastSpawn;

    public eEmptyAction EmptyAction { get => _emptyAction; set => _emptyAction = value; }

    public bool UnAnchorOnDispose { get => _unAnchorOnDispose; set => _unAnchorOnDispose = value; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public string OnEmptyVFX { get => _onEmptyVFX; set => _onEmptyVFX = value ?? string.Empty; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    /// <summary>True while the spawner, found empty, waits for its last item to come out before it leaves.</summary>
    public bool IsWaitingForLastSpawn => _waitingForLastSpawn;

    public void OnDataLoaded(IPropData data) => _touchInputComponent = CollectionHandler?.GetCachedComponent<TouchInputComponent>();

    /// <summary>A spawner without an inventory is a data error: it is logged and this stays idle, so the prop's other behaviours still initialize.</summary>
    public void Initialize()
    {
        var inventory = GetComponent<ISpawnerInventory>();
        if (inventory is null)
        {
            Log.Error($"Spawner \"{Owner.Name}\" has no ISpawnerInventory. Add one offline.");
            return;
        }
        if (_spawnerInventory is not null) _spawnerInventory.QuantityChange -= OnQuantityChanged;
        _spawnerInventory = inventory;
        _spawnerInventory.QuantityChange += OnQuantityChanged;
        _propSpawner = CollectionHandler?.GetCachedComponent<PropSpawner>() ?? GetComponent<PropSpawner>();
    }

    private Prop? OwnProp => (RootSceneObject ?? Owner).GetComponent<Prop>();

    private void OnQuantityChanged(float fillRatio)
    {
        if (fillRatio > 0f || _waitingForLastSpawn) return;
        if (_unAnchorOnDispose && OwnProp is { } prop)
        {
            foreach (var slot in prop.GetCachedComponents<ParentAnchorComponent>()) slot.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
            foreach (var child in prop.GetCachedComponents<ChildAnchorComponent>())
                child.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        }
        if (_vfxPlayer is not null && _onEmptyVFX.Length > 0) _vfxPlayer.Play(_onEmptyVFX);
        if (_emptyAction == eEmptyAction.Disable)
        {
            Owner.SetActive(false);
            return;
        }
        _touchInputComponent?.DisableInputs();
        // The last item is usually taken as it is being spawned: the prop leaves once it has come out.
        if (_propSpawner is { IsSpawnUnderWay: true } spawner)
        {
            _waitingForLastSpawn = true;
            spawner.Spawned += OnLastSpawned;
            spawner.SpawnFailed += OnLastSpawnFailed;
            return;
        }
        Leave();
    }

    private void OnLastSpawned(SceneObject item)
    {
        StopWaiting();
        Leave();
    }

    /// <summary>A last spawn that never came puts its item back: the spawner is not empty after all and takes touches again.</summary>
    private void OnLastSpawnFailed(SceneObject? item)
    {
        StopWaiting();
        if (_spawnerInventory is { FillRatio: > 0f }) _touchInputComponent?.EnableInputs();
        else Leave();
    }

    private void StopWaiting()
    {
        _waitingForLastSpawn = false;
        if (_propSpawner is null) return;
        _propSpawner.Spawned -= OnLastSpawned;
        _propSpawner.SpawnFailed -= OnLastSpawnFailed;
    }

    private void Leave()
    {
        if (OwnProp is { } prop) prop.Despawn(unAnchor: true);
        else Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_spawnerInventory is not null) _spawnerInventory.QuantityChange -= OnQuantityChanged;
        _spawnerInventory = null;
        StopWaiting();
    }
}
