using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// The puddles of a room whose pools load with it. Until they have, spills fail and colour requests wait; once they
/// have, the waiting requests are applied in order. A kind the room has no pool for is dropped with a warning.
/// </summary>
public sealed class RuntimePuddlesService : PuddlesService
{
    public const string ContainerTag = "SpawnedItemsParent";

    private readonly List<AssetHandle<PuddlePoolDataAsset>> _poolsHandles = new();
    private readonly List<SceneObject> _templateHolders = new();
    private List<(IReadOnlyList<Renderer?> Targets, PuddleDataAsset Data)> _earlyColouringRegistry = new();
    private readonly Engine.Engine _engine;
    private int _pending;
    private bool _poolsReady;

    public RuntimePuddlesService(Engine.Engine engine, IReadOnlyList<string> puddlePoolsGuids)
    {
        ArgumentNullException.ThrowIfNull(puddlePoolsGuids);
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        var assets = _engine.Assets;
        foreach (var address in puddlePoolsGuids)
        {
            if (string.IsNullOrEmpty(address) || !assets.HasAddress(address))
            {
                ReportMissing(address);
                continue;
            }
            var handle = assets.LoadAssetAsync<PuddlePoolDataAsset>(address);
            _poolsHandles.Add(handle);
            _pending++;
            handle.Completed += OnPoolLoaded;
        }
        if (_pending == 0) OnPoolsLoaded();
    }

    public bool PoolsReady => _poolsReady;

    // A room's missing pool is missing on every visit; the run's log says so once.
    private sealed class Reported
    {
        public readonly HashSet<string> Addresses = new(StringComparer.Ordinal);
    }

    private void ReportMissing(string? address)
    {
        if (_engine.Services.State<Reported>().Addresses.Add(address ?? string.Empty))
            Log.Info($"The puddle pool '{address}' could not be loaded; rooms that use it have no puddles of its kind.");
    }

    public override void Dispose()
    {
        foreach (var handle in _poolsHandles)
        {
            handle.Completed -= OnPoolLoaded;
            if (handle.IsValid) handle.Release();
        }
        _poolsHandles.Clear();
        base.Dispose();
        foreach (var holder in _templateHolders)
        {
            if (!holder.IsDestroyed) SceneObject.Destroy(holder);
        }
        _templateHolders.Clear();
    }

    protected override void OnPoolMissingForColouring(IReadOnlyList<Renderer?> targets, PuddleDataAsset data)
    {
        if (_poolsReady)
        {
            Log.Warning($"This room has no puddles of the kind '{data.PuddleTag?.Value}'; the colour is not applied.");
            return;
        }
        _earlyColouringRegistry.Add((targets, data));
    }

    private void OnPoolLoaded(AssetHandle<PuddlePoolDataAsset> handle)
    {
        handle.Completed -= OnPoolLoaded;
        if (handle.Status != AsyncStatus.Succeeded || handle.Result is null) ReportMissing(handle.Key);
        if (--_pending == 0) OnPoolsLoaded();
    }

    private void OnPoolsLoaded()
    {
        var pools = new List<PuddlePool>();
        foreach (var handle in _poolsHandles)
        {
            if (handle.Result is not { Template: { } template, Type: { } type } data) continue;
            if (Instantiation.Instantiate(template) is not { } holder) continue;
            holder.SetActive(false);
            _templateHolders.Add(holder);
            pools.Add(new PuddlePool(holder, type, data.RampMaterial, data.RampCount));
        }
        var container = new TaggedSceneObjectLocator().GetNearest(new Tag(ContainerTag), Vector3.Zero);
        Initialize(pools, container);
        _poolsReady = true;
        // The waiting requests are taken out first: one for a kind without a pool must not be queued again while
        // the list is being walked.
        var waiting = _earlyColouringRegistry;
        _earlyColouringRegistry = new();
        foreach (var (targets, data) in waiting) Colour(targets, data);
    }
}
