using Tovel.Props;
using Tovel.Services;

namespace Tovel.Characters;

/// <summary>Makes a character the active one, loading it first when needed.</summary>
public interface ICharacterActivator
{
    void ActivateCharacter(string id);

    void ActivateCharacter(string id, IReadOnlyDictionary<string, object?>? parameters);
}
