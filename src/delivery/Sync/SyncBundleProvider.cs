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
        private AssetBundle? _assetBundle;

        public AssetBundle? GetAssetBundle() => _assetBundle;

        public void Start(ProvideHandle handle)
        {
            var path = handle.Location.InternalId;
            _assetBundle = AssetBundle.LoadFromFile(path);
            if (_assetBundle is null) Log.Error("the bundle failed " + path, DLCService.LogTag);
            handle.Complete(this, _assetBundle is not null, _assetBundle is null ? new FileNotFoundException("the bundle failed " + path, path) : null);
        }

        public void Unload()
        {
            _assetBundle?.Unload(true);
            _assetBundle = null;
        }
    }
}

/// <summary>Takes an asset out of the bundle its location depends on, in one call.</summary>
public class SyncBundledAssetProvider : IResourceProvider
{
    public virtual string ProviderId => typeof(SyncBundledAssetProvider).FullName!;

    public void Provide(ProvideHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var dependencies = new List<object?>();
        handle.GetDependencies(dependencies);
        AssetBundle? bundle = null;
        foreach (var dependency in dependencies)
        {
            var found = (dependency as IAssetBundleResource)?.GetAssetBundle();
            bundle ??= found;
        }
        if (bundle is null)
        {
            handle.Complete<object>(null, false, new InvalidOperationException("Unable to load dependent bundle from location " + handle.Location));
            return;
        }
        var type = handle.Type;
        var name = handle.Location.InternalId;
        object? result = type switch
        {
            { IsArray: true } => LoadAll(bundle, name, type.GetElementType()!, asList: false),
            { IsGenericType: true } when type.GetGenericTypeDefinition() == typeof(IList<>) => LoadAll(bundle, name, type.GetGenericArguments()[0], asList: true),
            _ => bundle.LoadAsset(name, type),
        };
        handle.Complete(result, result is not null, null);
    }

    public void Release(IResourceLocation location, object? asset)
    {
    }

    // An asset of our bundle format has no sub-assets: the named asset is the whole list.
    private static object? LoadAll(AssetBundle bundle, string name, Type element, bool asList)
    {
        var asset = bundle.LoadAsset(name, element);
        if (asset is null) return null;
        var array = Array.CreateInstance(element, 1);
        array.SetValue(asset, 0);
        if (!asList) return array;
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        list.Add(asset);
        return list;
    }
}
