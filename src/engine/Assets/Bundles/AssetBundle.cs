namespace Tovel.Engine;

/// <summary>
/// A bundle of assets in the game's bundle format (<see cref="PackBundle"/>), opened from a file at a byte offset,
/// at once or on a worker thread. Assets taken out of it are made from their bytes by the same rules as content
/// files (by their names' extensions) and are kept by name; unloading with its objects destroys every one of them.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    private readonly PackBundle _bundle;
    private readonly Dictionary<(string Name, Type Type), EngineObject> _loaded = new();

    private AssetBundle(PackBundle bundle, string path, ulong offset)
    {
        _bundle = bundle;
        Path = path;
        Offset = offset;
        Name = System.IO.Path.GetFileName(path);
    }

    public string Path { get; }

    public ulong Offset { get; }

    /// <summary>Whether the bundle has been unloaded; it then gives nothing.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>
    /// Opens the bundle at the offset of the file; none, with a log line, when the file is missing or holds no bundle
    /// there. The check value is not used: the manifests' MD5 has already checked a downloaded file.
    /// </summary>
    public static AssetBundle? LoadFromFile(string path, uint crc = 0, ulong offset = 0)
    {
        var opened = Open(path, offset, out var error);
        if (opened is null) Log.Error(error!);
        return opened;
    }

    /// <summary>Opens the bundle on a worker thread; the request completes in a later frame, on the main thread.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path, uint crc = 0, ulong offset = 0)
    {
        var request = new AssetBundleCreateRequest(path, offset);
        Engine.Current.Assets.Track(request);
        return request;
    }

    internal static AssetBundle? Open(string path, ulong offset, out string? error)
    {
        error = null;
        try
        {
            if (offset > long.MaxValue) throw new InvalidDataException("The offset lies beyond any file.");
            return new AssetBundle(PackBundle.Open(path, (long)offset), path, offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            error = $"AssetBundle: no bundle could be opened from '{System.IO.Path.GetFileName(path)}' at byte {offset} ({e.Message}).";
            return null;
        }
    }

    public string[] GetAllAssetNames() => IsUnloaded ? Array.Empty<string>() : _bundle.AssetNames.ToArray();

    public bool Contains(string name) => !IsUnloaded && _bundle.AssetNames.Contains(name, StringComparer.Ordinal);

    /// <summary>The asset of that name as the type, made once and kept until the bundle unloads with its objects; none when the bundle has no such asset.</summary>
    public T? LoadAsset<T>(string? name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    public EngineObject? LoadAsset(string? name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsUnloaded || name is null) return null;
        if (_loaded.TryGetValue((name, type), out var known) && !known.IsDestroyed) return known;
        byte[]? bytes;
        lock (_bundle) bytes = _bundle.ReadAsset(name);
        if (bytes is null) return null;
        var asset = AssetLoader.FromBytes(name, bytes, type);
        if (asset is null || !type.IsInstanceOfType(asset)) return null;
        _loaded[(name, type)] = asset;
        return asset;
    }

    /// <summary>Closes the file; with <paramref name="unloadAllLoadedObjects"/> the assets taken out of it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        lock (_bundle) _bundle.Dispose();
        if (unloadAllLoadedObjects && Engine.HasCurrent)
        {
            foreach (var asset in _loaded.Values) Engine.Current.Lifecycle.DestroyImmediate(asset);
        }
        _loaded.Clear();
    }
}
