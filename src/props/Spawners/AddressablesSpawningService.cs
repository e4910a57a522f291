using System.Numerics;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// Makes props from addressable asset keys for one room: each is initialized as a fresh prop with a new record, its
/// return handle is owned by this service until a caller takes it over, and it is told it was spawned.
/// </summary>
public sealed class AddressablesSpawningService : ISpawningService, IDisposable
{
    private readonly record struct SpawningData(AssetHandle<SceneObject> Handle, Action<SceneObject?, string>? OnSpawned, string Id);

    private readonly List<SpawningData> _spawningDatas = new();
    private readonly List<AssetHandle<SceneObject>> _spawnedHandles = new();
    private readonly AssetSystem _assets;
    private readonly EngineServices _services;

    /// <summary>A service that makes its props from the given engine's assets.</summary>
    public AddressablesSpawningService(Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _assets = engine.Assets;
        _services = engine.Services;
    }

    public int PendingCount => _spawningDatas.Count;

    public int SpawnedCount => _spawnedHandles.Count;

    public void Spawn(string id, Vector3 position, Transform? parent, Action<SceneObject?, string>? onSpawned)
    {
        if (string.IsNullOrWhiteSpace(id) || !_assets.HasAddress(id))
        {
            Log.Error("Tried to spawn an item using an invalid key: " + id);
            onSpawned?.Invoke(null, id ?? "");
            return;
        }
        var handle = _assets.InstantiateAsync(id, parent, position, Quaternion.Identity);
        _spawningDatas.Add(new SpawningData(handle, onSpawned, id));
        handle.Completed += Prepare;
    }

    private void Prepare(AssetHandle<SceneObject> handle)
    {
        handle.Completed -= Prepare;
        var index = _spawningDatas.FindIndex(d => ReferenceEquals(d.Handle, handle));
        var data = index >= 0 ? _spawningDatas[index] : default;
        if (index >= 0) _spawningDatas.RemoveAt(index);
        if (handle.Result is not { } instance)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to spawn item. Status: {0}", handle.Status));
            data.OnSpawned?.Invoke(null, data.Id ?? handle.Key);
            return;
        }
        _spawnedHandles.Add(handle);
        var prop = instance.GetComponent<Prop>();
        if (prop is not null)
        {
            instance.SetActive(true);
            prop.Initialize();
            // The record names the template, so whatever keeps the prop by key (a bag) can make it again.
            prop.Data = new PropData { AssetReference = new Tovel.Assets.AssetReference(data.Id ?? handle.Key) };
            if (prop.GetCachedComponent<SpawnedPropReturnHandle>() is { } returnHandle) returnHandle.ItemOwner = this;
        }
        data.OnSpawned?.Invoke(instance, data.Id ?? handle.Key);
        if (prop is not null)
        {
            var returnHandle = prop.GetCachedComponent<SpawnedPropReturnHandle>();
            if (returnHandle is { IsMarkedForReturn: true })
            {
                returnHandle.ReturnSelf(isSilentlyReturned: true);
                return;
            }
            foreach (var spawnable in prop.GetCachedComponents<ISpawnable>()) spawnable.OnSpawn(returnHandle);
        }
        SpawnEvent.SendEvent(_services, SpawnEvent.Type.SpawnComplete, instance, null);
    }

    /// <summary>The key an item still held by this service was spawned from; null for anything else.</summary>
    public string? KeyOf(SceneObject item)
    {
        foreach (var handle in _spawnedHandles)
        {
            if (handle.IsValid && ReferenceEquals(handle.Result, item)) return handle.Key;
        }
        return null;
    }

    public void ReturnItem(SceneObject item, bool returnSilently)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!returnSilently && item.GetComponent<Prop>() is { } prop)
        {
            foreach (var spawnable in prop.GetCachedComponents<ISpawnable>()) spawnable.OnReturn();
        }
        var tags = TagsOf(item);
        var index = _spawnedHandles.FindIndex(h => h.IsValid && ReferenceEquals(h.Result, item));
        if (index >= 0)
        {
            var handle = _spawnedHandles[index];
            _spawnedHandles.RemoveAt(index);
            handle.Release();
        }
        else if (!_assets.ReleaseInstance(item))
        {
            SceneObject.Destroy(item);
        }
        if (!returnSilently) SpawnEvent.SendEvent(_services, SpawnEvent.Type.DespawnComplete, null, tags);
    }

    /// <summary>Releases every instance this service made; requests still under way stay, and are dropped when they arrive.</summary>
    public void Dispose()
    {
        foreach (var handle in _spawnedHandles)
        {
            if (handle.IsValid) handle.Release();
        }
        _spawnedHandles.Clear();
    }

    /// <summary>A copy, so the announcement keeps the tags the object had while it is being released.</summary>
    private static List<Tag>? TagsOf(SceneObject item) => item.GetComponent<SceneObjectTags>()?.Tags.ToList();
}
