namespace Tovel.Theatre;

/// <summary>
/// What a stage asks of the loading screens, which sit above the theatre: a screen put up over a move within the room and
/// taken away once the new place has loaded, with word when it covers the display and when it has gone (each raised with
/// the screens that raised it). The theatre's screens register it over the game's loading screens; without it a move
/// shows the frozen room until the new place has loaded.
/// </summary>
public interface IStageLoadingScreens
{
    event Action<IStageLoadingScreens>? Shown;

    event Action<IStageLoadingScreens>? Hidden;

    void ShowScreen();

    void HideScreen();
}
