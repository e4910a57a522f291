using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A prop that leaves play takes what sits in its slots with it: each child goes back to its owner, or out of play.</summary>
[DataName("DespawnChildrenOnDespawn")]
public sealed class DespawnChildrenOnDespawn : Component, IInitializable, IPropComponent
{
    [SerializeField] private DespawnCombination? _despawnCombination;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public DespawnCombination? DespawnCombination { get => _despawnCombination; set => _despawnCombination = value; }

    public void Initialize()
    {
        _despawnCombination ??= GetComponent<DespawnCombination>();
        if (_despawnCombination is null) return;
        _despawnCombination.OnDespawn -= OnDespawn;
        _despawnCombination.OnDespawn += OnDespawn;
    }

    public void OnDataLoaded(IPropData data)
    {
    }

    /// <summary>Runs when the behaviour's object is destroyed.</summary>
    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(_despawnCombination)) _despawnCombination!.OnDespawn -= OnDespawn;
    }

    /// <summary>A child without an owner leaves play through the prop's despawn rather than being destroyed, so its proxy unloads too.</summary>
    private void OnDespawn()
    {
        foreach (var slot in CollectionHandler?.GetCachedComponents<IAnchorReceiver>() ?? new())
        {
            if (slot.Child is not { } child) continue;
            var handle = child.GetCachedComponent<IReturnItemHandle>();
            var childProp = child.RootSceneObject?.GetComponent<Prop>();
            slot.UnAnchor(false, false, true);
            if (handle is not null && handle.ReturnSelf(false)) continue;
            if (childProp is not null) childProp.Despawn(unAnchor: true);
            else if (child.RootSceneObject is { } root) SceneObject.Destroy(root);
        }
    }
}
