using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

public sealed partial class BaggableComponent
{
    /// <summary>The record key of the stored props' template keys, oldest first.</summary>
    public const string InventoryKey = "BagInventory";

    private readonly List<AssetHandle<SceneObject>> _spawnedHandles = new();
    private IPropData? _data;
    private bool _defaultInventoryMade;
    private int _makeGeneration;

    /// <summary>
    /// A record that holds a saved queue gets that queue back, once; only a bag that has never had one fills itself from
    /// its authored list. A later record without a queue is given the current one, so it is saved with it.
    /// </summary>
    private void LoadInventory(IPropData data)
    {
        if (ReferenceEquals(data, _data)) return;
        _data = data;
        if (data.HasKey(InventoryKey))
        {
            ReleaseMadeItems();
            _inventory.Clear();
            _defaultInventoryMade = true;
            var keys = data.GetArrayOfType<string>(InventoryKey)?.Where(static k => !string.IsNullOrEmpty(k)).ToList() ?? new List<string>();
            MakeItems(keys, isDefaultInventory: false);
            return;
        }
        if (!_defaultInventoryMade)
        {
            _defaultInventoryMade = true;
            MakeItems(_defaultInventory, isDefaultInventory: true);
        }
        SaveInventory();
    }

    /// <summary>
    /// Makes the props asynchronously, parented as the bag is, each holding its place in the queue from the start, so
    /// the order stays and a save before they are ready still keeps them. The authored list stops at its first invalid
    /// entry, and a failed copy leaves the bag without any of its authored props; of a saved queue, every prop that can be
    /// made comes back.
    /// </summary>
    private void MakeItems(IEnumerable<string> keys, bool isDefaultInventory)
    {
        var generation = _makeGeneration;
        var assets = Owner.Engine.Assets;
        var batch = new List<(BagItem Entry, AssetHandle<SceneObject> Handle)>();
        foreach (var key in keys)
        {
            if (string.IsNullOrWhiteSpace(key) || !assets.HasAddress(key))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Error while spawning item: {0}", key));
                if (isDefaultInventory) break;
                continue;
            }
            var entry = new BagItem(null, key);
            _inventory.Add(entry);
            var handle = assets.InstantiateAsync(key, Root.Parent, Root.Position, Quaternion.Identity);
            _spawnedHandles.Add(handle);
            batch.Add((entry, handle));
        }
        foreach (var (entry, handle) in batch)
        {
            void Prepare(AssetHandle<SceneObject> done)
            {
                done.Completed -= Prepare;
                if (generation != _makeGeneration || !_inventory.Contains(entry)) return;
                if (done.Result is not { } item)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to spawn item. Status: {0}", done.Status));
                    if (isDefaultInventory) _inventory.RemoveAll(i => batch.Any(b => ReferenceEquals(b.Entry, i)));
                    else _inventory.Remove(entry);
                    SaveInventory();
                    return;
                }
                item.SetActive(false);
                if (item.GetComponent<Prop>() is { } prop)
                {
                    prop.Initialize();
                    prop.Data = new PropData { AssetReference = new Tovel.Assets.AssetReference(entry.Key) };
                    prop.GetCachedComponent<PhysicsComponent>()?.ForceEnablePhysics();
                }
                entry.Item = item;
            }
            if (handle.IsDone) Prepare(handle);
            else handle.Completed += Prepare;
        }
    }

    /// <summary>
    /// Keeps a prop that went in. A prop the room saves on its own (it has a proxy) leaves play the ordinary way and the
    /// bag keeps a fresh copy of its template in its place, so a reload does not bring it back both in the room and in
    /// the bag.
    /// </summary>
    private void Store(SceneObject item)
    {
        var prop = item.GetComponent<Prop>();
        var key = KeyOf(prop);
        if (prop?.Proxy is not null && key.Length > 0)
        {
            prop.Despawn(unAnchor: false);
            MakeItems(new[] { key }, isDefaultInventory: false);
        }
        else
        {
            if (key.Length == 0) Log.Warning($"'{item.Name}' went into a bag without a template key; it stays in the bag only until the room is left.");
            _inventory.Add(new BagItem(item, key));
        }
        SaveInventory();
    }

    /// <summary>The template key a prop was made from: its record's asset reference, which its proxy or its maker sets.</summary>
    private static string KeyOf(Prop? prop) =>
        (prop?.Data as PropData)?.AssetReference is { } reference && reference.RuntimeKeyIsValid() ? reference.AssetGUID! : "";

    private void SaveInventory() =>
        _data?.Set(InventoryKey, _inventory.Select(static i => i.Key).Where(static k => k.Length > 0).ToArray());

    /// <summary>A prop the bag made that has come out is no longer the bag's to release.</summary>
    private void LetGoOfMadeItem(SceneObject item) => _spawnedHandles.RemoveAll(h => h.IsValid && ReferenceEquals(h.Result, item));

    /// <summary>The props the bag made itself go with it; stored ones it was given stay deactivated where they are.</summary>
    private void ReleaseMadeItems()
    {
        _makeGeneration++;
        foreach (var handle in _spawnedHandles)
        {
            if (handle.IsValid) handle.Release();
        }
        _spawnedHandles.Clear();
    }
}
