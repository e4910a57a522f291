namespace Tovel.Engine;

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
