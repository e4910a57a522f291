using Tovel.Engine;
using Tovel.Media;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>
/// The base of every room: it holds the room's run-time collections (props the child added, characters taken from the
/// tray), waits for its asynchronous services before loading them, and once both the streamed content and those
/// services are in, tells every prop, drops the ones that failed, hides the loading screen and announces the room.
/// </summary>
public abstract class PimsaStage : DollhouseStage
{
    public const string RoomRuntimeCollection = "RoomPropProxies";
    public const string CharactersRuntimeCollection = "Characters";
    public const float SceneObjectLocatorRadius = 30000f;
    public const string QVNWLocation = "Sandbox";

    /// <summary>Seconds a room waits for a service that has not reported before it goes on without it.</summary>
    public const float AsyncServicesTimeout = 10f;

    private readonly List<IAsyncInitializable> _asyncInitializables = new();
    private RuntimeProxyCollection<PropProxy>? _runtimeProxyCollection;
    private RuntimeProxyCollection<ObjectProxy>? _charactersRuntimeProxyCollection;
    private ProxyCullingGroup? _propGroup;
    private readonly HashSet<ObjectProxy> _streamedProxies = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ObjectProxy> _streamedOut = new(ReferenceEqualityComparer.Instance);
    private bool _isUnloading;
    private bool _asyncServicesDone;
    private bool _proxiesLoaded;
    private bool _loadedStepDone;
    private double _asyncWaitStart = -1;
    private readonly TaggedSceneObjectLocator _locator = new();
    private List<SceneObject> _draggedProps = new();
    private ObjectCameraFollower? _objectCameraFollower;
    private int _guiLayer = -1;

    /// <summary>The objects tagged as dragged when the last drag event came, in the order they were tagged.</summary>
    public IReadOnlyList<SceneObject> DraggedProps => _draggedProps;

    public RuntimeProxyCollection<PropProxy>? RoomProxies => _runtimeProxyCollection;

    public RuntimeProxyCollection<ObjectProxy>? CharacterProxies => _charactersRuntimeProxyCollection;

    /// <summary>True once the asynchronous services have reported (or were timed out) and the run-time collections loaded.</summary>
    public bool AsyncServicesInitialized => _asyncServicesDone;

    /// <summary>Whether the room's loaded step has run: its props are in and the visit's clocks have started.</summary>
    public bool HasLoadedProps => _loadedStepDone;

    /// <summary>The services still being waited for.</summary>
    public IReadOnlyList<IAsyncInitializable> PendingAsyncServices => _asyncInitializables;

    /// <summary>The stage's class name: the room's, which names its data.</summary>
    public string StageClassName => GetType().Name;

    public override void Initialize()
    {
        _isUnloading = false;
        _asyncServicesDone = _proxiesLoaded = _loadedStepDone = false;
        _asyncInitializables.Clear();
        _propGroup = GetCompositionsWithTag(TheatreTags.Prop).FirstOrDefault()?.ProxyGroup;
        if (_propGroup is null) Log.Warning($"Room '{Owner.Name}' has no composition tagged '{TheatreTags.Prop.Value}'; props added here are not kept.");
        else
        {
            _runtimeProxyCollection = new RuntimeProxyCollection<PropProxy>(RoomRuntimeCollection, _propGroup);
            _charactersRuntimeProxyCollection = new RuntimeProxyCollection<ObjectProxy>(CharactersRuntimeCollection, _propGroup, static proxy => proxy is ICharacterProxy);
        }
        base.Initialize();
        Loaded -= OnAllProxiesLoaded;
        Loaded += OnAllProxiesLoaded;
        StartAsyncServices();
    }

    public override ServiceCollection CreateServices()
    {
        var services = base.CreateServices();
        AddStageService(services, StageServiceKinds.Interface);
        var collections = new ProxyCollectionService();
        if (_runtimeProxyCollection is not null) collections.AddProxyCollection(_runtimeProxyCollection);
        if (_charactersRuntimeProxyCollection is not null) collections.AddProxyCollection(_charactersRuntimeProxyCollection);
        services.Add<IProxyCollectionService>(collections);
        var distanceScaling = new DistanceScalingService(Engine, StageClassName);
        WaitForInitialization(distanceScaling);
        services.Add<IDistanceScalingService>(distanceScaling);
        services.Add<IStageConfineService>(new StageConfineService(Engine.Services));
        services.Add<IMaterialsService>(new MaterialsService());
        services.Add<ISurfaceStackableService>(new SurfaceStackableService());
        AddStageService(services, StageServiceKinds.DressUp);
        return services;
    }

