using System.Globalization;
using Tovel.Content;

namespace Tovel.Delivery;

/// <summary>Where one bundle lies on the device: the file and the byte offset of the bundle inside it (0 for a downloaded file).</summary>
public sealed class BundlePathData
{
    public BundlePathData(string name, NameHash nameHash, string bundlePath, ulong bundleOffset)
    {
        Name = name;
        NameHash = nameHash;
        BundlePath = bundlePath;
        BundleOffset = bundleOffset;
    }

    public BundlePathData(string name, string bundlePath, ulong bundleOffset) : this(name, NameHash.Of(name), bundlePath, bundleOffset)
    {
    }

    public string Name { get; }

    public NameHash NameHash { get; }

    public string BundlePath { get; set; }

    public ulong BundleOffset { get; }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Bundle name: {0} BundlePath: {1} BundleOffset: {2}", Name, BundlePath, BundleOffset);
}
