using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>Activates the character of the id asked for: a loaded one at once, else the first of that id to load.</summary>
public sealed class CharacterActivator : ICharacterActivator
{
    private readonly EngineServices _services;
    private string? _awaited;

    /// <summary>Activates among the characters registered in <paramref name="services"/>.</summary>
    public CharacterActivator(EngineServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    public void ActivateCharacter(string id) => ActivateCharacter(id, null);

    public void ActivateCharacter(string id, IReadOnlyDictionary<string, object?>? parameters)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_services.Get<ICharactersService>() is not { } characters) return;
        if (characters.GetCharacter(id) is { } loaded)
        {
            characters.ActiveCharacter = loaded;
            return;
        }
        _awaited = id;
        characters.CharacterLoaded -= OnCharacterLoaded;
        characters.CharacterLoaded += OnCharacterLoaded;
        characters.Load(id);
    }

    private void OnCharacterLoaded(ICharactersService characters, ICharacter character)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(character);
        // Another character finishing first is not the one asked for.
        if (!string.Equals(character.ID, _awaited, StringComparison.OrdinalIgnoreCase)) return;
        characters.CharacterLoaded -= OnCharacterLoaded;
        _awaited = null;
        characters.ActiveCharacter = character;
    }
}
