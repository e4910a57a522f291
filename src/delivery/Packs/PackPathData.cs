using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>Where the bundles of one content of a pack lie on the device.</summary>
public sealed class PackPathData
{
    private readonly List<BundlePathData> _bundles = new();

    public PackPathData(string name, NameHash nameHash)
    {
        Name = name;
        NameHash = nameHash;
    }

    public PackPathData(string name) : this(name, NameHash.Of(name))
    {
    }

    public string Name { get; }

    public NameHash NameHash { get; }

    public IReadOnlyList<BundlePathData> BundlePathDatas => _bundles.AsReadOnly();

    public BundlePathData? GetBundlePathData(NameHash bundleNameHash) => _bundles.Find(b => b.NameHash == bundleNameHash);

    public bool BundlePathDataExists(NameHash bundleNameHash) => GetBundlePathData(bundleNameHash) is not null;

    /// <summary>Adds the bundle's place; a bundle already listed is not looked for.</summary>
    public void AddBundlePathData(string name, string bundlePath, ulong bundleOffset) => _bundles.Add(new BundlePathData(name, bundlePath, bundleOffset));

    public void AddBundlePathData(BundlePathData bundlePathData) => _bundles.Add(bundlePathData ?? throw new ArgumentNullException(nameof(bundlePathData)));

    public override string ToString() => "Group name: " + Name + " Bundle Data: " + string.Join(". ", _bundles);
}
