using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// A prop that a unique inventory handed out: restored with a saved room, it reclaims its place in its spawner. It was
/// spawned on an earlier visit, so its spawnable behaviours are told it is restored, not spawned again.
/// </summary>
[DataName("UniqueSpawnedItem")]
public sealed class UniqueSpawnedItem : Component, IPropsLoaded, IPropComponent
{
    [SerializeField] private Tag _spawnerTag = Tag.None;
    [SerializeField] private SpawnedPropReturnHandle? _returnHandle;
    [SerializeField] private string _selfReference = "";

    private readonly TaggedSceneObjectLocator _locator = new();

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public Tag SpawnerTag { get => _spawnerTag; set => _spawnerTag = value; }

    public SpawnedPropReturnHandle? ReturnHandle { get => _returnHandle; set => _returnHandle = value; }

    public string SelfReference { get => _selfReference; set => _selfReference = value ?? ""; }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void OnAllPropsLoaded()
    {
        if (string.IsNullOrWhiteSpace(_selfReference) || _spawnerTag == Tag.None) return;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        _locator.ForEach(_spawnerTag, candidate =>
        {
            if (candidate.GetComponent<PropSpawner>() is null || candidate.GetComponent<UniqueSpawnerInventory>() is null) return;
            var distance = candidate.Transform.Position.Length();
            if (distance >= bestDistance) return;
            best = candidate;
            bestDistance = distance;
        }, Owner.Scene);
        if (best is null) return;
        var handle = _returnHandle ?? CollectionHandler?.GetCachedComponent<SpawnedPropReturnHandle>();
        if (handle is not null) handle.ItemOwner = best.GetComponent<PropSpawner>();
        best.GetComponent<UniqueSpawnerInventory>()!.SetAsSpawned(RootSceneObject ?? Owner, _selfReference);
        CollectionHandler?.ForEach<ISpawnable>(s => s.OnRestored(handle));
    }
}
