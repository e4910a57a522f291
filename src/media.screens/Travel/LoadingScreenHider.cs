using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Media;

/// <summary>Ends a travel once the destination is ready: the screen goes, then input, voice-overs and prop sound come back.</summary>
public sealed class LoadingScreenHider
{
    private readonly ILoadingScreensService? _service;

    public LoadingScreenHider()
    {
        _service = CoreServices.Get<ILoadingScreensService>();
        if (_service is null) return;
        _service.LoadingScreenHidden -= OnLoadingScreenHidden;
        _service.LoadingScreenHidden += OnLoadingScreenHidden;
        _service.HideScreen();
    }

    private void OnLoadingScreenHidden(ILoadingScreensService service, ILoadingScreen? screen)
    {
        service.LoadingScreenHidden -= OnLoadingScreenHidden;
        CoreServices.Get<IInputService>()?.SetInputEnabled(true, LoadingScreenShower.LoadingScreenLockID, clearInputs: true);
        // The travel's own silence ends here; the grown-up's voice-over setting is left as it is.
        if (!VoiceoverManager.IsInstanceNull) VoiceoverManager.Instance.SetSilenced(false, LoadingScreenShower.LoadingScreenLockID);
        PropAudioService.ResumeAudio();
        if (CoreServices.Get<IHouseAdvertisements>() is { } ads) ads.CanShowAdvertisements = static () => true;
        // A later travel that sends no record of its own must not replay this one's destination.
        StageTravelEvent.Clear();
    }
}
