using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Gives a prop the colour of a liquid (a cup of juice): its renderers take the liquid's colour ramp, and a spiller on
/// the same object spills that liquid from then on.
/// </summary>
[DataName("PuddleColourRamper")]
public sealed class PuddleColourRamper : Component, IInitializable, IPuddleColourRamper
{
    [SerializeField] private PuddleDataAsset? _defaultRamp;
    [SerializeField] private List<Renderer?> _rampedRenderers = new();
    private PuddleDataAsset? _currentRamp;

    public PuddleDataAsset? DefaultRamp { get => _defaultRamp; set => _defaultRamp = value; }

    public List<Renderer?> RampedRenderers => _rampedRenderers;

    public PuddleDataAsset? CurrentRamp => _currentRamp;

    DataAsset? IPuddleColourRamper.CurrentRamp => _currentRamp;

    public int CurrentRampIndex => _currentRamp?.ColourRampIndex ?? -1;

    public void Initialize()
    {
        if (_defaultRamp is not null) SetRamp(_defaultRamp);
    }

    void IPuddleColourRamper.SetRamp(DataAsset? puddleData) => SetRamp(puddleData as PuddleDataAsset);

    /// <summary>
    /// Colours the renderers with <paramref name="ramp"/> where the room has puddles, and hands the ramp now current to
    /// the spiller beside it, which still gets the last one when the room has none.
    /// </summary>
    public void SetRamp(PuddleDataAsset? ramp)
    {
        if (ramp is not null && CoreServices.Get<IPuddlesService>() is { } puddles)
        {
            _currentRamp = ramp;
            puddles.Colour(_rampedRenderers, ramp);
        }
        if (_currentRamp is not null && Owner.GetComponent<ISpiller>() is { } spiller) spiller.SetPuddleData(_currentRamp);
    }
}

/// <summary>A dispenser whose every prop handed out takes its liquid's colour (cups under a juice tap).</summary>
[DataName("ApplyPuddleColourRampOnSpawn")]
public sealed class ApplyPuddleColourRampOnSpawn : Component, IPropComponent, IInitializable
{
    [SerializeField] private PuddleDataAsset? _appliedRamp;
    private CollectionHandler? _collectionHandler;
    private PropSpawner? _spawner;

    public PuddleDataAsset? AppliedRamp { get => _appliedRamp; set => _appliedRamp = value; }

    public CollectionHandler? CollectionHandler { set => _collectionHandler = value; }

    public SceneObject? RootSceneObject { set { } }

    public void OnDataLoaded(IPropData data)
    {
    }

    public void Initialize()
    {
        var spawner = _collectionHandler?.GetCachedComponent<PropSpawner>() ?? GetComponent<PropSpawner>();
        if (spawner is null || ReferenceEquals(spawner, _spawner)) return;
        Unhook();
        _spawner = spawner;
        spawner.Spawned += OnSpawned;
    }

    public void OnSpawned(SceneObject spawnedProp)
    {
        if (spawnedProp.GetComponent<PuddleColourRamper>() is { } ramper) ramper.SetRamp(_appliedRamp);
    }

    private void Unhook()
    {
        if (_spawner is not null) _spawner.Spawned -= OnSpawned;
        _spawner = null;
    }

    protected override void OnDestroy() => Unhook();
}
