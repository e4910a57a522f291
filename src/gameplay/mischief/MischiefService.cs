using Tovel.Engine;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Gameplay;

/// <summary>
/// The central room's mischief, made with the id of its stage data at every visit: nothing is kept across visits, and
/// which things start the visit put right is drawn afresh. It reports ready once, after its data is set up or has
/// failed to load, so every source that registers finds its handle.
/// </summary>
public sealed class MischiefService : IMischiefService, IAsyncInitializable, IDisposable
{
    public const string AddressFolder = "Gameplay/Mischief/";

    private readonly Dictionary<string, MischiefHandle> _mischiefs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Queue<bool>> _mischiefsToFixOnLoaded = new(StringComparer.Ordinal);
    private readonly AssetHandle<MischiefStageData>? _stageDataHandle;
    private readonly Engine.Engine? _engine;
    private Action<IAsyncInitializable>? _initializationComplete;
    private bool _settled;

    /// <summary>Loads the stage's data of <paramref name="dataGuid"/> from the assets of <paramref name="engine"/>.</summary>
    public MischiefService(Engine.Engine? engine, string dataGuid)
    {
        DataGuid = dataGuid ?? string.Empty;
        _engine = engine;
        if (engine is null || DataGuid.Length == 0)
        {
            Log.Error("Failed to load Mischief Stage Data.");
            _settled = true;
            return;
        }
        _stageDataHandle = engine.Assets.LoadAssetAsync<MischiefStageData>(AddressFolder + DataGuid);
        _stageDataHandle.Completed += OnLoaded;
    }

    /// <summary>Builds the handles from <paramref name="data"/> at once, as a loaded asset would, timed by <paramref name="engine"/>.</summary>
    public MischiefService(Engine.Engine engine, MischiefStageData data)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(data);
        _engine = engine;
        DataGuid = string.Empty;
        SetupMischiefs(data);
        _settled = true;
    }

    public string DataGuid { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Whether the stage data has been set up or has failed to load.</summary>
    public bool IsReady => _settled;

    public IReadOnlyDictionary<string, MischiefHandle> Handles => _mischiefs;

    public void Initialize(Action<IAsyncInitializable> onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        _initializationComplete = onInitialized;
        ReportWhenReady();
    }

    private void OnLoaded(AssetHandle<MischiefStageData> handle)
    {
        handle.Completed -= OnLoaded;
        if (handle.Status != AsyncStatus.Succeeded || handle.Result is null) Log.Error("Failed to load Mischief Stage Data.");
        else SetupMischiefs(handle.Result);
        _settled = true;
        ReportWhenReady();
    }

    private void ReportWhenReady()
    {
        if (!_settled || _initializationComplete is not { } complete) return;
        _initializationComplete = null;
        complete(this);
    }

    private void SetupMischiefs(MischiefStageData data)
    {
        foreach (var task in data.MischiefTasks)
        {
            if (task?.MischiefId is not { } id || string.IsNullOrEmpty(id.Value)) continue;
            if (_mischiefs.ContainsKey(id.Value))
            {
                Log.Error("Duplicate mischief IDs for " + id.Value + " detected.");
                continue;
            }
            _mischiefs[id.Value] = new MischiefHandle(_engine!, task.CountdownTime, task.MischiefInterval, task.LookAwayTime,
                task.CanBeFixedPermanently ? task.RequiredFixedTasks : -1, task.FixTasksOnLoaded ? -task.LoadedFixedTasksCount : 0);
            if (task.FixTasksOnLoaded) AddToMischiefsLoadedQueue(id.Value, task.TotalItemCount, task.LoadedFixedTasksCount);
        }
    }

    /// <summary>
    /// Which of the id's things start the visit put right, in the order they ask: each by a coin toss while more remain
    /// than fixes, every one once they are as many.
    /// </summary>
    private void AddToMischiefsLoadedQueue(string mischiefId, int totalItems, int tasksToFixCount)
    {
        var queue = new Queue<bool>();
        var items = totalItems;
        var fixes = tasksToFixCount;
        while (items > 0)
        {
            if (fixes >= items) queue.Enqueue(true);
            else
            {
                var draw = EngineRandom.Range(0, 2);
                if (fixes >= 1 && draw == 0)
                {
                    queue.Enqueue(true);
                    fixes--;
                }
                else queue.Enqueue(false);
            }
            items--;
        }
        _mischiefsToFixOnLoaded[mischiefId] = queue;
    }

    private MischiefHandle? HandleOf(Tag? mischiefId) =>
        mischiefId?.Value is { Length: > 0 } value && _mischiefs.TryGetValue(value, out var handle) ? handle : null;

    public void Register(Tag mischiefId, IMischiefSource source) => HandleOf(mischiefId)?.RegisterMischief(source);

    public void Unregister(Tag mischiefId, IMischiefSource source) => HandleOf(mischiefId)?.UnregisterMischief(source);

    public void AddAvailableMischief(Tag mischiefId, IMischiefSource source) => HandleOf(mischiefId)?.AddAvailableSourceForMischief(source);

    public void RemoveAvailableMischief(Tag mischiefId, IMischiefSource source) => HandleOf(mischiefId)?.RemoveMischiefSource(source);

    public void RegisterObserver(Tag mischiefId, IMischiefObserver observer) => HandleOf(mischiefId)?.RegisterObserver(observer);

    public void UnregisterObserver(Tag mischiefId, IMischiefObserver observer) => HandleOf(mischiefId)?.UnregisterObserver(observer);

    public float GetMinLookAwayTime(Tag mischiefId) => HandleOf(mischiefId)?.MinLookAwayTime ?? float.MaxValue;

    public void OnMischiefFixed(Tag mischiefId) => HandleOf(mischiefId)?.OnTaskFixed();

    public void TriggerMischief(Tag mischiefId, IMischiefSource source, bool triggeredByUser) => HandleOf(mischiefId)?.ApplyMischief(source, triggeredByUser);

    public bool GetIsNextMischiefFixedOnLoaded(Tag mischiefId) =>
        mischiefId?.Value is { Length: > 0 } value && _mischiefsToFixOnLoaded.TryGetValue(value, out var queue) && queue.TryDequeue(out var next) && next;

    /// <summary>Lets go of the data; the handles' timers stop with the room, so nothing of it fires after it has gone.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        if (_stageDataHandle is { } handle)
        {
            handle.Completed -= OnLoaded;
            handle.Release();
        }
        foreach (var mischief in _mischiefs.Values) mischief.Dispose();
        _initializationComplete = null;
    }
}
