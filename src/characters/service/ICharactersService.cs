using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// The one place where characters are described, loaded and let go of, registered for the whole game. A stage that
/// unloads lets go of every character still loaded through it (<see cref="IStageCharacters.UnloadAll"/>).
/// </summary>
public interface ICharactersService : IStageCharacters
{
}
