using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Theatre;

/// <summary>
/// The root of one room scene. It switches its compositions' probes on, rebuilds the proxies added at run time from its
/// file, raises <see cref="Loaded"/> once every probe has brought in what it expects, saves every proxy and its own file
/// when asked, and on unloading lives on until the last proxy has finished saving or unloading.
/// The room is also saved when the app loses focus, pauses or closes, so what a child made survives the app ending.
/// </summary>
[DataName("Stage")]
public class Stage : Component, IStage, IStageSerializable
{
    /// <summary>Seconds after which a stage that is still loading says so in the log and reports itself loaded anyway.</summary>
    public const float LoadingTimeout = 30f;

    /// <summary>
    /// Seconds of quiet after the child last lifted a finger before the room saves by itself, so that a process killed
    /// outright loses at most the last few seconds of play. Long enough for a dropped prop to land first.
    /// </summary>
    public const float SaveAfterTouchDelay = 3f;

    /// <summary>How long closing the app may wait for the room's files.</summary>
    public static readonly TimeSpan QuitFlushTimeout = TimeSpan.FromSeconds(3);

    [SerializeField] private List<StageComposition> _stageCompositions = new();
    [SerializeField] private StageData? _stageData;
    private ProxyCullingGroupProbe? _defaultProbe;
    private ProxyCullingGroupProbe? _transitionProbe;
    private bool _isProbeTransitionLoading;
    private Action? _onTransitionLocationLoaded;
    private List<ObjectProxy>? _savingProxies;
    private StageDataSerializer? _serializer;
    private Task<StageRecordRecovery.FolderSurvey>? _folderSurvey;
    private EngineStepList<Stage>? _loadingSteps;
    private double _loadStartTime;
    private bool _isUnloading;
    private double _saveDueAt = double.NaN;
    private StageChangeTransition? _transition;
    private IStageLoadingScreens? _transitionScreens;
    private StageMakings? _makings;
    private RoomSlots? _slots;

    /// <summary>Raised once when loading completes; subscriptions are dropped right after, and when the stage unloads.</summary>
    public event Action? Loaded;

    /// <summary>Raised once after a save, when no proxy of that save is still saving.</summary>
    public event Action? SaveCompleted;

    private IStageLoadingScreens? LoadingScreens => Engine.Services.Get<IStageLoadingScreens>();

    public List<StageComposition> Compositions => _stageCompositions;

    public StageData? StageData => _stageData;

    public StageDataSerializer? Serializer => _serializer;

    /// <summary>The props made in the room in place of others, and those that left for them, written in an order a kill cannot cut.</summary>
    internal StageMakings Makings => _makings ??= new StageMakings(this);

    public bool IsLoading => _loadingSteps is not null;

    public bool IsUnloading => _isUnloading;

    /// <summary>Proxies of the last save still writing, or the stage file still being (or waiting to be) written.</summary>
    public bool IsSaving => _savingProxies is not null || _serializer is { HasWorkPending: true };

    public ProxyCullingGroupProbe? TransitionProbe => _transitionProbe;

    /// <summary>The cover of moves within the room, made by <see cref="Initialize"/> when there is a camera to freeze and one to show it.</summary>
    public StageChangeTransition? TransitionCover => _transition;

    /// <summary>The camera a cover freezes: the camera registry's main camera, none without a registry.</summary>
    public virtual Camera? StageTransitionCamera => CameraManager.ExistingIn(Engine)?.MainCamera;

    public virtual void Load()
    {
        foreach (var composition in _stageCompositions)
        {
            if (composition is null) continue;
            composition.Load();
            composition.Probe?.Owner.SetActive(true);
        }
        if (_stageData?.Proxies is { Count: > 0 }) BuildProxyEntries(_stageData);
        if (_serializer is null)
        {
            _serializer = new StageDataSerializer(Engine);
            _serializer.ReadObjectComplete += OnReadObjectComplete;
            _serializer.ReadFailed += OnReadFailed;
            _serializer.Load(Owner.Name);
            // While the stage file is read, the proxy folder it is checked against is looked through off the main thread.
            if (_serializer.IsReading) _folderSurvey = StageRecordRecovery.SurveyAsync(ObjectProxyFiles.Folder(Engine), Owner.Name);
            _slots = RoomSlots.In(Engine);
            _slots.Changed += OnSlotChanged;
        }
        _loadStartTime = Owner.Engine.Time.UnscaledTimeAsDouble;
        _loadingSteps = EngineStepList<Stage>.For(Owner.Engine, static list => RunLoadingSteps(list));
        _loadingSteps.Add(this);
    }