    /// <summary>
    /// Adds the room's service of a kind that a module above the theatre makes (<see cref="StageServiceFactories"/>),
    /// and waits for it when it finishes setting up later; nothing when no module serves the kind or its factory fails.
    /// </summary>
    protected object? AddStageService(ServiceCollection services, string kind)
    {
        var service = StageServiceFactories.Of(Owner.Engine).AddTo(services, kind, this);
        if (service is IAsyncInitializable later) WaitForInitialization(later);
        return service;
    }

    /// <summary>The stage loads its run-time collections only once this service has reported (or been timed out).</summary>
    public void WaitForInitialization(IAsyncInitializable initializable)
    {
        ArgumentNullException.ThrowIfNull(initializable);
        _asyncInitializables.Add(initializable);
    }

    protected override void Awake()
    {
        base.Awake();
        _guiLayer = global::Tovel.Engine.LayerMask.NameToLayer("UI");
    }

    /// <summary>
    /// The room camera follows the prop being dragged: the first one grabbed, and when it is let go the first one still
    /// held, unless that one is over the interface (a character held above the tray).
    /// </summary>
    public override void OnPropDragEventReceived(PropDragEvent gameEvent)
    {
        base.OnPropDragEventReceived(gameEvent);
        if (gameEvent.SceneObjectDragged is not { } dragged) return;
        if (gameEvent.IsDragStart)
        {
            RefreshDraggedProps();
            if (_draggedProps.Count != 1 || !ReferenceEquals(_draggedProps[0], dragged)) return;
            if (TryCacheObjectFollower() is { } follower) follower.EnableFollow(dragged);
            return;
        }
        if (TryCacheObjectFollower() is not { } camera) return;
        camera.DisableFollow(dragged);
        RefreshDraggedProps();
        if (_draggedProps.Count > 0 && _draggedProps[0] is { IsDestroyed: false } next && next.Layer != _guiLayer) camera.EnableFollow(next);
    }

    public override StageUnloadOperation Unload()
    {
        _isUnloading = true;
        var operation = base.Unload();
        _objectCameraFollower = null;
        _draggedProps.Clear();
        Loaded -= OnAllProxiesLoaded;
        ForgetStreaming();
        _asyncInitializables.Clear();
        _asyncWaitStart = -1;
        _runtimeProxyCollection?.Dispose();
        _charactersRuntimeProxyCollection?.Dispose();
        _runtimeProxyCollection = null;
        _charactersRuntimeProxyCollection = null;
        return operation;
    }

    /// <summary>
    /// Tells the prop of a prop proxy that every prop has loaded, in the prop's component order, and answers whether
    /// the proxy carries one. Proxies of other kinds are left alone.
    /// </summary>
    protected virtual bool TryTellPropLoaded(ObjectProxy proxy)
    {
        if (proxy is not PropProxy propProxy) return true;
        if (propProxy.Prop is not { } prop) return false;
        foreach (var listener in prop.GetCachedComponents<Props.IPropsLoaded>()) listener.OnAllPropsLoaded();
        return true;
    }

    /// <summary>Runs every frame: a service that never reports is given up on, so the child's props still come back.</summary>
    protected override void Update()
    {
        if (_asyncWaitStart < 0 || _asyncServicesDone) return;
        var waited = Owner.Engine.Time.UnscaledTimeAsDouble - _asyncWaitStart;
        if (waited < AsyncServicesTimeout) return;
        var names = string.Join(", ", _asyncInitializables.Select(s => s.GetType().Name));
        Log.Warning($"Room '{Owner.Name}' waited {waited:0.#} s for {names}; it goes on without them.");
        _asyncInitializables.Clear();
        OnAsyncServicesInitialized();
    }

    private void RefreshDraggedProps()
    {
        if (_isUnloading)
        {
            Log.Error("Stage is unloading");
            return;
        }
        _draggedProps.Clear();
        _locator.GetAllInRangeNonAlloc(PropTags.DraggedProp, Transform.Position, SceneObjectLocatorRadius, ref _draggedProps, Owner.Scene);
    }

