using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The characters standing in the room, as the room's modes ask for them; the characters module serves it.</summary>
public interface ICharacterFinder
{
    /// <summary>The characters of the room, tray characters left out, in the order they go back to the tray.</summary>
    IReadOnlyList<SceneObject> FindCharacters();

    /// <summary>Hides the empty-tray picture once characters are back in the tray.</summary>
    void HideEmptyTrayIcon();
}