    public virtual void Load(Vector3 position)
    {
        foreach (var composition in _stageCompositions)
        {
            if (composition?.Probe is { } probe) probe.Transform.Position = position;
        }
        Load();
    }

    /// <summary>
    /// Every proxy saves its own record; once they all have, the stage file is written and <see cref="SaveCompleted"/>
    /// follows. The stage file comes last so that an entry on disk always has its proxy's file beside it: a save cut
    /// short never leaves the room with a prop it cannot rebuild.
    /// </summary>
    public virtual void Save()
    {
        _makings?.ResolveNow();
        SettleMovingProps();
        _savingProxies = new List<ObjectProxy>();
        foreach (var composition in _stageCompositions)
        {
            if (composition?.ProxyGroup is null) continue;
            MarkAdded(composition.ProxyGroup);
            composition.Save();
            foreach (var proxy in composition.ProxyGroup.Members) _savingProxies.Add(proxy);
        }
    }

    /// <summary>
    /// Props still easing somewhere (into a slot, arcing into a bag, back onto the floor) end their move before the room
    /// is written, so what the move ends in (a prop stored in a bag, a prop standing in its slot) is part of the save: an
    /// arrival after the save would otherwise be lost with the room's unloading.
    /// </summary>
    private void SettleMovingProps()
    {
        if (Owner.Scene is not { } scene) return;
        foreach (var root in scene.GetRootObjects())
        {
            foreach (var placement in root.GetComponentsInChildren<Tovel.Props.PlacementComponent>()) placement.SnapToTarget();
        }
    }

    /// <summary>
    /// Writes every proxy and the stage file at once and waits for them, boundedly: the app is closing and there will
    /// be no more frames to finish queued saves in.
    /// </summary>
    public virtual void SaveNow(TimeSpan timeout)
    {
        _makings?.ResolveNow();
        SettleMovingProps();
        foreach (var composition in _stageCompositions)
        {
            if (composition?.ProxyGroup is null) continue;
            MarkAdded(composition.ProxyGroup);
            foreach (var proxy in composition.ProxyGroup.Members)
            {
                if (EngineObject.IsAlive(proxy)) proxy.SaveNow(timeout);
            }
        }
        if (_serializer is not { } serializer) return;
        // A room that had no file yet holds its record only here; once the file is read, it is the same record.
        if (!serializer.IsReading) serializer.Data = _stageData ??= new StageData();
        serializer.Flush(Owner.Name, timeout);
        _makings?.AfterClosingSave();
    }

    /// <summary>
    /// A room that has never been saved gets its file before a prop made in it is written: the props added to a room are
    /// found again through their own files only when it has one, and a kill may come between the made prop's file and
    /// the room's.
    /// </summary>
    internal void WriteFileIfMissing(TimeSpan timeout)
    {
        if (_serializer is not { } serializer || serializer.IsReading) return;
        if (TheatreFileSystem.In(Engine).Exists(StageDataSerializer.GetFilePath(Engine, Owner.Name))) return;
        serializer.Data = _stageData ??= new StageData();
        serializer.Flush(Owner.Name, timeout);
    }

    /// <summary>A prop was made in place of others: the room is saved now rather than a few seconds after the finger lifts.</summary>
    internal void SaveForMaking()
    {
        if (_serializer is null || _isUnloading || IsLoading) return;
        Save();
    }

