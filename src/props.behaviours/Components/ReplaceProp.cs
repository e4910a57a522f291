using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Turns a prop into another (an egg into a chick): an optional effect, then the prop's spawner makes the new prop,
/// which is dropped to the ground; the props held in this one's slots may turn too, a moment later and scattered about;
/// then this prop goes. Only the spawn this behaviour asked for counts, so another behaviour sharing the spawner does not
/// set it off; a spawn the spawner refuses leaves the prop as it was, and a later call tries again.
/// </summary>
[DataName("ReplaceProp")]
public sealed class ReplaceProp : Component, IPropComponent
{
    [SerializeField] private PropSpawner? _propSpawner;
    [SerializeField] private string _replaceVFXId = string.Empty;
    [SerializeField] private Vector3 _vfxOffset;
    [SerializeField] private bool _spreadToChild;
    [SerializeField] private Vector3 _spawnOffset = new(120f, 0f, 120f);
    [SerializeField] private float _replaceChildDelay;

    private readonly List<IAnchorReceiver> _receivers = new();
    private readonly List<IAnchorAttacher> _attachers = new();
    private CollectionHandler? _collectionHandler;
    private SceneObject? _root;
    private PropSpawner? _subscribed;
    private IVisualEffectsService? _vfxService;
    private AutoTimer? _timer;
    private bool _isReplacing;
    private bool _isChild;
    private bool _pending;

    public PropSpawner? PropSpawner { get => _propSpawner; set => _propSpawner = value; }

    public string ReplaceVFXId { get => _replaceVFXId; set => _replaceVFXId = value ?? string.Empty; }

    public Vector3 VfxOffset { get => _vfxOffset; set => _vfxOffset = value; }

    public bool SpreadToChild { get => _spreadToChild; set => _spreadToChild = value; }

    public Vector3 SpawnOffset { get => _spawnOffset; set => _spawnOffset = value; }

    public float ReplaceChildDelay { get => _replaceChildDelay; set => _replaceChildDelay = value; }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set => _root = value; }

    /// <summary>A replacement has begun (and not been refused).</summary>
    public bool IsReplacing => _isReplacing;

    /// <summary>The spawn asked for is still to come.</summary>
    public bool IsWaitingForSpawn => _pending;

    /// <summary>The prop's new self, once made.</summary>
    public SceneObject? Replacement { get; private set; }

    public void OnDataLoaded(IPropData data)
    {
        Subscribe();
        _vfxService = Engine.Services.Get<IVisualEffectsService>();
    }

    private void Subscribe()
    {
        if (ReferenceEquals(_subscribed, _propSpawner)) return;
        Unsubscribe();
        if (_propSpawner is null) return;
        _propSpawner.Spawned += ReplacementSpawned;
        _propSpawner.SpawnFailed += ReplacementRefused;
        _subscribed = _propSpawner;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.Spawned -= ReplacementSpawned;
        _subscribed.SpawnFailed -= ReplacementRefused;
        _subscribed = null;
    }

    /// <summary>Begins the turn, once: a call while one is under way changes only whether it is a held prop's.</summary>
    public void Replace(bool isChild)
    {
        _isChild = isChild;
        if (_isReplacing) return;
        _isReplacing = true;
        if (!string.IsNullOrEmpty(_replaceVFXId) && _vfxService is not null) _vfxService.Play(_replaceVFXId, Transform.Position + _vfxOffset);
        if (_isChild && _replaceChildDelay > 0f)
        {
            if (_timer is null)
            {
                _timer = new AutoTimer(Engine, _replaceChildDelay, useUnscaledTime: false);
                _timer.Completed += OnTimerCompleted;
            }
            _timer.Duration = _replaceChildDelay;
            _timer.Reset();
            _timer.Start();
        }
        else SpawnReplacement();
    }

    private void OnTimerCompleted(Tovel.Timing.ITimer timer) => SpawnReplacement();

    /// <summary>Asks the spawner for the new prop; refused, the prop stays and may be turned again later.</summary>
    public void SpawnReplacement()
    {
        Subscribe();
        if (_propSpawner is null)
        {
            Log.Warning($"{Owner.Name} cannot turn into anything: it has no spawner.");
            _isReplacing = false;
            return;
        }
        _pending = true;
        if (_propSpawner.TrySpawn(canReplaceItem: false, replaceAllSpawnpoints: true, useRandomSpawnPoint: false)) return;
        // A refusal may already have been heard as the spawner's failure.
        if (!_pending) return;
        Refused();
    }

    private void ReplacementRefused(SceneObject? refused)
    {
        if (_pending) Refused();
    }

    private void Refused()
    {
        _pending = false;
        _isReplacing = false;
        Log.Info($"{Owner.Name} could not turn into another prop: its spawner made none; a later try may.");
    }

    /// <summary>The spawner's report of a new prop; only the one this behaviour asked for turns the prop.</summary>
    public void ReplacementSpawned(SceneObject replacement)
    {
        if (!_pending) return;
        _pending = false;
        Replacement = replacement;
        if (_isChild)
        {
            var dx = EngineRandom.Range(-0.5f * _spawnOffset.X, 0.5f * _spawnOffset.X);
            var dz = EngineRandom.Range(-0.5f * _spawnOffset.Z, 0.5f * _spawnOffset.Z);
            replacement.Transform.Position += new Vector3(dx, 0f, dz);
        }
        if (replacement.GetComponent<Prop>() is { } prop && prop.GetCachedComponent<PlacementComponent>() is { } placement) placement.GroundProp(snapToGround: false);
        Owner.SetActive(false);
        if (_spreadToChild)
        {
            Receivers();
            foreach (var receiver in _receivers)
            {
                if (receiver.Child?.RootSceneObject?.GetComponent<Prop>()?.GetCachedComponent<ReplaceProp>() is { } child) child.Replace(true);
            }
        }
        DestroyProp();
    }

    /// <summary>Frees the prop from its slot and whatever it holds from its own, and despawns it.</summary>
    public void DestroyProp()
    {
        _attachers.Clear();
        if (_collectionHandler is not null) _collectionHandler.GetCachedComponentsNonAlloc(_attachers);
        foreach (var attacher in _attachers) attacher.Parent?.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        Receivers();
        foreach (var receiver in _receivers)
        {
            if (receiver.Child is not null) receiver.UnAnchor(isDragging: false, unAnchorAtCurrentPosition: false, enablePhysics: true);
        }
        if ((_root ?? Owner).GetComponent<Prop>() is { } own) own.Despawn(unAnchor: true);
    }

    private void Receivers()
    {
        _receivers.Clear();
        if (_collectionHandler is not null) _collectionHandler.GetCachedComponentsNonAlloc(_receivers);
    }

    protected override void OnDestroy()
    {
        if (_timer is not null)
        {
            _timer.Stop();
            _timer.Completed -= OnTimerCompleted;
            _timer.Dispose();
            _timer = null;
        }
        Unsubscribe();
    }
}
