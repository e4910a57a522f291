namespace Tovel.PackBuilder;

/// <summary>
/// One asset catalogue entry of a built bundle: the key it is loaded by, its internal id (which ends in
/// "AddressableAssetPack/" and the bundle's file name, so the pack bundle provider finds its pack) and its provider.
/// </summary>
public sealed record BundleCatalogueEntry(string PrimaryKey, string InternalId, string ProviderId)
{
    public const string PackMarker = "AddressableAssetPack";
    public const string Provider = "DLCAssetBundleProvider";

    public static BundleCatalogueEntry For(string packName, string contentName, string bundleName) =>
        new(contentName, packName + "/" + PackMarker + "/" + bundleName, Provider);
}