    /// <summary>Makes the transition cover and switches the registry's main camera off: the room's own camera draws the room.</summary>
    public virtual void Initialize()
    {
        _transition?.Release();
        _transition = null;
        var snapshot = StageTransitionCamera;
        var gui = CameraManager.ExistingIn(Engine)?.GUICamera;
        if (snapshot is not null && gui is not null)
        {
            var renderer = gui.GetComponent<CameraRenderTextureRenderer>() ?? gui.Owner.AddComponent<CameraRenderTextureRenderer>();
            renderer.Enabled = false;
            _transition = new StageChangeTransition(snapshot, renderer, 24);
        }
        ToggleMainCamera(Engine, false);
    }

    /// <summary>Switches the engine's camera registry's main camera on or off; nothing without a registry or a main camera.</summary>
    public static void ToggleMainCamera(Engine.Engine engine, bool isOn)
    {
        if (CameraManager.ExistingIn(engine)?.MainCamera is not { IsDestroyed: false } camera) return;
        camera.Owner.SetActive(isOn);
    }

    public virtual StageUnloadOperation Unload()
    {
        Loaded = null;
        ToggleMainCamera(Engine, true);
        _transition?.Release();
        _transition = null;
        _isUnloading = true;
        StopLoading();
        foreach (var composition in _stageCompositions) composition?.Unload();
        return new StageUnloadOperation(this);
    }

