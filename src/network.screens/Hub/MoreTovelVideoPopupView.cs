using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The featured app's short film in a popup, round and round, played by the media screens' player. It rests while the
/// exit gate is passed and the app's page is up, and plays on when the gate is closed unpassed.
/// </summary>
[DataName("MoreTovelVideoPopupView")]
public class MoreTovelVideoPopupView : MoreTovelPopupView
{
    private TovelNetworkVideoPlayer? m_VideoPlayer;
    private TovelNetworkHubAdService? _gateEvents;

    public VideoResource? Video { get; private set; }

    public TovelNetworkVideoPlayer? VideoPlayer => m_VideoPlayer;

    protected override string CreativeType => "Vid";

    protected override ConfigURIs? Variants(AppMetadata app) => app.VideoURIInfo;

    public override bool ShouldTurnOffInGameCameras() => true;

    protected override bool Ready(CachedAd cachedAd)
    {
        Video = Media?.LocalPath(Address) is { Length: > 0 } path ? TovelNetworkVideoPlayer.FilmFor(Owner.Engine, path, Media.CacheFolder) : null;
        if (Video is null) Log.Error("Ad or video didn't download correctly: " + VariantName, "MoreTovelVideoPopupView");
        return Video is not null;
    }

    protected override void ShowCreative(CachedAd cachedAd)
    {
        if (_gateEvents is null && Engine.Services.Get<TovelNetworkHubAdService>() is { } service)
        {
            _gateEvents = service;
            service.OnAgeGateSuccess += OnAgeGateSuccess;
            service.OnAgeGateClosed += OnAgeGateClosed;
        }
        if (Content is not { } content) return;
        m_VideoPlayer ??= TovelNetworkVideoPlayer.Create(content.Transform);
        m_VideoPlayer.ShowVideoAd(Video);
    }

    private void OnAgeGateSuccess() => m_VideoPlayer?.Pause();

    private void OnAgeGateClosed() => m_VideoPlayer?.Resume();

    protected override void OnDestroy()
    {
        if (_gateEvents is { } service)
        {
            service.OnAgeGateSuccess -= OnAgeGateSuccess;
            service.OnAgeGateClosed -= OnAgeGateClosed;
            _gateEvents = null;
        }
        m_VideoPlayer?.ClosePlayer();
        base.OnDestroy();
    }
}
