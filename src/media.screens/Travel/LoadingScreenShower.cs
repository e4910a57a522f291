using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Scenes;
using Tovel.Services;

namespace Tovel.Media;

/// <summary>Starts a travel: puts the loading screen up, holds input and prop sound, and opens the destination once allowed.</summary>
public sealed class LoadingScreenShower
{
    public const string LoadingScreenLockID = "LoadingScreen";

    private string? _flowAction;
    private IDictionary<string, object?>? _flowParameters;
    private readonly string? _loadingScreenID;
    private ILoadingScreensService? _service;

    public LoadingScreenShower(string? loadingScreenId, string? flowAction, IDictionary<string, object?>? flowParameters)
    {
        _loadingScreenID = loadingScreenId;
        if (string.IsNullOrEmpty(flowAction)) return;
        _flowAction = flowAction;
        _flowParameters = flowParameters;
    }

    public string? FlowAction => _flowAction;

    public void ShowLoadingScreen(bool triggerFlowOnShown)
    {
        var service = CoreServices.Get<ILoadingScreensService>();
        if (service is null) return;
        if (triggerFlowOnShown)
        {
            _service = service;
            service.LoadingScreenShown -= OnLoadingScreenShown;
            service.LoadingScreenShown += OnLoadingScreenShown;
            StageTravelEvent.IsFlowTriggeredOnShown = true;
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
            if (triggerFlowOnShown) OnLoadingScreenShown(service, null);
        }
        CoreServices.Get<IInputService>()?.SetInputEnabled(false, LoadingScreenLockID, clearInputs: true);
        PropAudioService.StopAudio();
        if (CoreServices.Get<IHouseAdvertisements>() is { } ads) ads.CanShowAdvertisements = static () => false;
    }

    /// <summary>Opens the destination; a shower does so at most once.</summary>
    public void TriggerFlowAction()
    {
        var action = _flowAction;
        var parameters = _flowParameters;
        _flowAction = null;
        _flowParameters = null;
        if (string.IsNullOrEmpty(action)) return;
        if (CoreServices.Get<IFlowActionTrigger>() is { } trigger) trigger.TriggerAction(action, parameters);
        else if (!FlowManager.IsInstanceNull) FlowManager.Instance.TriggerAction(action, parameters, null, SceneLoadMode.Additive);
    }

    private void OnLoadingScreenShown(ILoadingScreensService service, ILoadingScreen? screen)
    {
        service.LoadingScreenShown -= OnLoadingScreenShown;
        _service = null;
        TriggerFlowAction();
    }
}
