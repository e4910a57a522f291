/*
 * Begins a travel and keeps the action that opens its destination until it may run.
 * ShowLoadingScreen asks the screens service for the screen, then switches input off, stops prop
 * sound and vetoes ads; LoadingScreenHider reverses these once the screen has hidden. When asked
 * to trigger on shown, the service's shown event leads to TriggerFlowAction; otherwise the action
 * waits for a caller to run it.
 */
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;

namespace Tovel.Media;

/// <summary>Starts a travel: puts the loading screen up, holds input and prop sound, and opens the destination once allowed.</summary>
public sealed class LoadingScreenShower
{
    /// <summary>
    /// LoadingScreenHider gives input and voice-overs back under this same ID, so both sides must
    /// use it.
    /// </summary>
    public const string LoadingScreenLockID = "LoadingScreen";

    private readonly Engine.Engine _engine;
    private string? _flowAction;
    private IDictionary<string, object?>? _flowParameters;
    private readonly string? _loadingScreenID;
    private ILoadingScreensService? _service;

    public LoadingScreenShower(Engine.Engine engine, string? loadingScreenId, string? flowAction, IDictionary<string, object?>? flowParameters)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _loadingScreenID = loadingScreenId;
        // An empty action leaves both fields null, and TriggerFlowAction then does nothing.
        if (string.IsNullOrEmpty(flowAction)) return;
        _flowAction = flowAction;
        _flowParameters = flowParameters;
    }

    public string? FlowAction => _flowAction;

    public void ShowLoadingScreen(bool triggerFlowOnShown)
    {
        var services = _engine.Services;
        var service = services.Get<ILoadingScreensService>();
        if (service is null) return;
        if (triggerFlowOnShown)
        {
            _service = service;
            // Removing first keeps a single subscription if this shower is shown twice;
            // subscribing before ShowScreen catches a screen that reports shown during that call.
            service.LoadingScreenShown -= OnLoadingScreenShown;
            service.LoadingScreenShown += OnLoadingScreenShown;
            StageTravelEvent.In(_engine.Services).IsFlowTriggeredOnShown = true;
        }
        try
        {
            if (string.IsNullOrEmpty(_loadingScreenID)) service.ShowScreen();
            else service.ShowScreen(_loadingScreenID, fallbackDefault: true);
        }
        catch (InvalidOperationException e)
        {
            // A screen is still up from another travel: this one goes on under it rather than stopping the child.
            Log.Warning($"{nameof(LoadingScreenShower)}: {e.Message} The travel goes on under it.", LoadingScreenService.LogTag);
            // The handler is called by hand because the refused screen cannot be relied on to
            // report shown; it also drops the subscription.
            if (triggerFlowOnShown) OnLoadingScreenShown(service, null);
        }
        services.Get<IInputService>()?.SetInputEnabled(false, LoadingScreenLockID, clearInputs: true);
        PropAudio.In(_engine).StopAudio();
        if (services.Get<IHouseAdvertisements>() is { } ads) ads.CanShowAdvertisements = static () => false;
    }

    /// <summary>Opens the destination; a shower does so at most once.</summary>
    public void TriggerFlowAction()
    {
        var action = _flowAction;
        var parameters = _flowParameters;
        // Cleared before the action runs, so a repeated or nested call finds null and returns.
        _flowAction = null;
        _flowParameters = null;
        if (string.IsNullOrEmpty(action)) return;
        if (_engine.Services.Get<IFlowActionTrigger>() is { } trigger) trigger.TriggerAction(action, parameters);
        else FlowManager.ExistingIn(_engine)?.TriggerAction(action, parameters, null, SceneLoadMode.Additive);
    }

    private void OnLoadingScreenShown(ILoadingScreensService service, ILoadingScreen? screen)
    {
        service.LoadingScreenShown -= OnLoadingScreenShown;
        _service = null;
        TriggerFlowAction();
    }
}
