using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// What makes a character template a character and a prop behaviour: its id, its own authored list of behaviours through
/// which its parts find each other, whether it sits in the tray (where it does not scale with depth), its renderers, and
/// its introduction line when the child takes it out of the tray.
/// </summary>
[DataName("CharacterBehaviour")]
public class CharacterBehaviour : Component, ICharacter, IPropComponent, ITrayStowable
{
    [SerializeField] private List<Component?> _components = new();
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private bool _isTrayCharacter = true;

    private CollectionHandler? _ownList;
    private DistanceScalingComponent? _distanceScalingComponent;
    private Action<bool>? _trayCharacterStateChange;

    public virtual SceneObject? SceneObject => IsDestroyed ? null : Owner;

    public virtual string ID => _id;

    /// <summary>The authored list, in order; a new list replaces the lookups' list too.</summary>
    public List<Component?> Components
    {
        get => _components;
        set
        {
            _components = value ?? new List<Component?>();
            _ownList = null;
        }
    }

    public bool IsTrayCharacter => _isTrayCharacter;

    /// <summary>Told the new tray flag each time it is set.</summary>
    public Action<bool>? TrayCharacterStateChange { get => _trayCharacterStateChange; set => _trayCharacterStateChange = value; }

    /// <summary>Rebuilt each time the prop's record is handed to it.</summary>
    public CharacterRenderer? Renderer { get; set; }

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void SetID(string id) => _id = id ?? string.Empty;

    public virtual T? GetCachedComponent<T>() where T : class => (_ownList ??= new CollectionHandler(_components)).GetCachedComponent<T>();

    public bool TryGetCachedComponent<T>(out T? component) where T : class
    {
        component = GetCachedComponent<T>();
        return component is not null;
    }

    protected override void Awake()
    {
        _distanceScalingComponent = GetCachedComponent<DistanceScalingComponent>();
        if (_distanceScalingComponent is null) Log.Warning($"Character '{_id}' lists no distance scaling; it keeps its size wherever it stands.");
        else _distanceScalingComponent.CanScale = !_isTrayCharacter;
        GetCachedComponent<CharacterIntroVoiceover>()?.SetCharacterId(_id);
    }

    public virtual void OnDataLoaded(IPropData data)
    {
        Renderer?.Detach();
        Renderer = new CharacterRenderer(Engine.Services, CollectionHandler?.GetCachedComponent<IDressable>(), RootSceneObject, _id);
    }

    /// <summary>In the tray a character keeps its size; in the room it scales with depth.</summary>
    public void SetTrayCharacter(bool trayCharacter)
    {
        _isTrayCharacter = trayCharacter;
        _distanceScalingComponent ??= GetCachedComponent<DistanceScalingComponent>();
        if (_distanceScalingComponent is not null) _distanceScalingComponent.CanScale = !trayCharacter;
        _trayCharacterStateChange?.Invoke(trayCharacter);
    }

    public virtual void OnStowedInTray()
    {
    }

    public virtual void OnRemovedFromTray() => GetCachedComponent<CharacterIntroVoiceover>()?.PlayIntroVO(_id);
}
