/*
 * Each Provide call makes a fresh resource, which loads the bundle on the calling thread and
 * completes the handle before Provide returns. Release expects that same resource back as the
 * asset, and unloads through it.
 */
using Tovel.Engine;

namespace Tovel.Delivery;

/// <summary>Opens a bundle from the local file its location names, in one call, and unloads it with its objects when let go.</summary>
public class SyncBundleProvider : AssetBundleProvider
{
    public override string ProviderId => typeof(SyncBundleProvider).FullName!;

    public override void Provide(ProvideHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var resource = new SyncAssetBundleResource();
        resource.Start(handle);
    }

    public override void Release(IResourceLocation location, object? asset)
    {
        ArgumentNullException.ThrowIfNull(location);
        // An asset of another type matches no case and is left untouched.
        switch (asset)
        {
            case null:
                DLCAssetBundleProvider.WarnNothingReleased(location);
                return;
            case SyncAssetBundleResource resource:
                resource.Unload();
                return;
        }
    }

    /// <summary>A bundle opened at once from a local file.</summary>
    public sealed class SyncAssetBundleResource : IAssetBundleResource
    {
        /// <summary>
        /// Null before Start, after a failed load and after Unload.
        /// </summary>
        private AssetBundle? _assetBundle;

        public AssetBundle? GetAssetBundle() => _assetBundle;

        public void Start(ProvideHandle handle)
        {
            var path = handle.Location.InternalId;
            _assetBundle = AssetBundle.LoadFromFile(path);
            if (_assetBundle is null) Log.Error("the bundle failed " + path, DLCService.LogTag);
            // The handle is completed on failure too, with an exception, so whoever waits on it
            // gets an answer; any null bundle is reported as FileNotFoundException, whatever the
            // cause.
            handle.Complete(this, _assetBundle is not null, _assetBundle is null ? new FileNotFoundException("the bundle failed " + path, path) : null);
        }

        public void Unload()
        {
            _assetBundle?.Unload(true);
            // Clearing the field makes a second Unload do nothing.
            _assetBundle = null;
        }
    }
}
