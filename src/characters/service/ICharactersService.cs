using Tovel.Props;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// The one place where characters are described, loaded and let go of, registered for the whole game. A stage that
/// unloads lets go of every character still loaded through it (<see cref="IStageCharacters.UnloadAll"/>).
/// </summary>
public interface ICharactersService : IStageCharacters
{
    event Action<ICharactersService, ICharacter>? CharacterActivated;

    event Action<ICharactersService, ICharacter>? CharacterDeactivated;

    /// <summary>A made copy turned out to hold a character (also one with an empty id, which is not registered).</summary>
    event Action<ICharactersService, ICharacter>? CharacterLoaded;

    /// <summary>A load of this id ended without a character: no description, no template, the copy failed or held none.</summary>
    event Action<ICharactersService, string>? CharacterLoadFailed;

    ICharacter? ActiveCharacter { get; set; }

    /// <summary>The loaded characters, one per id; a live view, not a copy.</summary>
    IReadOnlyCollection<ICharacter> AllCharacters { get; }

    ICharacter? GetCharacter(string id);

    ICharacterDescriptor? GetDescriptor(string id);

    ICharacterDescriptor? GetDescriptor(string id, IReadOnlyDictionary<string, object?>? parameters);

    void Load(string id);

    void Load(string id, IReadOnlyDictionary<string, object?>? parameters);

    void Unload(ICharacter character);
}
