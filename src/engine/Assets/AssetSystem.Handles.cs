using System.Numerics;

namespace Tovel.Engine;

public sealed partial class AssetSystem
{
    private readonly Dictionary<SceneObject, EngineObject> _instanceTemplates = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of live handles (or instances) holding an asset.</summary>
    public int ReferenceCount(EngineObject asset) => _referenceCounts.TryGetValue(asset, out var n) ? n : 0;

    /// <summary>Starts loading an addressable asset; it finishes in the next frame's early-update phase.</summary>
    public AssetHandle<T> LoadAssetAsync<T>(string key) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(key);
        var handle = new AssetHandle<T>(this, key);
        Queue(handle, () =>
        {
            if (!handle.IsValid) return;
            if (_locations.TryGetValue(key, out var location))
            {
                LoadLocated(handle, location);
                return;
            }
            if (!_catalog.TryGetValue(key, out var entry))
            {
                Log.Error($"AssetSystem.LoadAssetAsync: no asset has the address '{key}'.");
                handle.Finish(null, $"Invalid key '{key}'.");
                return;
            }
            var asset = LoadAddressed(entry, typeof(T)) as T;
            if (asset is null)
            {
                Log.Error($"AssetSystem.LoadAssetAsync: '{key}' could not be loaded as {typeof(T).Name}.");
                handle.Finish(null, $"'{key}' is not a {typeof(T).Name}.");
                return;
            }
            AddReference(asset);
            handle.Tracked = asset;
            handle.Finish(asset, null);
        });
        return handle;
    }

    /// <summary>Loads every asset that carries the label, in catalogue order.</summary>
    public AssetHandle<IReadOnlyList<T>> LoadAssetsAsync<T>(string label) where T : EngineObject
    {
        var handle = new AssetHandle<IReadOnlyList<T>>(this, label);
        Queue(handle, () =>
        {
            if (!handle.IsValid) return;
            var list = new List<T>();
            foreach (var address in AddressesWithLabel(label))
            {
                if (LoadAddressed(_catalog[address], typeof(T)) is T asset)
                {
                    AddReference(asset);
                    list.Add(asset);
                }
            }
            handle.Tracked = list;
            handle.Finish(list, list.Count == 0 ? $"No {typeof(T).Name} carries the label '{label}'." : null);
        });
        return handle;
    }

    /// <summary>Loads a template by address and makes one copy of it; release it with <see cref="ReleaseInstance"/>.</summary>
    public AssetHandle<SceneObject> InstantiateAsync(string key, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var handle = new AssetHandle<SceneObject>(this, key);
        var load = LoadAssetAsync<Template>(key);
        handle.RunNow = () => load.WaitForCompletion();
        load.Completed += done =>
        {
            if (done.Result is null)
            {
                handle.Finish(null, done.Error);
                return;
            }
            var instance = Instantiation.Instantiate(done.Result, parent, position, rotation);
            if (instance is null)
            {
                done.Release();
                handle.Finish(null, $"'{key}' has no objects.");
                return;
            }
            _instanceTemplates[instance] = done.Result;
            handle.Tracked = instance;
            handle.Finish(instance, null);
        };
        return handle;
    }

    public bool ReleaseInstance(SceneObject? instance)
    {
        if (instance is null || !_instanceTemplates.Remove(instance, out var template)) return false;
        _engine.Lifecycle.Destroy(instance, 0f);
        RemoveReference(template);
        return true;
    }

    internal void Release<T>(AssetHandle<T> handle) where T : class
    {
        if (!handle.IsValid) return;
        handle.Invalidate();
        switch (handle.Tracked)
        {
            case SceneObject instance:
                ReleaseInstance(instance);
                break;
            case EngineObject asset:
                RemoveReference(asset);
                break;
            case IEnumerable<EngineObject> list:
                foreach (var asset in list) RemoveReference(asset);
                break;
        }
    }

    /// <summary>
    /// Loads through the resource manager: the location's bundles first (their providers may download them), then the
    /// asset out of them. Every handle on the asset counts as a holder; the last one gives the resource back.
    /// </summary>
    private void LoadLocated<T>(AssetHandle<T> handle, IResourceLocation location) where T : EngineObject
    {
        var operation = ResourceManager.ProvideResource<object>(location);
        handle.Waiter = () => operation.WaitForCompletion();
        operation.Completed += done =>
        {
            handle.Waiter = null;
            if (!handle.IsValid)
            {
                done.Release();
                return;
            }
            if (done.Result is not T asset)
            {
                var reason = done.OperationException?.Message ?? $"'{handle.Key}' is not a {typeof(T).Name}.";
                Log.Error($"AssetSystem.LoadAssetAsync: '{handle.Key}' could not be loaded ({reason}).");
                done.Release();
                handle.Finish(null, reason);
                return;
            }
            if (_locatedReleases.ContainsKey(asset)) done.Release();
            else _locatedReleases[asset] = done.Release;
            AddReference(asset);
            handle.Tracked = asset;
            handle.Finish(asset, null);
        };
    }

    /// <summary>Queues a load's work for the next frame; a caller that blocks on the handle runs it at once instead.</summary>
    private void Queue<T>(AssetHandle<T> handle, Action work) where T : class
    {
        _pending.Add(work);
        handle.RunNow = () =>
        {
            if (_pending.Remove(work)) work();
        };
    }

    private void AddReference(EngineObject asset) => _referenceCounts[asset] = ReferenceCount(asset) + 1;

    private void RemoveReference(EngineObject asset)
    {
        var count = ReferenceCount(asset) - 1;
        if (count > 0)
        {
            _referenceCounts[asset] = count;
            return;
        }
        _referenceCounts.Remove(asset);
        if (_locatedReleases.Remove(asset, out var release))
        {
            // The asset belongs to its bundle, which destroys it when the last holder of the bundle lets go.
            release();
            return;
        }
        foreach (var key in _addressed.Where(p => ReferenceEquals(p.Value, asset)).Select(p => p.Key).ToList()) _addressed.Remove(key);
        if (!_resources.ContainsValue(asset)) _engine.Lifecycle.DestroyImmediate(asset);
    }

    /// <summary>Finishes the loads started before this frame; called in the early-update phase.</summary>
    internal void Step()
    {
        StepBundles();
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var work in batch) work();
    }
}
