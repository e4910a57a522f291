using Tovel.Engine;

namespace Tovel.Utilities;

/// <summary>One copy per source asset, and the way back from a copy to its asset. The cache owns its copies.</summary>
public sealed class InstanceCache<T> : IInstanceCache<T>, IDisposable where T : EngineObject
{
    private readonly Dictionary<T, T> _assetsByInstance = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<T, T> _instancesByAsset = new(ReferenceEqualityComparer.Instance);
    private bool _isDisposed;

    public IEnumerable<T> Instances => _instancesByAsset.Values;

    public T GetInstance(T asset)
    {
        if (EngineObject.IsEmpty(asset)) throw new ArgumentNullException(nameof(asset));
        if (_instancesByAsset.TryGetValue(asset, out var existing)) return existing;
        var copy = Copy(asset);
        _instancesByAsset[asset] = copy;
        _assetsByInstance[copy] = asset;
        return copy;
    }

    public T? GetAsset(T instance)
    {
        if (EngineObject.IsEmpty(instance)) throw new ArgumentNullException(nameof(instance));
        return _assetsByInstance.TryGetValue(instance, out var asset) ? asset : null;
    }

    /// <summary>Destroys every copy at the end of the frame; the cache can be used again afterwards.</summary>
    public void Dispose()
    {
        ObjectDisposedException.ThrowIf(_isDisposed, "InstanceCache");
        _isDisposed = true;
        foreach (var copy in _instancesByAsset.Values) SceneObject.Destroy(copy);
        _instancesByAsset.Clear();
        _assetsByInstance.Clear();
    }

    private static T Copy(T asset) => asset switch
    {
        Material material => (T)(EngineObject)new Material(material),
        SceneObject obj => (T)(EngineObject)Instantiation.Instantiate(obj),
        Component component => (T)(EngineObject)Instantiation.Instantiate(component),
        _ => throw new NotSupportedException($"{asset.GetType().Name} assets cannot be copied."),
    };
}
