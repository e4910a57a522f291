using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// What makes a character template a character: its id, and its own authored list of behaviours through which its
/// parts find each other.
/// </summary>
[DataName("CharacterBehaviour")]
public class CharacterBehaviour : Component, ICharacter
{
    [SerializeField] private List<Component?> _components = new();
    [SerializeField] private string _id = string.Empty;

    private CollectionHandler? _ownList;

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

    public void SetID(string id) => _id = id ?? string.Empty;

    public virtual T? GetCachedComponent<T>() where T : class => (_ownList ??= new CollectionHandler(_components)).GetCachedComponent<T>();

    public bool TryGetCachedComponent<T>(out T? component) where T : class
    {
        component = GetCachedComponent<T>();
        return component is not null;
    }
}
