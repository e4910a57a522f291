using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Characters;

/// <summary>The characters standing in the room: every loaded character out of the tray, in the order they were loaded.</summary>
public sealed class RoomCharacterFinder(ICharactersService characters) : ICharacterFinder
{
    public IReadOnlyList<SceneObject> FindCharacters()
    {
        var found = new List<SceneObject>();
        foreach (var character in characters.AllCharacters)
        {
            if (character is CharacterBehaviour { IsTrayCharacter: true }) continue;
            if (character.SceneObject is { IsDestroyed: false } made) found.Add(made);
        }
        return found;
    }

    /// <summary>The tray draws no empty-tray picture yet; nothing to hide.</summary>
    public void HideEmptyTrayIcon()
    {
    }
}
