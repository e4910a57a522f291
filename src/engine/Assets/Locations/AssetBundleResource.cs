namespace Tovel.Engine;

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
