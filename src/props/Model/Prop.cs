using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// The root behaviour of every prop. Its authored component list is the prop's initialization order, the order in
/// which its behaviours are told what happens, and the tie-break whenever one behaviour of a kind is looked up.
/// </summary>
[DataName("Prop")]
public class Prop : Component, IProp, IInitializable
{
    [SerializeField] private List<Component?> _components = new();
    [SerializeField] private bool _stowedOnInitialization;
    [SerializeField] private bool _addToTelemetry = true;
    [SerializeField] private bool _initializeOnCreation;

    private CollectionHandler? _collectionHandler;
    private IPropData? _data;
    private IPropProxy? _propProxy;

    /// <summary>The authored list; the prop itself is never a member.</summary>
    public List<Component?> Components => _components;

    public bool StowedOnInitialization
    {
        get => _stowedOnInitialization;
        set => _stowedOnInitialization = value;
    }

    public bool AddToTelemetry
    {
        get => _addToTelemetry;
        set => _addToTelemetry = value;
    }

    public bool InitializeOnCreation
    {
        get => _initializeOnCreation;
        set => _initializeOnCreation = value;
    }

    /// <summary>Absent before the first initialization and after destruction.</summary>
    public CollectionHandler? CollectionHandler => _collectionHandler;

    /// <summary>Setting the record tells every <see cref="IPropComponent"/> in list order, at the first assignment and at every later one.</summary>
    public IPropData? Data
    {
        get => _data;
        set
        {
            _data = value;
            if (value is null || _collectionHandler is null) return;
            _collectionHandler.ForEach<IPropComponent>(c => c.OnDataLoaded(value));
        }
    }

    public IPropProxy? Proxy
    {
        get => _propProxy;
        set => _propProxy = value;
    }

    public T? GetCachedComponent<T>() where T : class => _collectionHandler?.GetCachedComponent<T>();

    public bool TryGetCachedComponent<T>(out T? result) where T : class
    {
        result = GetCachedComponent<T>();
        return result is not null;
    }

    public List<T> GetCachedComponents<T>() where T : class => _collectionHandler?.GetCachedComponents<T>() ?? new List<T>();

    /// <summary>
    /// Gives every behaviour the handler and the root before any behaviour initializes, then initializes them in list
    /// order. May run again (a proxy initializes its prop each time it makes the instance); each run makes a new handler.
    /// </summary>
    public void Initialize()
    {
        _components.RemoveAll(c => ReferenceEquals(c, this));
        _collectionHandler = new CollectionHandler(_components);
        var root = Owner;
        _collectionHandler.ForEach<IPropComponent>(c =>
        {
            c.CollectionHandler = _collectionHandler;
            c.RootSceneObject = root;
        });
        _collectionHandler.ForEach<IInitializable>(c => c.Initialize());
        if (_stowedOnInitialization) _collectionHandler.ForEach<ITrayStowable>(c => c.OnStowedInTray());
        if (_addToTelemetry) PropTelemetry.ExitRoom.AddAvailableInteraction(Engine, Owner.Name);
    }

    /// <summary>Runs when the prop's object is created; a prop set to initialize on creation gives itself a fresh record.</summary>
    protected override void Awake()
    {
        if (!_initializeOnCreation) return;
        Initialize();
        Data = new PropData();
    }

    /// <summary>Runs when the prop's object is destroyed: its disposable behaviours are disposed in list order, then the handler is dropped.</summary>
    protected override void OnDestroy()
    {
        if (_collectionHandler is null) return;
        _collectionHandler.ForEach<IDisposable>(d => d.Dispose());
        _collectionHandler.Dispose();
        _collectionHandler = null;
    }
}
