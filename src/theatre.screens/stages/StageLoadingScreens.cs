using Tovel.Media;

namespace Tovel.Theatre;

/// <summary>
/// The game's loading screens as a stage sees them: a stage's handlers are put on the screens' own events when it adds
/// them and taken off when it removes them, so they run in the order they always did, and each is raised with this
/// object, the one the stage asked.
/// </summary>
public sealed class StageLoadingScreens : IStageLoadingScreens
{
    private readonly ILoadingScreensService _screens;
    private readonly List<(Action<IStageLoadingScreens> Handler, Action<ILoadingScreensService, ILoadingScreen?> Forward)> _shown = new();
    private readonly List<(Action<IStageLoadingScreens> Handler, Action<ILoadingScreensService, ILoadingScreen?> Forward)> _hidden = new();

    public StageLoadingScreens(ILoadingScreensService screens) => _screens = screens ?? throw new ArgumentNullException(nameof(screens));

    /// <summary>The loading screens the stage's calls go to.</summary>
    public ILoadingScreensService Screens => _screens;

    public event Action<IStageLoadingScreens>? Shown
    {
        add
        {
            if (value is null) return;
            var forward = Forward(value);
            _shown.Add((value, forward));
            _screens.LoadingScreenShown += forward;
        }
        remove
        {
            if (Take(_shown, value) is { } forward) _screens.LoadingScreenShown -= forward;
        }
    }

    public event Action<IStageLoadingScreens>? Hidden
    {
        add
        {
            if (value is null) return;
            var forward = Forward(value);
            _hidden.Add((value, forward));
            _screens.LoadingScreenHidden += forward;
        }
        remove
        {
            if (Take(_hidden, value) is { } forward) _screens.LoadingScreenHidden -= forward;
        }
    }

    public void ShowScreen() => _screens.ShowScreen();

    public void HideScreen() => _screens.HideScreen();

    private Action<ILoadingScreensService, ILoadingScreen?> Forward(Action<IStageLoadingScreens> handler) => (_, _) => handler(this);

    /// <summary>Takes the last forward of <paramref name="handler"/> off the list, as removing a handler from an event does.</summary>
    private static Action<ILoadingScreensService, ILoadingScreen?>? Take(
        List<(Action<IStageLoadingScreens> Handler, Action<ILoadingScreensService, ILoadingScreen?> Forward)> list, Action<IStageLoadingScreens>? handler)
    {
        if (handler is null) return null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Handler != handler) continue;
            var forward = list[i].Forward;
            list.RemoveAt(i);
            return forward;
        }
        return null;
    }
}
