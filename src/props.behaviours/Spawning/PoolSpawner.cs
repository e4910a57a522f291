using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Hands out copies of one template and takes them back, for props that pour out a stream of small things (a bubble
/// wand's bubbles). The template is loaded once by its address; copies are made up front and reused, and more are made
/// when none is idle, up to a generous cap. Until the template has arrived, or when it never does, nothing is handed out.
/// </summary>
[DataName("PoolSpawner")]
public sealed class PoolSpawner : Component, IInitializable
{
    public const string FailedLoadMessage = "The asset wasn't properly loading for the pool of ";

    /// <summary>Copies a pool makes at most unless its data says otherwise: far more than any stream keeps alive.</summary>
    public const int DefaultMaxCopies = 200;

    [SerializeField] private string _asset = string.Empty;
    [SerializeField] private int _poolSize;
    [SerializeField] private int _maxCopies = DefaultMaxCopies;
    [SerializeField] private Transform? _spawnAnchor;
    [SerializeField] private Transform? _poolContainer;

    private Pool<SceneObject>? _sceneObjectPool;
    private Template? _assetSceneObject;
    private AssetHandle<Template>? _handle;
    private readonly HashSet<SceneObject> _handedOut = new(ReferenceEqualityComparer.Instance);
    private bool _capReported;
    private readonly TaggedSceneObjectLocator _locator = new();

    public string Asset { get => _asset; set => _asset = value ?? string.Empty; }

    public int PoolSize { get => _poolSize; set => _poolSize = value; }

    public int MaxCopies { get => _maxCopies; set => _maxCopies = value; }

    public Transform? SpawnAnchor { get => _spawnAnchor; set => _spawnAnchor = value; }

    /// <summary>Where the copies live: the set container, else the room's own place for what is spawned, so they stay where they were let out and go with the room.</summary>
    public Transform? PoolContainer
    {
        get
        {
            if (_poolContainer is { IsDestroyed: false }) return _poolContainer;
            _poolContainer = _locator.GetNearest(SpawnersTags.SpawnedItemsParent, Vector3.Zero, Owner.Scene)?.Transform;
            return _poolContainer;
        }
        set => _poolContainer = value;
    }

    /// <summary>True once the template has arrived and the pool is filled.</summary>
    public bool IsReady => _sceneObjectPool is not null;

    /// <summary>Copies made so far, out or idle.</summary>
    public int CopiesMade => _sceneObjectPool?.CountAll ?? 0;

    /// <summary>Copies handed out and not yet back.</summary>
    public int CopiesOut => _handedOut.Count;

    /// <summary>Starts loading the template; a second call while it loads or after it came changes nothing.</summary>
    public void Initialize()
    {
        if (_handle is not null || _sceneObjectPool is not null) return;
        if (CopyFactory is not null)
        {
            Fill();
            return;
        }
        if (_asset.Length == 0)
        {
            Log.Error(FailedLoadMessage + Owner.Name);
            return;
        }
        _handle = Owner.Engine.Assets.LoadAssetAsync<Template>(_asset);
        _handle.Completed += OnLoaded;
    }

    /// <summary>Another maker of copies; by default the loaded template under the container. A pool with one fills without a load.</summary>
    public Func<SceneObject?>? CopyFactory { get; set; }

    /// <summary>Makes the pool and its first copies once there is something to make them from; a second call changes nothing.</summary>
    public void Fill()
    {
        if (_sceneObjectPool is not null || (_assetSceneObject is null && CopyFactory is null)) return;
        _sceneObjectPool = new Pool<SceneObject>(CopyFactory ?? MakeCopy);
        _sceneObjectPool.Fill(Math.Min(_poolSize, Math.Max(_maxCopies, 0)));
    }

    private void OnLoaded(AssetHandle<Template> handle)
    {
        if (handle.Result is not { } template)
        {
            Log.Error(FailedLoadMessage + Owner.Name);
            return;
        }
        _assetSceneObject = template;
        Fill();
    }

    private SceneObject? MakeCopy()
    {
        var copy = Instantiation.Instantiate(_assetSceneObject!, PoolContainer);
        if (copy is null) return null;
        copy.GetComponent<Prop>()?.Initialize();
        copy.SetActive(false);
        return copy;
    }

    /// <summary>
    /// One active copy at the spawn anchor, its spawnable behaviours told it was spawned with its return handle; none
    /// before the pool exists, or when every copy the cap allows is out (said once in the log).
    /// </summary>
    public SceneObject? Get()
    {
        if (_sceneObjectPool is not { } pool) return null;
        if (pool.CountInactive == 0 && pool.CountAll >= _maxCopies)
        {
            if (!_capReported) Log.Warning($"The pool of {Owner.Name} has {pool.CountAll} copies out, its most; it hands out no more until some come back.");
            _capReported = true;
            return null;
        }
        if (pool.Get() is not { } copy) return null;
        _handedOut.Add(copy);
        copy.SetActive(true);
        if (copy.GetComponent<Prop>() is { } prop)
        {
            var handle = copy.GetComponent<PoolSpawnerReturnHandle>();
            foreach (var spawnable in prop.GetCachedComponents<ISpawnable>())
            {
                spawnable.OnSpawn(handle);
                if (handle is not null) handle.Pool = this;
            }
        }
        copy.Transform.Position = _spawnAnchor is { } anchor ? anchor.Position : Transform.Position;
        copy.Transform.Rotation = Quaternion.Identity;
        return copy;
    }

    /// <summary>Takes a copy back: its spawnables are told, and it waits idle under the container at the origin. A copy not out changes nothing.</summary>
    public void Release(SceneObject? copy)
    {
        if (copy is null || _sceneObjectPool is not { } pool || !_handedOut.Remove(copy)) return;
        if (copy.GetComponent<Prop>() is { } prop)
        {
            foreach (var spawnable in prop.GetCachedComponents<ISpawnable>()) spawnable.OnReturn();
        }
        copy.Transform.SetParent(PoolContainer, worldPositionStays: true);
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(false);
        pool.Release(copy);
    }

    /// <summary>Runs when the spawner's object is destroyed: the template goes back; copies stay where they are.</summary>
    protected override void OnDestroy()
    {
        if (_handle is not { IsValid: true } handle) return;
        handle.Completed -= OnLoaded;
        handle.Release();
    }
}
