using Tovel.Engine;
using Tovel.Props;

using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A puddle that is also a prop, so that a mop can be carried onto it: it tells its prop's behaviours about its life,
/// and a pooled one is a prop made while the room runs, with no saved record.
/// </summary>
[DataName("PropPuddle")]
public sealed class PropPuddle : Puddle, IPropComponent
{
    [SerializeField] private BoxCollider? _frontCollider;
    [SerializeField] private List<float> _frontColliderHeightPerTier = new();
    private readonly List<IPuddleEventHandler> _puddleEventHandlers = new();

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public BoxCollider? FrontCollider { get => _frontCollider; set => _frontCollider = value; }

    public List<float> FrontColliderHeightPerTier => _frontColliderHeightPerTier;

    public void OnDataLoaded(IPropData data) => GatherHandlers();

    protected override void OnCreate()
    {
        // A puddle from a pool is a prop made at run time: it is set up here, and nothing of it is saved. A puddle the
        // room placed as a prop is set up by its proxy, which is already under way.
        if (GetComponent<Prop>() is { CollectionHandler: null } prop)
        {
            prop.Initialize();
            prop.Data = null;
        }
        GatherHandlers();
    }

    protected override void OnSpill(PuddleDataAsset data)
    {
        foreach (var handler in _puddleEventHandlers) handler.OnSpill(data);
    }

    protected override void OnFeed(PuddleDataAsset data)
    {
        foreach (var handler in _puddleEventHandlers) handler.OnFeed(data);
    }

    protected override void OnKill()
    {
        foreach (var handler in _puddleEventHandlers) handler.OnKill();
    }

    protected override void OnRelease()
    {
        foreach (var handler in _puddleEventHandlers) handler.OnRelease();
    }

    protected override void OnSizeTierChange(int index, SizeTier tier)
    {
        foreach (var handler in _puddleEventHandlers) handler.OnTierChange(index);
        if (_frontCollider is null || index < 0 || index >= _frontColliderHeightPerTier.Count) return;
        var height = _frontColliderHeightPerTier[index];
        _frontCollider.Size = new System.Numerics.Vector3(tier.Size.X, height, 0f);
        _frontCollider.Center = new System.Numerics.Vector3(0f, height * 0.5f, 0f);
    }

    private void GatherHandlers()
    {
        _puddleEventHandlers.Clear();
        if (GetComponent<Prop>() is { CollectionHandler: { } handler }) _puddleEventHandlers.AddRange(handler.GetCachedComponents<IPuddleEventHandler>());
    }
}
