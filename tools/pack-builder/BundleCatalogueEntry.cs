namespace Tovel.PackBuilder;

/// <summary>
/// One asset catalogue entry of a built bundle: the key it is loaded by, its internal id (which ends in
/// "AddressableAssetPack/" and the bundle's file name, so the pack bundle provider finds its pack), its provider and the
/// names of the assets inside it.
/// </summary>
public sealed record BundleCatalogueEntry(string PrimaryKey, string InternalId, string ProviderId, IReadOnlyList<string> Assets)
{
    public const string PackMarker = Tovel.Delivery.DLCAssetBundleProvider.PackFolderMarker;

    public static string Provider => typeof(Tovel.Delivery.DLCAssetBundleProvider).FullName!;

    public static BundleCatalogueEntry For(string packName, string contentName, string bundleName, IReadOnlyList<string> assets) =>
        new(contentName, packName + "/" + PackMarker + "/" + bundleName, Provider, assets);
}
