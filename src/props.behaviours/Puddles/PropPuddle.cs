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

/// <summary>
/// A puddle the room placed and saves as one of its props: each visit it lies at its starting size with its full time
/// to dry, and once it has dried up (or been mopped away) its prop leaves the room for good.
/// </summary>
[DataName("ProxiedPuddleHandler")]
public sealed class ProxiedPuddleHandler : Component, IInitializable, IReleaseHandle<IPuddle>
{
    [SerializeField] private Puddle? _managedPuddle;
    [SerializeField] private PuddleDataAsset? _puddleData;
    [SerializeField] private int _startingTier = 2;
    [SerializeField] private List<Renderer?> _colourRampedRenderers = new();
    private bool _isInitialized;

    public Puddle? ManagedPuddle { get => _managedPuddle; set => _managedPuddle = value; }

    public PuddleDataAsset? PuddleData { get => _puddleData; set => _puddleData = value; }

    public int StartingTier { get => _startingTier; set => _startingTier = value; }

    public void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        var puddle = _managedPuddle ??= GetComponent<Puddle>();
        if (puddle is null || _puddleData is null)
        {
            Log.Warning($"ProxiedPuddleHandler.Initialize: '{Owner.Name}' has no puddle or no puddle data; it lies as it is.");
            return;
        }
        var wasActive = puddle.Owner.ActiveSelf;
        puddle.OnCreate(this);
        if (puddle.SizeTiers.Length == 0) return;
        puddle.PreSpill(Math.Clamp(_startingTier, 0, puddle.SizeTiers.Length - 1), _puddleData);
        // The proxy shows the prop when the room is ready; a puddle already on show stays so.
        if (wasActive) puddle.Owner.SetActive(true);
        var renderers = _colourRampedRenderers.Count > 0 ? _colourRampedRenderers : Owner.GetComponentsInChildren<Renderer>(true).Cast<Renderer?>().ToList();
        if (renderers.Count > 0 && Services.CoreServices.Get<IPuddlesService>() is { } puddles) puddles.Colour(renderers, _puddleData);
    }

    /// <summary>The puddle has dried up: its prop leaves play, and the room remembers it is gone.</summary>
    public void Release(IPuddle item)
    {
        if (GetComponentInParent<Prop>(true) is { } prop) prop.Despawn(unAnchor: true);
        else SceneObject.Destroy(Owner);
    }
}
