using System.Numerics;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// One view of a hub screen, made for one section of its layout: it readies its creatives for the cached ad, reports to
/// the screen, lays itself out when the screen shows and passes taps on its apps on.
/// </summary>
public abstract class MoreTovelView : Component
{
    protected CachedAd? m_CachedAd;

    public event Action<UIIcon.IconMetadata>? ButtonTapped;
    public event Action? OnCachedAdSuccess;
    public event Action? OnCachedAdFailed;
    public event Action? ClearCache;

    public CachedAd? CachedAdvertisement => m_CachedAd;

    public IHubMedia? Media { get; set; }

    /// <summary>Whether the view was made for a tall screen.</summary>
    public bool IsPortrait { get; private set; }

    /// <summary>
    /// The last creative any hub view fetched from the content server rather than found on this machine, for the close
    /// event's figures; none before the first. One for the whole run.
    /// </summary>
    public static CachedDownloadRequest? LastDownloadRequest(Tovel.Engine.Engine engine) => engine.Services.State<LastDownload>().Request;

    protected void SetLastDownloadRequest(CachedDownloadRequest request) => Engine.Services.State<LastDownload>().Request = request;

    private sealed class LastDownload
    {
        public CachedDownloadRequest? Request;
    }

    /// <summary>
    /// The view of a section, in its tall form for a <paramref name="portrait"/> screen; none for a section this build
    /// has no view of.
    /// </summary>
    public static MoreTovelView? Create(string section, Transform parent, bool portrait = false)
    {
        var owner = HubLook.Child(parent, section, Vector2.Zero, Vector2.One);
        MoreTovelView? view = (section, portrait) switch
        {
            ("LargeIcons", _) => owner.AddComponent<MoreTovelHubIcons>(),
            ("ImagePopup", false) => owner.AddComponent<MoreTovelImagePopupView>(),
            ("ImagePopup", true) => owner.AddComponent<MoreTovelPortraitImagePopupView>(),
            ("VideoPopupTrigger", false) => owner.AddComponent<MoreTovelVideoTriggerView>(),
            ("VideoPopupTrigger", true) => owner.AddComponent<MoreTovelPortraitVideoView>(),
            _ => null,
        };
        if (view is null)
        {
            SceneObject.Destroy(owner);
            return null;
        }
        view.IsPortrait = portrait;
        if (view is MoreTovelPopupView popup) popup.Build();
        return view;
    }

    public virtual void CreateLayout(CachedAd cachedAd)
    {
    }

    public virtual void CacheAd(CachedAd cachedAd) => m_CachedAd = cachedAd;

    public virtual int CloseButtonTimer() => 0;

    public virtual bool ShouldTurnOffInGameCameras() => false;

    public virtual bool ShouldTurnOffTovelBranding() => false;

    public virtual void OnButtonClicked(UIIcon.IconMetadata tappedApp) => ButtonTapped?.Invoke(tappedApp);

    protected void CacheSuccess() => OnCachedAdSuccess?.Invoke();

    protected void CacheFailed() => OnCachedAdFailed?.Invoke();

    protected void NoMoreAppsToCache() => ClearCache?.Invoke();

    protected override void OnDestroy()
    {
        OnCachedAdSuccess = null;
        OnCachedAdFailed = null;
        ClearCache = null;
    }
}
