using System.Text;
using Tovel.Engine;
using Tovel.Flow;

namespace Tovel.Media;

/// <summary>
/// The flow's moves as travels: each move that loads shows the destination's loading screen, with its icon and title,
/// and ends like any travel once the flow has the new view up.
/// </summary>
public sealed class FlowLoadingScreens : IFlowLoadingScreens
{
    private readonly Engine.Engine _engine;
    private readonly ILoadingScreensService _service;
    private readonly string _dataFolder;
    private readonly string _defaultIcon;
    private bool _isShowing;
    private bool _isHiding;
    private Action? _pendingShow;

    public FlowLoadingScreens(Engine.Engine engine, ILoadingScreensService service, string dataFolder, string defaultIcon)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _dataFolder = dataFolder ?? string.Empty;
        _defaultIcon = defaultIcon ?? string.Empty;
    }

    public bool IsBusy => _isShowing || _isHiding;

    public void Show(string actionKey, string targetViewName, IDictionary<string, object?>? parameters)
    {
        if (_isHiding)
        {
            // The flow may move on while the last screen still fades out; the next one comes up once it has gone.
            _isShowing = true;
            _pendingShow = () => Show(actionKey, targetViewName, parameters);
            return;
        }
        var data = FindTravelData(targetViewName);
        var title = data is { StageTitle.Length: > 0 } ? data.StageTitle : Spaced(targetViewName);
        var icon = data is not null ? data.StageIconName : _defaultIcon.Length > 0 ? _defaultIcon : IconName(targetViewName);
        var travel = StageTravelEvent.In(_engine.Services);
        travel.SendEvent(icon, title, data?.StageVO, data?.LoadingScreenID, null, parameters);
        // The flow goes on by itself once the screen is up; the screen must not trigger a move of its own.
        travel.IsFlowTriggeredOnShown = true;
        _isShowing = true;
        // A travel that put its own screen up before asking the flow to move (a room's way home) already covers it.
        var alreadyCovered = _service.IsLoadingScreenActive;
        _service.LoadingScreenShown -= OnShown;
        _service.LoadingScreenShown += OnShown;
        if (!alreadyCovered) new LoadingScreenShower(_engine, data?.LoadingScreenID, null, null).ShowLoadingScreen(false);
        // A show that was refused (a screen still up) raises nothing: the move goes on under the screen that is there.
        if (alreadyCovered || IsIdle()) OnShown(_service, null);
    }

    public void Hide()
    {
        _isHiding = true;
        _service.LoadingScreenHidden -= OnHidden;
        // The hider hears first, so the end of this travel is over before the next one is set going.
        _ = new LoadingScreenHider(_engine);
        if (IsIdle()) OnHidden(_service, null);
        else _service.LoadingScreenHidden += OnHidden;
    }

    private bool IsIdle() => !_service.IsLoadingScreenActive && _service is not LoadingScreenService { IsBusy: true };

    private LoadingScreenData? FindTravelData(string viewName) =>
        viewName.Length == 0 || _dataFolder.Length == 0 ? null : Resources.Load<LoadingScreenData>(_dataFolder + "/" + viewName);

    private void OnShown(ILoadingScreensService service, ILoadingScreen? screen)
    {
        service.LoadingScreenShown -= OnShown;
        _isShowing = false;
    }

    private void OnHidden(ILoadingScreensService service, ILoadingScreen? screen)
    {
        service.LoadingScreenHidden -= OnHidden;
        _isHiding = false;
        var pending = _pendingShow;
        _pendingShow = null;
        pending?.Invoke();
    }

    /// <summary>The room icons are named after the rooms' scenes: "KidsBedroom" has the icon "kids_bedroom".</summary>
    private static string IconName(string name)
    {
        var icon = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) icon.Append('_');
            icon.Append(char.ToLowerInvariant(name[i]));
        }
        return icon.ToString();
    }

    /// <summary>"KidsBedroom" reads "Kids Bedroom".</summary>
    private static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