    /// <summary>The records of the props added to this room name it, also those saved before records did.</summary>
    private void MarkAdded(ProxyCullingGroup group)
    {
        if (_stageData?.Proxies is not { Count: > 0 } entries) return;
        // The record's identities in one set, as the record's own test matches them (any letter case, none matching none).
        var listed = new HashSet<string>(entries.Count, StringComparer.OrdinalIgnoreCase);
        var listsNone = false;
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            if (entry.ID is { } id) listed.Add(id);
            else listsNone = true;
        }
        foreach (var proxy in group.Members)
        {
            if (!EngineObject.IsAlive(proxy)) continue;
            var listedHere = proxy.ID?.Value is { } own ? listed.Contains(own) : listsNone;
            if (listedHere) StageRecordRecovery.Mark(proxy, Owner.Name);
        }
    }

    public void Add(ObjectProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        _stageData ??= new StageData();
        _stageData.Add(proxy.GetType().FullName, proxy.GetType().Assembly.FullName, proxy.ID?.Value);
        StageRecordRecovery.Mark(proxy, Owner.Name);
        AddToCompositions(proxy, null);
        if (proxy is PropProxy made) Makings.Made(made);
    }

    public void Remove(ObjectProxy proxy)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        if (_stageData is null) return;
        _stageData.Remove(proxy.ID?.Value);
        StageRecordRecovery.Unmark(proxy);
        RemoveFromCompositions(proxy, null);
    }

    public void AddToCompositions(ObjectProxy proxy, Tag? tag)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        tag ??= TheatreTags.Prop;
        foreach (var composition in _stageCompositions)
        {
            if (composition is not null && composition.Tag == tag) composition.Add(proxy);
        }
    }

    public void RemoveFromCompositions(ObjectProxy proxy, Tag? tag)
    {
        ArgumentNullException.ThrowIfNull(proxy);
        tag ??= TheatreTags.Prop;
        foreach (var composition in _stageCompositions)
        {
            if (composition is not null && composition.Tag == tag) composition.Remove(proxy);
        }
    }

    public List<StageComposition> GetCompositionsWithTag(Tag tag)
    {
        var results = new List<StageComposition>();
        GetCompositionsWithTag(tag, results);
        return results;
    }

    public void GetCompositionsWithTag(Tag tag, List<StageComposition> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var composition in _stageCompositions)
        {
            if (composition is not null && composition.Tag == tag) results.Add(composition);
        }
    }

    public bool IsProxyOnStage(string id)
    {
        foreach (var composition in _stageCompositions)
        {
            if (composition?.GetProxyByID(id) is not null) return true;
        }
        return false;
    }

    public void Transition(Vector3 position, bool isPositionOffset = false) => Transition(position, null, isPositionOffset);

    public void Transition(Vector3 position, Action? onTransitionLocationLoaded, bool isPositionOffset = false)
    {
        _onTransitionLocationLoaded = onTransitionLocationLoaded;
        RunTransition(position, isPositionOffset);
    }

    /// <summary>With no object carrying the tag there is nowhere to go: the callback is dropped rather than left for a later transition.</summary>
    public void Transition(Tag positionTag, Action? onTransitionLocationLoaded, bool isPositionOffset = false)
    {
        var target = new TaggedSceneObjectLocator().GetNearest(positionTag, Transform.Position);
        if (target is null)
        {
            Log.Warning($"Stage '{Owner.Name}': no object is tagged '{positionTag?.Value}' to move to.");
            return;
        }
        Transition(target.Transform.Position, onTransitionLocationLoaded, isPositionOffset);
    }

    /// <summary>Calls the pending transition callback once.</summary>
    protected virtual void OnTransitionLoadComplete(Vector3 newPosition)
    {
        var callback = _onTransitionLocationLoaded;
        _onTransitionLocationLoaded = null;
        callback?.Invoke();
    }

    /// <summary>Runs after every frame's updates: the pending save and the transition probe are watched here.</summary>
    protected override void LateUpdate()
    {
        _serializer?.Poll();
        SaveAfterPlay();
        if (_savingProxies is not null)
        {
            for (var i = _savingProxies.Count - 1; i >= 0; i--)
            {
                var proxy = _savingProxies[i];
                if (EngineObject.IsAlive(proxy) && proxy.IsSavePending) break;
                _savingProxies.RemoveAt(i);
            }
            if (_savingProxies.Count == 0)
            {
                _savingProxies = null;
                _serializer?.Save(_stageData, Owner.Name);
                SaveCompleted?.Invoke();
            }
        }
        if (_isProbeTransitionLoading && _transitionProbe is { } probe && probe.HasSettled)
        {
            _isProbeTransitionLoading = false;
            OnProbeLoadComplete(probe);
        }
    }

    /// <summary>Runs when the app gains or loses focus: losing it saves the room.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveForBackground();
    }

    /// <summary>Runs when the app goes to the background or comes back: going saves the room.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveForBackground();
    }

    /// <summary>Runs once as the app closes: the room's files are written before the process ends.</summary>
    protected override void OnApplicationQuit()
    {
        if (_serializer is null || _isUnloading) return;
        SaveNow(QuitFlushTimeout);
    }

    protected override void OnDestroy()
    {
        StopLoading();
        StopWaitingForScreens();
        if (_slots is not null) _slots.Changed -= OnSlotChanged;
        _slots = null;
    }

    /// <summary>
    /// A child that came to sit in a slot, or left one, changed the room as a lifted finger may have: the same save
    /// becomes due, so a prop put into a slot by anything but a finger is kept too.
    /// </summary>
    private void OnSlotChanged(SlotChange change)
    {
        if (change.Kind == SlotChangeKind.Placed || _serializer is null || _isUnloading || IsLoading) return;
        _saveDueAt = Owner.Engine.Time.UnscaledTimeAsDouble + SaveAfterTouchDelay;
    }

    /// <summary>
    /// Every lift of a finger (a drop, a tap, the end of a pan) may have changed the room: a save is due a few seconds
    /// after the last one, on the same writes as any other save (each file replaced whole), so play keeps being kept
    /// without a save on every frame.
    /// </summary>
    private void SaveAfterPlay()
    {
        if (_serializer is null || _isUnloading || IsLoading) return;
        var engine = Owner.Engine;
        var now = engine.Time.UnscaledTimeAsDouble;
        foreach (var touch in engine.Input.Touches)
        {
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _saveDueAt = now + SaveAfterTouchDelay;
        }
        if (double.IsNaN(_saveDueAt) || now < _saveDueAt || IsSaving) return;
        _saveDueAt = double.NaN;
        Save();
    }

    private void SaveForBackground()
    {
        // Before the first Load there is no file store and nothing streamed in that could have changed.
        if (_serializer is null || _isUnloading) return;
        Save();
    }

    private void RunTransition(Vector3 position, bool isPositionOffset)
    {
        if (LoadingScreens is { } screens)
        {
            StopWaitingForScreens();
            _transitionScreens = screens;
            screens.Shown += OnTransitionLoadingScreenShown;
            screens.ShowScreen();
        }
        else
        {
            _transition?.Show();
            _isProbeTransitionLoading = true;
        }
        if (_transitionProbe is null)
        {
            _defaultProbe = null;
            foreach (var composition in _stageCompositions)
            {
                if (composition?.Probe is null) continue;
                _defaultProbe ??= composition.Probe;
                if (composition.Tag?.Value?.Contains("Scenery", StringComparison.Ordinal) == true)
                {
                    _defaultProbe = composition.Probe;
                    break;
                }
            }
            if (_defaultProbe is null) return;
            _transitionProbe = _defaultProbe.Clone(Transform);
        }
        var transform = _transitionProbe.Transform;
        transform.Position = isPositionOffset ? transform.Position + position : position;
        _transitionProbe.Owner.SetActive(true);
    }

    private void OnTransitionLoadingScreenShown(IStageLoadingScreens service)
    {
        service.Shown -= OnTransitionLoadingScreenShown;
        _isProbeTransitionLoading = true;
    }

    /// <summary>The transition's loading screen has gone: the transition probe rests until the next move.</summary>
    protected virtual void OnTransitionLoadingScreenHidden(IStageLoadingScreens service)
    {
        service.Hidden -= OnTransitionLoadingScreenHidden;
        if (ReferenceEquals(_transitionScreens, service)) _transitionScreens = null;
        _transitionProbe?.Owner.SetActive(false);
    }

    private void OnProbeLoadComplete(ProxyCullingGroupProbe probe)
    {
        OnTransitionLoadComplete(probe.Transform.Position);
        if (LoadingScreens is { } screens)
        {
            StopWaitingForScreens();
            _transitionScreens = screens;
            screens.Hidden += OnTransitionLoadingScreenHidden;
            screens.HideScreen();
            return;
        }
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            _transition?.Hide();
            if (_transitionProbe is { IsDestroyed: false } transitionProbe) transitionProbe.Owner.SetActive(false);
        });
    }

    private void StopWaitingForScreens()
    {
        if (_transitionScreens is null) return;
        _transitionScreens.Shown -= OnTransitionLoadingScreenShown;
        _transitionScreens.Hidden -= OnTransitionLoadingScreenHidden;
        _transitionScreens = null;
    }

    private static void RunLoadingSteps(EngineStepList<Stage> list)
    {
        var stages = list.Items;
        for (var i = stages.Count - 1; i >= 0; i--)
        {
            if (i < stages.Count) stages[i].StageLoadingUpdate();
        }
    }

    private void StageLoadingUpdate()
    {
        _serializer?.Poll();
        if (ContainsUnloadedCompositions())
        {
            var waited = Owner.Engine.Time.UnscaledTimeAsDouble - _loadStartTime;
            if (waited < LoadingTimeout) return;
            Log.Warning($"Stage '{Owner.Name}' waited {waited:0.#} s for its content; it is shown as it is.");
        }
        StageLoaded();
    }

    /// <summary>
    /// A composition waits while its probe still expects something it can bring in; the room waits for its own file
    /// too, which names the props the child added: without it they would pop in after the room said it was loaded.
    /// </summary>
    private bool ContainsUnloadedCompositions()
    {
        if (_serializer is { IsReading: true }) return true;
        foreach (var composition in _stageCompositions)
        {
            if (composition?.Probe is { } probe && !probe.HasSettled) return true;
        }
        // Props streamed by a graph probe of the stage's scene are waited for as well.
        foreach (var graphProbe in Owner.Engine.FindAll<ProxyGraphProbe>())
        {
            if (graphProbe.IsActiveAndEnabled && graphProbe.Graph is not null && graphProbe.Owner.Scene == Owner.Scene && !graphProbe.HasSettled) return true;
        }
        return false;
    }

    private void StageLoaded()
    {
        StopLoading();
        var loaded = Loaded;
        Loaded = null;
        loaded?.Invoke();
    }

    private void StopLoading()
    {
        _loadingSteps?.Remove(this);
        _loadingSteps = null;
    }

    /// <summary>
    /// Entries added while the file was being read stay: the file's entries join them, so nothing added early is lost
    /// from the record or left as an orphan file.
    /// </summary>
    private void OnReadObjectComplete()
    {
        var store = _serializer!;
        store.ReadObjectComplete -= OnReadObjectComplete;
        store.ReadFailed -= OnReadFailed;
        // A file holding no record is read as an empty one: the props' own files may still name the room.
        var read = store.Data ?? new StageData();
        // A damaged byte can leave a stage file that still decodes but names a prop wrongly: entries whose prop file
        // is not there are dropped, and the props' own files add back any entry the record lost.
        read.Proxies ??= new List<ProxyEntry>();
        var survey = _folderSurvey;
        _folderSurvey = null;
        StageRecordRecovery.Reconcile(read.Proxies, ObjectProxyFiles.Folder(Engine), Owner.Name, survey);
        Merge(read);
    }

    /// <summary>The stage file is lost: the props added to the room are found again through their own files.</summary>
    private void OnReadFailed()
    {
        var store = _serializer!;
        store.ReadObjectComplete -= OnReadObjectComplete;
        store.ReadFailed -= OnReadFailed;
        _folderSurvey = null;
        var recovered = new StageData { Proxies = StageRecordRecovery.FromProxyFiles(ObjectProxyFiles.Folder(Engine), Owner.Name) };
        Log.Warning($"Stage '{Owner.Name}': {recovered.Proxies.Count} prop(s) added to the room were found again through their own files.");
        Merge(recovered);
    }

    private void Merge(StageData read)
    {
        var store = _serializer!;
        if (_stageData is null) _stageData = read;
        else if (read.Proxies is not null)
        {
            foreach (var entry in read.Proxies)
            {
                if (entry is not null && !_stageData.Contains(entry.ID)) (_stageData.Proxies ??= new List<ProxyEntry>()).Add(entry);
            }
        }
        store.Data = _stageData;
        BuildProxyEntries(_stageData);
    }

    private void BuildProxyEntries(StageData data)
    {
        var entries = data.Proxies;
        if (entries is null) return;
        // The identities on the stage, gathered once: asking the compositions for each entry would go through every
        // member for every entry.
        var onStage = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var composition in _stageCompositions)
        {
            if (composition?.ProxyGroup is not { } group) continue;
            foreach (var member in group.Members)
            {
                if (EngineObject.IsAlive(member) && member.ID is { } id) onStage.Add(id.Value);
            }
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { } entry) BuildProxyEntry(entry, onStage);
        }
    }

    private void BuildProxyEntry(ProxyEntry entry, HashSet<string> onStage)
    {
        if (string.IsNullOrEmpty(entry.ID) || !Guid.TryParse(entry.ID, out _))
        {
            Log.Warning($"Stage '{Owner.Name}': an entry without a valid identity ('{entry.ID}') is skipped.");
            return;
        }
        if (onStage.Contains(entry.ID)) return;
        var type = ProxyClassRegistry.Find(entry.ProxyObjectType, entry.AssemblyName);
        if (type is null)
        {
            Log.Warning($"Stage '{Owner.Name}': '{entry.ProxyObjectType}' is not a known proxy class; entry {entry.ID} is skipped.");
            return;
        }
        var holder = new SceneObject(entry.ProxyObjectType ?? "Proxy");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        if (holder.AddComponent(type) is not ObjectProxy proxy) return;
        proxy.ID = new Types.SerializableGuid(entry.ID);
        AddToCompositions(proxy, null);
        if (IsInComposition(proxy)) onStage.Add(entry.ID);
    }

    private bool IsInComposition(ObjectProxy proxy)
    {
        foreach (var composition in _stageCompositions)
        {
            if (composition?.ProxyGroup is { } group && group.Members.Count > 0 && ReferenceEquals(group.Members[^1], proxy)) return true;
        }
        return false;
    }
}
