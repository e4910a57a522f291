using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Props;

namespace Tovel.Media;

/// <summary>Ends a travel once the destination is ready: the screen goes, then input, voice-overs and prop sound come back.</summary>
public sealed class LoadingScreenHider
{
    private readonly Engine.Engine _engine;
    private readonly ILoadingScreensService? _service;

    public LoadingScreenHider(Engine.Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _service = engine.Services.Get<ILoadingScreensService>();
        if (_service is null) return;
        _service.LoadingScreenHidden -= OnLoadingScreenHidden;
        _service.LoadingScreenHidden += OnLoadingScreenHidden;
        _service.HideScreen();
    }

    private void OnLoadingScreenHidden(ILoadingScreensService service, ILoadingScreen? screen)
    {
        service.LoadingScreenHidden -= OnLoadingScreenHidden;
        var services = _engine.Services;
        services.Get<IInputService>()?.SetInputEnabled(true, LoadingScreenShower.LoadingScreenLockID, clearInputs: true);
        // The travel's own silence ends here; the grown-up's voice-over setting is left as it is.
        VoiceoverManager.ExistingIn(_engine)?.SetSilenced(false, LoadingScreenShower.LoadingScreenLockID);
        PropAudio.In(_engine).ResumeAudio();
        if (services.Get<IHouseAdvertisements>() is { } ads) ads.CanShowAdvertisements = static () => true;
        // A later travel that sends no record of its own must not replay this one's destination.
        StageTravelEvent.In(_engine.Services).Clear();
    }
}
