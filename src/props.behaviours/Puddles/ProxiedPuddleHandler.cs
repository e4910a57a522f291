using Tovel.Engine;
using Tovel.Props;

using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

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

    private IPuddlesService? Puddles => Engine.Services.Get<IPuddlesService>();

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
        if (renderers.Count > 0 && Puddles is { } puddles) puddles.Colour(renderers, _puddleData);
    }

    /// <summary>The puddle has dried up: its prop leaves play, and the room remembers it is gone.</summary>
    public void Release(IPuddle item)
    {
        if (GetComponentInParent<Prop>(true) is { } prop) prop.Despawn(unAnchor: true);
        else SceneObject.Destroy(Owner);
    }
}
