namespace Tovel.UI;

/// <summary>The game's touch handling as the overlays of the tools below it see it; the props module registers it.</summary>
public interface IGameTouches
{
    /// <summary>Ends every touch the game holds, so a press on an overlay does not reach the game as well.</summary>
    void CancelAllTouches();
}

/// <summary>A component that takes every touch reaching it and hides what lies behind; a panel may let touches through for a while.</summary>
public interface ITouchBlocking
{
    /// <summary>Whether touches that reach it are taken; false lets them through.</summary>
    bool IsBlocking { get; set; }
}
