namespace Tovel.Engine;

/// <summary>Makes the resources of the locations that name it, and lets them go again.</summary>
public interface IResourceProvider
{
    string ProviderId { get; }

    /// <summary>Starts making the handle's resource; the provider completes the handle, at once or later.</summary>
    void Provide(ProvideHandle handle);

    /// <summary>The last holder let the resource go; the asset may be none when the provide failed.</summary>
    void Release(IResourceLocation location, object? asset);
}

/// <summary>How far a resource's download has come.</summary>
public readonly record struct ResourceDownloadStatus(long TotalBytes, long DownloadedBytes, bool IsDone)
{
    public float Percent => TotalBytes > 0 ? Math.Clamp((float)DownloadedBytes / TotalBytes, 0f, 1f) : IsDone ? 1f : 0f;
}

/// <summary>A resource that is a loaded bundle.</summary>
public interface IAssetBundleResource
{
    AssetBundle? GetAssetBundle();
}

/// <summary>
/// A provider's side of one resource being made: the location, the made dependencies, the callbacks through which the
/// asset system asks for progress, download status and a blocking wait, and the one completion.
/// </summary>
public sealed class ProvideHandle
{
    private readonly ResourceOperation _operation;

    internal ProvideHandle(ResourceManager manager, ResourceOperation operation)
    {
        ResourceManager = manager;
        _operation = operation;
    }

    public ResourceManager ResourceManager { get; }

    public IResourceLocation Location => _operation.Location!;

    public Type Type => _operation.Location!.ResourceType;

    /// <summary>Whether the resource has been completed.</summary>
    public bool IsDone => _operation.IsDone;

    public void SetProgressCallback(Func<float> callback) => _operation.Progress = callback;

    public void SetDownloadProgressCallbacks(Func<ResourceDownloadStatus> callback) => _operation.Download = callback;

    /// <summary>Asked during a blocking wait: true once the resource can be completed without waiting.</summary>
    public void SetWaitForCompletionCallback(Func<bool> callback) => _operation.Wait = callback;

    /// <summary>The made dependencies, in the location's order.</summary>
    public void GetDependencies(IList<object?> dependencies)
    {
        ArgumentNullException.ThrowIfNull(dependencies);
        dependencies.Clear();
        foreach (var dependency in _operation.DependencyResults) dependencies.Add(dependency);
    }

    /// <summary>Completes the resource once; a later completion is ignored.</summary>
    public void Complete<T>(T? result, bool status, Exception? exception) => _operation.Complete(result, status, exception);
}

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

/// <summary>A bundle opened from a file at an offset, as a resource.</summary>
public sealed class AssetBundleResource : IAssetBundleResource
{
    private AssetBundle? _bundle;
    private AssetBundleCreateRequest? _request;

    public AssetBundle? GetAssetBundle() => _bundle;

    /// <summary>Opens the bundle and completes the handle with this resource, or as failed when no bundle came.</summary>
    public void Start(ProvideHandle handle, string path, ulong offset)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _request = AssetBundle.LoadFromFileAsync(path, 0, offset);
        handle.SetProgressCallback(() => _request.Progress);
        handle.SetWaitForCompletionCallback(() =>
        {
            _request.WaitForCompletion();
            return true;
        });
        _request.Completed += done =>
        {
            _bundle = done.AssetBundle;
            if (_bundle is null) handle.Complete<AssetBundleResource>(null, false, new FileNotFoundException("No bundle could be opened.", path));
            else handle.Complete(this, true, null);
        };
    }

    public void Unload()
    {
        _bundle?.Unload(true);
        _bundle = null;
    }
}

/// <summary>
/// The standard provider of assets stored in bundles: the location's internal id is the asset's name inside the bundle
/// of its first dependency that is a bundle. An array or list type gives the named asset as a one-item collection, as an
/// asset of the game's bundle format has no sub-assets.
/// </summary>
public class BundledAssetProvider : IResourceProvider
{
    public virtual string ProviderId => typeof(BundledAssetProvider).FullName!;

    public virtual void Provide(ProvideHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var dependencies = new List<object?>();
        handle.GetDependencies(dependencies);
        AssetBundle? bundle = null;
        foreach (var dependency in dependencies)
        {
            // Every dependency is asked, but only the first bundle is used.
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
            _ => bundle.LoadAsset(name, type == typeof(object) ? typeof(EngineObject) : type),
        };
        handle.Complete(result, result is not null, result is null ? new InvalidOperationException("The bundle has no asset '" + name + "' of type " + type.Name + ".") : null);
    }

    /// <summary>The asset goes with its bundle, which unloads it with its objects.</summary>
    public virtual void Release(IResourceLocation location, object? asset)
    {
    }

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
