using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>
/// Knows every character by id (letter case aside), makes a character's template when asked, registers the character it
/// holds and announces it; lets go of it again, and at a stage's unload lets go of every copy it made, so no character
/// outlives its stage. Every load ends for its caller: with the character, or with <see cref="CharacterLoadFailed"/>.
/// </summary>
public sealed class CharactersService : ICharactersService, IDisposable
{
    private readonly Dictionary<string, ICharacter> _characters = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, ICharacterDescriptor> _descriptors = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ICharacterInstantiation> _handles = new();
    private readonly ICharacterTemplates? _templates;
    private readonly Engine.Engine? _engine;
    private ICharacter? _activeCharacter;

    /// <summary>A service of <paramref name="engine"/> that knows no characters.</summary>
    public CharactersService(Engine.Engine? engine) => _engine = engine;

    /// <summary>Two descriptions whose ids differ only in letter case are refused, as any repeated id.</summary>
    public CharactersService(Engine.Engine? engine, IEnumerable<ICharacterDescriptor?> descriptors, ICharacterTemplates? templates = null)
    {
        _engine = engine;
        ArgumentNullException.ThrowIfNull(descriptors);
        foreach (var descriptor in descriptors)
        {
            if (descriptor is not null) _descriptors.Add(descriptor.ID, descriptor);
        }
        _templates = templates ?? (engine is not null ? new AssetCharacterTemplates(engine.Assets) : null);
    }

    public event Action<ICharactersService, ICharacter>? CharacterActivated;

    public event Action<ICharactersService, ICharacter>? CharacterDeactivated;

    public event Action<ICharactersService, ICharacter>? CharacterLoaded;

    public event Action<ICharactersService, string>? CharacterLoadFailed;

    public ICharacter? ActiveCharacter
    {
        get => _activeCharacter;
        set
        {
            ArgumentNullException.ThrowIfNull(value, "character");
            if (_activeCharacter is { } previous) CharacterDeactivated?.Invoke(this, previous);
            _activeCharacter = value;
            CharacterActivated?.Invoke(this, value);
        }
    }

    public IReadOnlyCollection<ICharacter> AllCharacters => _characters.Values;

    /// <summary>The copies made or on their way, in the order they were asked for.</summary>
    internal int HandleCount => _handles.Count;

    public ICharacter? GetCharacter(string id) => id is not null && _characters.TryGetValue(id, out var character) ? character : null;

    public ICharacterDescriptor? GetDescriptor(string id) => GetDescriptor(id, null);

    public ICharacterDescriptor? GetDescriptor(string id, IReadOnlyDictionary<string, object?>? parameters)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _descriptors.GetValueOrDefault(id);
    }

    public void Load(string id) => Load(id, null);

    /// <summary>Each call makes its own copy, also of an id already loaded; the table keeps the latest.</summary>
    public void Load(string id, IReadOnlyDictionary<string, object?>? parameters)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_descriptors.TryGetValue(id, out var descriptor))
        {
            Fail(id, "no character has that id");
            return;
        }
        if (descriptor.TemplateReference is not { } template || !template.RuntimeKeyIsValid() || _templates is null)
        {
            Fail(id, "its description names no template");
            return;
        }
        var handle = _templates.Instantiate(template);
        _handles.Add(handle);
        handle.Completed += done => OnInstantiated(id, done);
    }

    private void OnInstantiated(string id, ICharacterInstantiation handle)
    {
        // A copy let go of before it was made (its stage unloaded meanwhile) is nobody's any more.
        if (!_handles.Contains(handle)) return;
        if (handle.Instance is not { } instance)
        {
            Release(handle);
            Fail(id, "its template could not be made (" + handle.Error + ")");
            return;
        }
        if (instance.GetComponent<ICharacter>() is not { } character)
        {
            Release(handle);
            Fail(id, "its template holds no character");
            return;
        }
        if (!string.IsNullOrEmpty(character.ID)) _characters[character.ID] = character;
        CharacterLoaded?.Invoke(this, character);
    }

    private void Fail(string id, string reason)
    {
        Log.Warning($"Character '{id}' could not be loaded: {reason}.");
        CharacterLoadFailed?.Invoke(this, id);
    }

    /// <summary>The active character is simply cleared, with no event.</summary>
    public void Unload(ICharacter character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (ReferenceEquals(character, _activeCharacter)) _activeCharacter = null;
        if (character.ID is { } id && _characters.TryGetValue(id, out var registered) && ReferenceEquals(registered, character))
            _characters.Remove(id);
        if (character.SceneObject is not { IsDestroyed: false } made) return;
        for (var i = _handles.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_handles[i].Instance, made)) Release(_handles[i]);
        }
    }

    /// <summary>Lets go of every copy made or on its way, registered or not, last asked first.</summary>
    public void UnloadAll()
    {
        if (_activeCharacter is { } active) Unload(active);
        for (var i = _handles.Count - 1; i >= 0; i--) Release(_handles[i]);
        _characters.Clear();
        // The room's arrivals go with it: a cheer counted part-way must not hold the next room's cheers back.
        if (_engine is { } engine) engine.Services.PeekState<CharacterArrivals>()?.Reset(engine.Time.TimeAsDouble);
    }

    private void Release(ICharacterInstantiation handle)
    {
        _handles.Remove(handle);
        handle.Release();
    }

    public void Dispose()
    {
        UnloadAll();
        _descriptors.Clear();
        CharacterActivated = null;
        CharacterDeactivated = null;
        CharacterLoaded = null;
        CharacterLoadFailed = null;
    }
}
