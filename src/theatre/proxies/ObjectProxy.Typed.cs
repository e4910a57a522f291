using Tovel.Assets;
using Tovel.Engine;
using Tovel.States;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// An object proxy over its record type. The queue holds each of the seven states at most once; opposite requests that
/// are still waiting cancel each other, and a request whose precondition fails when its turn comes is dropped.
/// </summary>
public abstract class ObjectProxy<TData> : ObjectProxy where TData : ObjectProxyData, new()
{
    private StateMachine? _machine;
    private readonly List<ObjectProxyState> _stateQueue = new(7);
    [SerializeField] private AssetReference? _assetReference;
    [SerializeField] private TData? _data = new();
    [SerializeField] private SceneObjectTags? _tags;
    private ActivatingState? _activatingState;
    private DeactivatingState? _deactivatingState;
    private IdleState? _idleState;
    private LoadingAssetsState? _loadingAssetsState;
    private LoadingDataState? _loadingDataState;
    private SavingDataState? _savingDataState;
    private UnloadingAssetsState? _unloadingAssetsState;
    private bool _isInitialized;
    private string? _initialFilePath;
    private Task? _presenceCheck;

    public override AssetReference? AssetReference
    {
        get => _assetReference;
        set
        {
            if (value is not null && !string.IsNullOrEmpty(value.AssetGUID)) SetAssetReference(value);
        }
    }

    public override Bounds Bounds => _data?.Bounds ?? new Bounds(default, System.Numerics.Vector3.One);

    private StateMachine _stateMachine => _machine ??= new StateMachine(Engine);

    public override bool IsLoading => _stateMachine.State is LoadingAssetsState;

    public override bool IsUnloading => _stateMachine.State is UnloadingAssetsState;

    public override bool IsSaving => _stateMachine.State is SavingDataState;

    public override bool IsSavePending => IsSaving || _stateQueue.Exists(static s => s is SavingDataState) || _presenceCheck is { IsCompleted: false };

    public override bool IsBusy => _isInitialized && (!ReferenceEquals(_stateMachine.State, _idleState) || _stateQueue.Count > 0 || _presenceCheck is { IsCompleted: false });

    public override SceneObjectTags? Tags
    {
        get => _tags;
        set => _tags = value;
    }

    public override Type DataType => typeof(TData);

    public override ObjectProxyData? ProxyData => _data;

    /// <summary>The record; a prop proxy's behaviours read and write it.</summary>
    public TData? Data
    {
        get => _data;
        set => _data = value;
    }

    public override StateMachine StateMachine => _stateMachine;

    public bool IsInitialized => _isInitialized;

    /// <summary>True for every proxy of this system.</summary>
    public virtual bool IsPresentable => true;

    /// <summary>The file the data states use, fixed when the proxy was initialized.</summary>
    public string DataFilePath => _initialFilePath ?? FilePath;

    /// <summary>What the proxy's file is known to hold: the bytes last read from it or written to it.</summary>
    internal byte[]? LastFileBytes { get; set; }

    /// <summary>The proxy's file could be neither read nor moved aside: it is left as it is and never written over.</summary>
    internal bool KeepsUnreadFile { get; set; }

    /// <summary>The states waiting, in queue order.</summary>
    public IReadOnlyList<ObjectProxyState> Queue => _stateQueue;

    public override void Activate()
    {
        Initialize();
        Enqueue(_activatingState!);
    }

    public override void Deactivate()
    {
        Initialize();
        Enqueue(_deactivatingState!);
    }

    public override void LoadAssets()
    {
        Initialize();
        Enqueue(_loadingAssetsState!);
    }

    public override void UnloadAssets()
    {
        Initialize();
        Enqueue(_unloadingAssetsState!);
    }

