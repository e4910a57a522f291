using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>
/// What a room's stage gives its props, in its least form, until the stage loads a room from its records: the spawning,
/// combination and anchor services (only those nobody registered yet, and only while the room is loaded), and the props
/// the room starts with, spawned from their templates at their authored places.
/// </summary>
[DataName("RoomPropsStandIn")]
public sealed class RoomPropsStandIn : Component
{
    [SerializeField] private List<StartingProp> _props = new();

    private readonly List<Type> _registered = new();
    private readonly List<SceneObject> _spawned = new();

    /// <summary>One prop the room starts with: its template key and where it stands.</summary>
    public sealed class StartingProp
    {
        public string Key { get; set; } = string.Empty;

        public Vector3 Position { get; set; }
    }

    public List<StartingProp> Props => _props;

    /// <summary>The props spawned so far, in the order they arrived.</summary>
    public IReadOnlyList<SceneObject> Spawned => _spawned;

    protected override void Awake()
    {
        Register<ISpawningService>(() => new AddressablesSpawningService());
        Register<ICombinationsService>(() => new CombinationsService());
        Register<IAnchorsService>(() => new AnchorsService());
    }

    protected override void Start()
    {
        if (CoreServices.Get<ISpawningService>() is not { } spawning) return;
        foreach (var entry in _props)
        {
            spawning.Spawn(entry.Key, entry.Position, Transform, (item, key) =>
            {
                if (item is null) Log.Error($"RoomPropsStandIn on {Owner.Name}: the prop '{key}' could not be made; the room starts without it.");
                else _spawned.Add(item);
            });
        }
    }

    protected override void OnDestroy()
    {
        // Services this room brought leave with it; the next room brings its own.
        foreach (var type in _registered) CoreServices.Remove(type, disposing: true);
        _registered.Clear();
        _spawned.Clear();
    }

    private void Register<T>(Func<T> make) where T : class
    {
        if (CoreServices.Get<T>() is not null) return;
        CoreServices.Set<T>(make());
        _registered.Add(typeof(T));
    }
}