    private ObjectCameraFollower? TryCacheObjectFollower()
    {
        if (_objectCameraFollower is { IsDestroyed: true }) _objectCameraFollower = null;
        if (_objectCameraFollower is null && !IsDestroyed) _objectCameraFollower = GetComponentInChildren<ObjectCameraFollower>(includeInactive: true);
        return _objectCameraFollower;
    }

    private void StartAsyncServices()
    {
        if (_asyncInitializables.Count == 0)
        {
            OnAsyncServicesInitialized();
            return;
        }
        _asyncWaitStart = Owner.Engine.Time.UnscaledTimeAsDouble;
        // The room's own services were added last; they are started first.
        var started = _asyncInitializables.ToArray();
        for (var i = started.Length - 1; i >= 0; i--)
        {
            if (_asyncServicesDone) break;
            started[i].Initialize(OnAsyncServiceReported);
        }
    }

    private void OnAsyncServiceReported(IAsyncInitializable service)
    {
        if (_asyncServicesDone || !_asyncInitializables.Remove(service)) return;
        if (_asyncInitializables.Count == 0) OnAsyncServicesInitialized();
    }

    private void OnAsyncServicesInitialized()
    {
        if (_asyncServicesDone || _isUnloading) return;
        _asyncServicesDone = true;
        _asyncWaitStart = -1;
        _runtimeProxyCollection?.LoadCollection(Transform);
        _charactersRuntimeProxyCollection?.LoadCollection(Transform);
        StageAsyncServicesIntializedEvent.SendEvent(Engine.Services);
        TryRunLoadedStep();
    }

    private void OnAllProxiesLoaded()
    {
        Loaded -= OnAllProxiesLoaded;
        _proxiesLoaded = true;
        TryRunLoadedStep();
    }

    /// <summary>
    /// The room counts as loaded only when its streamed content and its asynchronous services are both in: props added
    /// by the child come from the run-time collections, and they too must be told, checked and shown before the
    /// loading screen goes.
    /// </summary>
    private void TryRunLoadedStep()
    {
        if (_loadedStepDone || !_proxiesLoaded || !_asyncServicesDone || _isUnloading) return;
        _loadedStepDone = true;
        if (_propGroup is not null)
        {
            var members = _propGroup.Members;
            for (var i = members.Count - 1; i >= 0; i--)
            {
                if (i >= members.Count || members[i] is not { } proxy || !EngineObject.IsAlive(proxy)) continue;
                if (proxy.IsStreamedByGraph) FollowStreaming(proxy);
                if (!TryTellPropLoaded(proxy)) TryRemoveInvalidProxy(proxy);
            }
        }
        // The room's view stops loading at this event, and the flow then takes the loading screen away.
        StageLoadedEvent.SendEvent(Engine.Services, this);
        // The visit's time counts from here, once the room can be played, not from when its view opened.
        Tovel.Analytics.Game.RoomTelemetry.ExitRoom.In(Engine).MonitorTime();
    }

    /// <summary>
    /// A prop streamed out by a graph probe and back in while the child plays is told, once it is shown again, that every
    /// prop has loaded, as it was when the room opened: it settles where it stands and goes back into a slot it stood in.
    /// </summary>
    private void FollowStreaming(ObjectProxy proxy)
    {
        if (!_streamedProxies.Add(proxy)) return;
        proxy.Unloaded += OnStreamedOut;
        proxy.Activated += OnStreamedIn;
    }

    private void OnStreamedOut(ObjectProxy proxy) => _streamedOut.Add(proxy);

    private void OnStreamedIn(ObjectProxy proxy)
    {
        if (_isUnloading || !_streamedOut.Remove(proxy)) return;
        TryTellPropLoaded(proxy);
    }

    private void ForgetStreaming()
    {
        foreach (var proxy in _streamedProxies)
        {
            proxy.Unloaded -= OnStreamedOut;
            proxy.Activated -= OnStreamedIn;
        }
        _streamedProxies.Clear();
        _streamedOut.Clear();
    }

    /// <summary>A proxy that loaded but brought no prop leaves the room's run-time record.</summary>
    private void TryRemoveInvalidProxy(ObjectProxy proxy)
    {
        if (!proxy.IsLoaded) return;
        if (_charactersRuntimeProxyCollection?.CachedProxies.Contains(proxy) == true) _charactersRuntimeProxyCollection.RemoveProxy(proxy);
        else if (proxy is PropProxy propProxy) _runtimeProxyCollection?.RemoveProxy(propProxy);
    }
}