    public override void LoadData(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsPresentable) return;
        if (_data is not null && !_data.SerializeData) return;
        Initialize();
        Enqueue(_loadingDataState!);
    }

    public override void SaveData(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_data is null || !_data.SerializeData) return;
        Initialize();
        // The record is filled when asked, so what is written is the proxy as it stood at the request.
        SetSaveData();
        if (MaySaveUnchanged() && RecordBytes() is { } bytes && SaveUnchanged(bytes)) return;
        Enqueue(_savingDataState!);
    }

    /// <summary>
    /// As <see cref="SaveData(string)"/>, for a room's save: the record is filled here, and a resting proxy that may
    /// be unchanged hands it back, so that the records of the whole room are turned into bytes together (off the main
    /// thread too) before <see cref="EndRoomSave"/> compares them.
    /// </summary>
    internal override ObjectProxyData? BeginRoomSave()
    {
        if (_data is null || !_data.SerializeData) return null;
        Initialize();
        SetSaveData();
        if (MaySaveUnchanged()) return _data;
        Enqueue(_savingDataState!);
        return null;
    }

    internal override void EndRoomSave(byte[]? bytes)
    {
        if (bytes is not null && SaveUnchanged(bytes)) return;
        Enqueue(_savingDataState!);
    }

    internal override bool HoldsBytes(byte[]? bytes) => bytes is not null && LastFileBytes is { } last && last.AsSpan().SequenceEqual(bytes);

    /// <summary>The record's bytes, or none when it cannot be written (the saving state then says why).</summary>
    private byte[]? RecordBytes()
    {
        try { return Serializer.ToBytes(_data!); }
        catch (Exception) { return null; }
    }

    /// <summary>Resting, with nothing queued and a file known to hold the bytes last read or written.</summary>
    private bool MaySaveUnchanged() =>
        ReferenceEquals(_stateMachine.State, _idleState) && _stateQueue.Count == 0 && !KeepsUnreadFile
        && LastFileBytes is not null && _presenceCheck is not { IsCompleted: false };

    /// <summary>
    /// Most props of a room have not changed since their file was last read or written: a resting proxy whose record
    /// gives the bytes its file is known to hold only has the file's presence checked (and the file written if it has
    /// gone), without going through its saving state. The check writes only where no file is, so a later save of a
    /// changed record, which replaces the file, always has the last word. Anything else takes the saving state.
    /// </summary>
    private bool SaveUnchanged(byte[] bytes)
    {
        if (!HoldsBytes(bytes)) return false;
        var path = DataFilePath;
        Task check;
        try { check = TheatreFileSystem.In(Engine).WriteIfMissingAsync(path, bytes); }
        catch (Exception e) { check = Task.FromException(e); }
        _presenceCheck = check.IsCompletedSuccessfully ? null : check;
        if (check.IsCompleted) OnPresenceChecked(check, path);
        else check.ContinueWith(done => OnPresenceChecked(done, path), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return true;
    }

    /// <summary>A failed check leaves the file's content unknown: the next save writes it, whatever it holds.</summary>
    private void OnPresenceChecked(Task check, string path)
    {
        if (check.IsCompletedSuccessfully) return;
        LastFileBytes = null;
        Log.Error($"Proxy file '{path}' could not be written ({check.Exception?.GetBaseException().Message ?? "cancelled"}); the previous file is kept.");
    }

    /// <summary>
    /// A proxy that never read its file, or is reading it now, leaves the file alone: its record is not the saved one yet,
    /// and writing it would replace what the child left with the authored values.
    /// </summary>
    public override bool SaveNow(TimeSpan timeout)
    {
        if (!_isInitialized || _data is null || !_data.SerializeData || _stateMachine.State is LoadingDataState || KeepsUnreadFile) return true;
        SetSaveData();
        try
        {
            var bytes = Serializer.ToBytes(_data);
            // A write still on its way may hold an older record than the file is known to: this one goes after it.
            if (!IsSaving && LastFileBytes is { } last && last.AsSpan().SequenceEqual(bytes) && TheatreFileSystem.In(Engine).Exists(DataFilePath)) return true;
            return TheatreFileSystem.In(Engine).WriteAllBytesAsync(DataFilePath, bytes).Wait(timeout);
        }
        catch (Exception e)
        {
            Log.Error($"Proxy file '{DataFilePath}' could not be written while closing ({e.GetBaseException().Message}); the previous file is kept.");
            return false;
        }
    }

    /// <summary>Copies the live values into the record.</summary>
    public override void SetSaveData()
    {
        if (_data is null) return;
        var transform = ProxyTransform;
        _data.ID = ID;
        _data.Name = Owner.Name;
        _data.Position = transform.LocalPosition;
        _data.Rotation = ProxyRotation.ToSaved(transform.LocalRotation);
        _data.Scale = transform.LocalScale;
        if (_tags is not null) _data.Tags = _tags.ToStrings();
    }

    public override void SetAssetReference(AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        _assetReference = reference;
        if (_data is not null) _data.AssetReference = reference;
        foreach (var state in _stateMachine.States)
        {
            if (state is ObjectProxyState proxyState) proxyState.AssetReference = reference;
        }
    }

    public override void Initialize()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _initialFilePath = FilePath;
        _activatingState = CreateActivatingState("ActivatingState");
        _deactivatingState = CreateDeactivatingState("DeactivatingState");
        _idleState = CreateIdleState(ObjectProxyState.IdleStateName);
        _loadingAssetsState = CreateLoadingAssetsState("LoadingAssetsState");
        _loadingDataState = CreateLoadingDataState("LoadingDataState");
        _savingDataState = CreateSavingDataState("SavingDataState");
        _unloadingAssetsState = CreateUnloadingAssetsState("UnloadingAssetsState");
        _stateMachine.Add(_idleState);
        _stateMachine.Add(_activatingState);
        _stateMachine.Add(_deactivatingState);
        _stateMachine.Add(_loadingAssetsState);
        _stateMachine.Add(_loadingDataState);
        _stateMachine.Add(_savingDataState);
        _stateMachine.Add(_unloadingAssetsState);
        _stateMachine.SetState(ObjectProxyState.IdleStateName);
        _stateMachine.Name = Owner.Name;
        _stateMachine.StateExited += OnStateExited;
        if (_assetReference is not null) SetAssetReference(_assetReference);
        LoadData(_initialFilePath);
    }

    /// <summary>Called by the loading states once the instance exists: the proxy and the states that work on it get it.</summary>
    public virtual void OnInstanceCreated(object? instance) => SetInstance(instance);

    /// <summary>
    /// An object made elsewhere while the room runs (a spawned prop) becomes this proxy's instance, loaded and shown,
    /// so the probes stream it and the stage saves it like any other.
    /// </summary>
    protected void AdoptInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Initialize();
        SetInstance(instance);
        IsActive = true;
    }

    /// <summary>Whether the queued load of the instance may run; a proxy whose object left play for good answers no.</summary>
    protected virtual bool CanLoadAssets() => true;

    /// <summary>Applies a record read from the proxy's file (main thread).</summary>
    internal void ApplyLoadedRecord(TData record)
    {
        var current = ID;
        if (record.ID is null || (current is not null && !record.ID.Equals(current)))
        {
            // The file is named after this proxy's identity; taking another one from inside it would let removed props
            // come back and duplicates be built, so the proxy keeps who it is.
            Log.Warning($"Proxy file of '{Owner.Name}' ({current}) holds {(record.ID is null ? "no identity" : "identity " + record.ID)}; the proxy keeps its own.");
            record.ID = current;
        }
        _data = record;
        if (record.AssetReference is not null) AssetReference = record.AssetReference;
        ID = record.ID;
        if (record.Name is not null) Owner.Name = record.Name;
        var transform = ProxyTransform;
        var (position, rotation, scale) = (
            SavedTransform.Position(record.Position, transform.LocalPosition),
            SavedTransform.Rotation(record.Rotation, ProxyRotation.ToSaved(transform.LocalRotation)),
            SavedTransform.Scale(record.Scale, transform.LocalScale));
        if (position != record.Position || rotation != record.Rotation || scale != record.Scale)
        {
            Log.Warning($"Proxy file of '{Owner.Name}' ({current}) holds a place, turn or size out of bounds; it is brought within them.");
            (record.Position, record.Rotation, record.Scale) = (position, rotation, scale);
        }
        transform.LocalPosition = position;
        transform.LocalRotation = ProxyRotation.FromSaved(rotation);
        transform.LocalScale = scale;
        if (_tags is not null && record.Tags is not null)
        {
            _tags.Clear();
            _tags.FromStrings(record.Tags.Cast<string?>().ToList());
        }
    }

    /// <summary>
    /// Runs once, when the proxy is created, after the engine has bound its authored fields: the authored record's asset
    /// reference becomes the proxy's.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (_data?.AssetReference is { } reference && reference.RuntimeKeyIsValid()) _assetReference = reference;
    }

    /// <summary>Runs once, when the proxy is destroyed: its machine stops being stepped.</summary>
    protected override void OnDestroy()
    {
        if (_isInitialized) _stateMachine.SetAutoUpdateEnabled(false);
    }

    protected virtual ActivatingState CreateActivatingState(string stateName) => new(stateName, _stateMachine);

    protected virtual IdleState CreateIdleState(string stateName) => new(stateName, _stateMachine);

    protected virtual DeactivatingState CreateDeactivatingState(string stateName) => new(stateName, _stateMachine);

    protected virtual LoadingAssetsState CreateLoadingAssetsState(string stateName) => new(stateName, _stateMachine);

    protected virtual LoadingDataState CreateLoadingDataState(string stateName) =>
        new LoadingDataState<TData>(stateName, this, Serializer, DataFilePath, _stateMachine);

    protected virtual SavingDataState CreateSavingDataState(string stateName) =>
        new SavingDataState<TData>(stateName, this, Serializer, DataFilePath, _stateMachine);

    protected virtual UnloadingAssetsState CreateUnloadingAssetsState(string stateName) => new(stateName, _stateMachine);

    protected void ClearInstance()
    {
        AssetInstance = null;
        RaiseUnloaded();
    }

    private void SetInstance(object? instance)
    {
        AssetInstance = instance;
        if (_activatingState is not null) _activatingState.AssetInstance = instance;
        if (_deactivatingState is not null) _deactivatingState.AssetInstance = instance;
        if (_unloadingAssetsState is not null) _unloadingAssetsState.AssetInstance = instance;
    }

    private void Enqueue(ObjectProxyState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_stateQueue.Count > 0)
        {
            if (state is LoadingAssetsState) _stateQueue.RemoveAll(static s => s is UnloadingAssetsState);
            else if (state is UnloadingAssetsState) _stateQueue.RemoveAll(static s => s is LoadingAssetsState);
            else if (state is ActivatingState) _stateQueue.RemoveAll(static s => s is DeactivatingState);
            else if (state is DeactivatingState) _stateQueue.RemoveAll(static s => s is ActivatingState);
        }
        if (!_stateQueue.Contains(state)) _stateQueue.Add(state);
        if (_isInitialized && ReferenceEquals(_stateMachine.State, _idleState)) ProcessQueue();
    }

    private void ProcessQueue()
    {
        while (_stateQueue.Count > 0)
        {
            var state = _stateQueue[0];
            _stateQueue.RemoveAt(0);
            bool run;
            switch (state)
            {
                case ActivatingState: run = IsLoaded && !IsActive; break;
                case DeactivatingState: run = IsLoaded && IsActive; break;
                case LoadingAssetsState:
                    run = !IsLoaded && !HasFailedToLoad && CanLoadAssets();
                    if (run) state.AssetInstance = AssetInstance;
                    break;
                case LoadingDataState or SavingDataState: run = true; break;
                case UnloadingAssetsState: run = IsLoaded; break;
                default: run = false; break;
            }
            if (!run) continue;
            _stateMachine.SetState(state.Name);
            return;
        }
    }

    private void OnStateExited(IState state)
    {
        if (ReferenceEquals(state, _idleState)) return;
        if (state is ActivatingState)
        {
            IsActive = true;
            RaiseActivated();
        }
        else if (state is DeactivatingState or UnloadingAssetsState) IsActive = false;
        _stateMachine.SetState(ObjectProxyState.IdleStateName);
        ProcessQueue();
    }
}
