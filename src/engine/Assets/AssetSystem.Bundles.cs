namespace Tovel.Engine;

public sealed partial class AssetSystem
{
    private readonly List<AssetBundleCreateRequest> _bundleRequests = new();
    private readonly Dictionary<string, IResourceLocation> _locations = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, Action> _locatedReleases = new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes resources from locations; its providers are the engine's standard ones and those modules add.</summary>
    public ResourceManager ResourceManager { get; } = new() { ResourceProviders = { new AssetBundleProvider(), new BundledAssetProvider() } };

    /// <summary>
    /// Lets the address load from the location instead of a content file: its bundles first, through their providers,
    /// then the asset out of them. A later location for the same address replaces the earlier one.
    /// </summary>
    public void AddLocation(string address, IResourceLocation location)
    {
        ArgumentNullException.ThrowIfNull(address);
        _locations[address] = location ?? throw new ArgumentNullException(nameof(location));
    }

    public bool RemoveLocation(string address) => _locations.Remove(address ?? throw new ArgumentNullException(nameof(address)));

    /// <summary>The location an address loads from, when it has one.</summary>
    public IResourceLocation? LocationOf(string address) => _locations.GetValueOrDefault(address ?? throw new ArgumentNullException(nameof(address)));

    /// <summary>Watches an asynchronous bundle opening; it completes in the early-update phase of the frame after its work ends.</summary>
    internal void Track(AssetBundleCreateRequest request) => _bundleRequests.Add(request);

    internal void StepBundles()
    {
        if (_bundleRequests.Count == 0) return;
        foreach (var request in _bundleRequests.ToArray())
        {
            if (request.Poll()) _bundleRequests.Remove(request);
        }
    }
}
