namespace Tovel.Saving;

/// <summary>
/// The saving service that also mirrors every saved value into a folder of one file per key, which can be captured as
/// snapshots, restored so that loads answer from it, and recorded for a stretch of play. Tools drive it through the
/// registered service.
/// </summary>
public sealed class SnapshotSavingService : SavingService
{
    private readonly SnapshotKeyValueStorage _snapshotValueStore;

    public SnapshotSavingService(Engine.Engine? engine) : base(engine) => _snapshotValueStore = new SnapshotKeyValueStorage(engine ?? throw new ArgumentNullException(nameof(engine)));

    /// <summary>Takes over the store list of <paramref name="service"/> itself, so both see the same stores.</summary>
    public SnapshotSavingService(Engine.Engine? engine, ISavingService service) : base(engine)
    {
        ArgumentNullException.ThrowIfNull(service);
        Stores = service.Stores;
        _snapshotValueStore = new SnapshotKeyValueStorage(engine ?? throw new ArgumentNullException(nameof(engine)));
    }

    public SnapshotKeyValueStorage SnapshotStore => _snapshotValueStore;

    public override T Load<T>(string key, T defaultValue)
    {
        if (!_snapshotValueStore.IsLoaded || !_snapshotValueStore.ContainsKey(key)) return base.Load(key, defaultValue);
        try
        {
            var value = _snapshotValueStore.Get<T>(key);
            return value is null ? defaultValue : value;
        }
        catch (Exception e) when (IsConversionError(e))
        {
            Engine.Log.Error($"SnapshotSavingService.Load: the snapshot value of '{key}' does not read as {typeof(T).Name} ({e.Message}); the default is used.", LogTag);
            return defaultValue;
        }
    }

    public override void Save<T>(string key, T value)
    {
        base.Save(key, value);
        _snapshotValueStore.Set(key, value);
    }

    public void Snapshot() => _snapshotValueStore.Save();

    public void LoadSnapshots() => _snapshotValueStore.Load();

    public void StartSnapshotRecording() => _snapshotValueStore.StartRecording();

    public void SaveSnapshotRecording() => _snapshotValueStore.SaveRecording();
}
