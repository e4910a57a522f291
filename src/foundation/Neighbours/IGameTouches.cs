namespace Tovel.UI;

/// <summary>The game's touch handling as the overlays of the tools below it see it; the props module registers it.</summary>
public interface IGameTouches
{
    /// <summary>Ends every touch the game holds, so a press on an overlay does not reach the game as well.</summary>
    void CancelAllTouches();
}
