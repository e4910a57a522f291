namespace Tovel.Engine;

/// <summary>
/// The standard provider of bundles: it opens the bundle file the location's internal id names, at its start, on a
/// worker thread, and unloads the bundle with its objects when it is let go.
/// </summary>
public class AssetBundleProvider : IResourceProvider
{
    public virtual string ProviderId => typeof(AssetBundleProvider).FullName!;

    public virtual void Provide(ProvideHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        new AssetBundleResource().Start(handle, handle.Location.InternalId, 0);
    }

    public virtual void Release(IResourceLocation location, object? asset)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (asset is AssetBundleResource resource) resource.Unload();
    }
}
