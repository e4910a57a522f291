namespace Tovel.Engine.Desktop;

/// <summary>
/// GPU copies of engine assets, made on first draw and again when the asset's version changes. A copy is freed when its
/// asset is destroyed or has not been drawn for a while, so assets made and dropped in code do not pile up.
/// </summary>
internal abstract class RaylibResourceCache<TAsset, TGpu> : IDisposable
    where TAsset : EngineObject
    where TGpu : struct
{
    private const int UnusedFramesBeforeUnload = 300;

    private readonly Dictionary<TAsset, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TAsset> _stale = new();

    private sealed class Entry
    {
        public TGpu Gpu;
        public int Version = -1;
        public int Detail;
        public long LastUsedFrame;
        public bool Valid;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded copy, or false for an asset that has nothing to draw or could not be read.</summary>
    public bool TryGet(TAsset asset, long frame, out TGpu gpu)
    {
        if (!_entries.TryGetValue(asset, out var entry))
        {
            entry = new Entry();
            _entries[asset] = entry;
        }
        var version = VersionOf(asset);
        if (entry.Version != version)
        {
            var detail = DetailOf(asset);
            if (!(entry.Valid && entry.Detail == detail && TryRefresh(asset, ref entry.Gpu)))
            {
                Free(entry);
                entry.Valid = Upload(asset, out entry.Gpu);
            }
            entry.Version = version;
            entry.Detail = detail;
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu;
        return entry.Valid;
    }

    /// <summary>Counts an asset's copy as drawn in <paramref name="frame"/> without drawing it: a kept picture of it is shown.</summary>
    public void Touch(TAsset asset, long frame)
    {
        if (_entries.TryGetValue(asset, out var entry)) entry.LastUsedFrame = frame;
    }

    /// <summary>Frees the copies of destroyed assets and of assets not drawn recently; runs once per frame.</summary>
    public void Sweep(long frame)
    {
        foreach (var (asset, entry) in _entries)
        {
            if (IsGone(asset) || (!KeepsUnused && frame - entry.LastUsedFrame > UnusedFramesBeforeUnload)) _stale.Add(asset);
        }
        foreach (var asset in _stale)
        {
            Free(_entries[asset]);
            _entries.Remove(asset);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
    }

    protected abstract int VersionOf(TAsset asset);

    /// <summary>
    /// What a change of the asset must keep for <see cref="TryRefresh"/> to update its copy in place; when it differs
    /// from the copy's, the copy is made again.
    /// </summary>
    protected virtual int DetailOf(TAsset asset) => VersionOf(asset);

    /// <summary>Updates a valid copy in place after a change that kept <see cref="DetailOf"/>; false to make it again.</summary>
    protected virtual bool TryRefresh(TAsset asset, ref TGpu gpu) => false;

    /// <summary>True for copies that hold what only the GPU has, which must not be dropped for going unused.</summary>
    protected virtual bool KeepsUnused => false;

    /// <summary>Whether the asset's copy is to be freed at the next sweep.</summary>
    protected virtual bool IsGone(TAsset asset) => asset.IsDestroyed;

    protected abstract bool Upload(TAsset asset, out TGpu gpu);

    protected abstract void Unload(TGpu gpu);

    private void Free(Entry entry)
    {
        if (!entry.Valid) return;
        Unload(entry.Gpu);
        entry.Gpu = default;
        entry.Valid = false;
    }
}
