using System.Numerics;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// One featured app in a popup: its creative (a picture or a short film) large, its icon, name and line, a button to
/// its page and a close button. The view fetches its own creative and hears only its own fetch: a fetch of another
/// view, or a late answer to a fetch it has given up, changes nothing.
/// </summary>
public abstract class MoreTovelPopupView : MoreTovelView
{
    public const string Atlas = "Hub";

    private int _fetch;
    private bool _fetching;
    protected UIIcon? m_UIIcon;
    protected SceneObject? m_DownloadButton;
    protected SceneObject? m_Content;
    protected Text? m_Blurb;

    /// <summary>Raised by the popup's own close button.</summary>
    public event Action? CloseTapped;

    /// <summary>The creative variant this view features, and its address; empty until it is fetched.</summary>
    public string VariantName { get; private set; } = string.Empty;

    public string Address { get; private set; } = string.Empty;

    public SceneObject? DownloadButton => m_DownloadButton;

    /// <summary>The app's line beside its icon.</summary>
    public Text? Blurb => m_Blurb;

    public UIIcon? AppIcon => m_UIIcon;

    /// <summary>The area the creative is shown in.</summary>
    public SceneObject? Content => m_Content;

    public SceneObject? PopupCloseButton { get; private set; }

    /// <summary>"Img" or "Vid", as the hub's telemetry and the store token name the creative.</summary>
    protected abstract string CreativeType { get; }

    /// <summary>The app's variants of this view's creative.</summary>
    protected abstract ConfigURIs? Variants(AppMetadata app);

    /// <summary>Whether the popup is laid out for a tall screen: the creative above, the app's line and button below it.</summary>
    protected virtual bool IsPortraitLayout => false;

    /// <summary>Builds the popup's frame under the view's object: backdrop, panel, content area, icon, line and buttons.</summary>
    internal void Build()
    {
        HubLook.Child(Owner.Transform, "Backdrop", Vector2.Zero, Vector2.One).AddComponent<Image>().Color = new Color(0.2f, 0.22f, 0.3f, 0.55f);
        var (panel, blurb) = IsPortraitLayout ? BuildPortraitFrame() : BuildLandscapeFrame();
        var container = Owner.AddComponent<UIContentContainer>();
        container.Panel = (RectTransform)panel.Transform;
        container.Blurb = (RectTransform)blurb.Transform;
        m_DownloadButton!.AddComponent<RawImage>().Texture = UI.TovuiAtlasImage.Cut(Owner.Engine, Atlas, "hub_get_button");
        m_DownloadButton.AddComponent<Button>().OnClick.AddListener(OnDownloadPressed);
        var close = HubLook.Child(panel.Transform, "Close Button", new Vector2(0.9f, 0.87f), new Vector2(0.99f, 0.99f));
        close.AddComponent<Image>().Color = new Color(0.93f, 0.36f, 0.36f, 1f);
        close.AddComponent<Button>().OnClick.AddListener(() => CloseTapped?.Invoke());
        HubLook.Label(close.Transform, "X", 36f, Color.White);
        PopupCloseButton = close;
    }

    // Side by side on a wide screen: the creative over a band with the icon, the line and the button.
    private (SceneObject Panel, SceneObject Blurb) BuildLandscapeFrame()
    {
        var panel = HubLook.Child(Owner.Transform, "Panel", new Vector2(0.14f, 0.04f), new Vector2(0.86f, 0.98f));
        panel.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 1f);
        m_Content = HubLook.Child(panel.Transform, "Creative", new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.96f));
        m_Content.AddComponent<Image>().Color = new Color(0.9f, 0.93f, 0.97f, 1f);
        var iconArea = HubLook.Child(panel.Transform, "App", new Vector2(0.02f, 0.02f), new Vector2(0.2f, 0.29f));
        m_UIIcon = UIIcon.Create(iconArea.Transform, 0, 1);
        var line = HubLook.Child(panel.Transform, "Line", new Vector2(0.22f, 0.04f), new Vector2(0.66f, 0.26f));
        m_Blurb = HubLook.Label(line.Transform, string.Empty, 26f, new Color(0.25f, 0.25f, 0.35f, 1f));
        m_DownloadButton = HubLook.Child(panel.Transform, "Download Button", new Vector2(0.68f, 0.07f), new Vector2(0.96f, 0.23f));
        return (panel, line);
    }

    /// <summary>Panel height of the tall popup, in canvas units, before its kind trims it.</summary>
    public const float PortraitPanelHeight = 980f;

    /// <summary>Height of the tall popup's band under the creative (icon, line, button), before its kind trims it.</summary>
    public const float PortraitBlurbHeight = 520f;

    /// <summary>The creative's height in the tall popup; the panel and the band are trimmed alike, so it keeps it.</summary>
    public const float PortraitCreativeHeight = 424f;

    // One above the other on a tall screen: the creative at the panel's top, the band at its foot.
    private (SceneObject Panel, SceneObject Blurb) BuildPortraitFrame()
    {
        var panel = HubLook.Child(Owner.Transform, "Panel", new Vector2(0.03f, 0.5f), new Vector2(0.97f, 0.5f));
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(0f, PortraitPanelHeight);
        panel.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 1f);
        m_Content = HubLook.Child(panel.Transform, "Creative", new Vector2(0.04f, 1f), new Vector2(0.96f, 1f));
        var creative = (RectTransform)m_Content.Transform;
        creative.Pivot = new Vector2(0.5f, 1f);
        creative.AnchoredPosition = new Vector2(0f, -18f);
        creative.SizeDelta = new Vector2(0f, PortraitCreativeHeight);
        m_Content.AddComponent<Image>().Color = new Color(0.9f, 0.93f, 0.97f, 1f);
        var band = HubLook.Child(panel.Transform, "Blurb", new Vector2(0.04f, 0f), new Vector2(0.96f, 0f));
        var rect = (RectTransform)band.Transform;
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 18f);
        rect.SizeDelta = new Vector2(0f, PortraitBlurbHeight);
        var iconArea = HubLook.Child(band.Transform, "App", new Vector2(0f, 0.05f), new Vector2(0.3f, 0.95f));
        m_UIIcon = UIIcon.Create(iconArea.Transform, 0, 1);
        var line = HubLook.Child(band.Transform, "Line", new Vector2(0.33f, 0.5f), new Vector2(1f, 0.95f));
        m_Blurb = HubLook.Label(line.Transform, string.Empty, 26f, new Color(0.25f, 0.25f, 0.35f, 1f));
        m_DownloadButton = HubLook.Child(band.Transform, "Download Button", new Vector2(0.4f, 0.08f), new Vector2(0.93f, 0.45f));
        return (panel, band);
    }

    /// <summary>
    /// A tall popup's panel and band are trimmed by its kind's amount once, when it is first laid out: the picture's
    /// band holds less than the film's.
    /// </summary>
    protected void TrimPortraitFrame(float trim)
    {
        if (_trimmed || Owner.GetComponent<UIContentContainer>() is not { } container) return;
        _trimmed = true;
        container.AdjustPanelHeight(-trim);
        container.AdjustBlurbPosition(-trim);
    }

    private bool _trimmed;

    /// <summary>Stores the ad and fetches the featured app's creative; the result comes back to this view only.</summary>
    public override void CacheAd(CachedAd cachedAd)
    {
        base.CacheAd(cachedAd);
        var fetch = ++_fetch;
        VariantName = string.Empty;
        Address = string.Empty;
        if (cachedAd.App is not { } app || Variants(app) is not { } variants || Media is not { } media)
        {
            OnDownloadFailed();
            return;
        }
        VariantName = app.SetWeightSelectedURI(variants);
        Address = VariantName.Length == 0 ? string.Empty : MediaAddresses.BuildAssetUri(VariantName);
        if (Address.Length == 0)
        {
            OnDownloadFailed();
            return;
        }
        _fetching = true;
        media.Download(Address, (found, request) => OnDownloaded(fetch, found, request));
    }

    /// <summary>Whether the view waits for its creative.</summary>
    public bool IsFetching => _fetching;

    private void OnDownloaded(int fetch, bool found, Delivery.CachedDownloadRequest? request)
    {
        // Only the answer to this view's latest fetch counts, once, and only while the view is there.
        if (fetch != _fetch || !_fetching || IsDestroyed) return;
        _fetching = false;
        if (found && m_CachedAd is { } ad && Ready(ad))
        {
            if (request is { LoadedFromCache: false }) LastDownloadRequest = request;
            CacheSuccess();
        }
        else OnDownloadFailed();
    }

    /// <summary>Takes the fetched creative into use; false when it cannot be shown.</summary>
    protected abstract bool Ready(CachedAd cachedAd);

    /// <summary>
    /// The creative did not come: a cycling campaign moves on to its next app; back at its first app (or with no cycle)
    /// there is nothing more to try.
    /// </summary>
    protected void OnDownloadFailed()
    {
        _fetching = false;
        if (m_CachedAd?.CurrentServingRequest is not { } serving)
        {
            CacheFailed();
            return;
        }
        serving.SaveAppCyclePosition();
        if (serving.AppIndex == 0) NoMoreAppsToCache();
        else CacheFailed();
    }

    public override void CreateLayout(CachedAd cachedAd)
    {
        if (cachedAd.App is not { } app) return;
        var code = AppCode(app);
        if (m_UIIcon is { } icon)
        {
            icon.ButtonTapped -= OnButtonClicked;
            icon.ButtonTapped += OnButtonClicked;
            var iconVariant = app.IconURIInfo is { } uris ? app.SetWeightSelectedURI(uris) : string.Empty;
            var texture = iconVariant.Length == 0 ? null : Media?.TextureFor(MediaAddresses.BuildAssetUri(iconVariant));
            icon.SetupIcon(texture, app.StoreKey, app.AppNameLine1, app.AppNameLine2, code, VariantName, 1);
        }
        if (m_Blurb is { } blurb)
        {
            blurb.Value = (app.AppNameLine1 + " " + app.AppNameLine2).Trim();
            // The app's line in the grown-up's language, in place of its name once it is found.
            if (app.EndCardText.Length > 0) (blurb.Owner.GetComponent<UI.TovuiText>() ?? blurb.Owner.AddComponent<UI.TovuiText>()).LocalizationKey = app.EndCardText;
        }
        cachedAd.CurrentServingRequest?.SaveAppCyclePosition();
        if (m_DownloadButton is { } download) SetDownloadButtonStatus(download, app);
        ShowCreative(cachedAd);
        UserActivity.CreativesDisplayed(code, VariantName, CreativeType == "Vid");
    }

    /// <summary>The button to the app's page shows only for an app that has a page or an allowed outside address.</summary>
    public static void SetDownloadButtonStatus(SceneObject downloadButton, AppMetadata app) =>
        downloadButton.SetActive(app.StoreKey.Length > 0 || NetworkHosts.IsAllowedAppUrl(app.Url, TovelNetworkService.AllowedAppHosts));

    protected abstract void ShowCreative(CachedAd cachedAd);

    public override bool ShouldTurnOffTovelBranding() => m_CachedAd?.App?.HiziZivavBranding ?? false;

    /// <summary>The button to the page taps the app as its icon would.</summary>
    private void OnDownloadPressed() => m_UIIcon?.OnIconClicked();

    /// <summary>A tap on the app: what was tapped and in which kind of popup, then on to the hub.</summary>
    public override void OnButtonClicked(UIIcon.IconMetadata tappedApp)
    {
        if (m_CachedAd is { App: { } app })
        {
            var code = AppCode(app);
            UserActivity.CreativesTapped(code, VariantName);
            UserActivity.AddToHubTelemery(UserActivity.StoreActionType, CreativeType);
            UserActivity.AddToHubTelemery(UserActivity.AppName, code);
            AgeGateTelemetry.AddProperty("creative_name", VariantName);
        }
        base.OnButtonClicked(tappedApp);
    }

    private static string AppCode(AppMetadata app) => app.Name;

    protected override void OnDestroy()
    {
        _fetch++;
        _fetching = false;
        CloseTapped = null;
        base.OnDestroy();
    }
}

/// <summary>The featured app's picture in a popup.</summary>
[DataName("MoreTovelImagePopupView")]
public class MoreTovelImagePopupView : MoreTovelPopupView
{
    private RawImage? m_StaticImage;

    public Texture2D? Image { get; private set; }

    public RawImage? StaticImage => m_StaticImage;

    protected override string CreativeType => "Img";

    protected override ConfigURIs? Variants(AppMetadata app) => app.ImageURIInfo;

    protected override bool Ready(CachedAd cachedAd)
    {
        Image = Media?.TextureFor(Address);
        return Image is not null;
    }

    protected override void ShowCreative(CachedAd cachedAd)
    {
        if (Content is not { } content || Image is not { } image) return;
        m_StaticImage ??= HubLook.Child(content.Transform, "Picture", Vector2.Zero, Vector2.One).AddComponent<RawImage>();
        m_StaticImage.Texture = image;
        // The picture is the app's too: a tap on it goes where the button goes.
        if (DownloadButton is { ActiveSelf: true } && m_StaticImage.Owner.GetComponent<Button>() is null)
            m_StaticImage.Owner.AddComponent<Button>().OnClick.AddListener(() => AppIcon?.OnIconClicked());
    }

    protected override void OnDestroy()
    {
        if (m_StaticImage is not null && !m_StaticImage.IsDestroyed) m_StaticImage.Texture = null;
        Image = null;
        base.OnDestroy();
    }
}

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
        if (_gateEvents is null && CoreServices.Get<TovelNetworkHubAdService>() is { } service)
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

/// <summary>The film popup as a served hub shows it; its close timer is the ad record's, though the hub shows its close button at once.</summary>
[DataName("MoreTovelVideoTriggerView")]
public sealed class MoreTovelVideoTriggerView : MoreTovelVideoPopupView
{
    public override int CloseButtonTimer() => m_CachedAd?.AdEntry.CloseButtonTimer ?? 0;
}

/// <summary>The popup's film: the media screens' player showing into a picture of the popup, silent, round and round.</summary>
[DataName("TovelNetworkVideoPlayer")]
public sealed class TovelNetworkVideoPlayer : Component
{
    private SceneObject? m_Content;
    private TovelVideoPlayer? _player;
    private VideoResource? _shown;

    public TovelVideoPlayer? Player => _player;

    public RawImage? Screen { get; private set; }

    public bool IsShowing => m_Content is { ActiveSelf: true };

    public static TovelNetworkVideoPlayer Create(Transform parent)
    {
        var content = HubLook.Child(parent, "Film", Vector2.Zero, Vector2.One);
        var host = content.AddComponent<TovelNetworkVideoPlayer>();
        host.m_Content = content;
        host.Screen = content.AddComponent<RawImage>();
        host.Screen.RaycastTarget = false;
        content.SetActive(false);
        var engine = content.AddComponent<VideoPlayer>();
        var target = content.AddComponent<RawImageVideoTarget>();
        target.Image = host.Screen;
        host._player = content.AddComponent<TovelVideoPlayer>();
        host._player.Player = engine;
        host._player.VideoTarget = target;
        return host;
    }

    /// <summary>
    /// A film from a file on this machine: one in the content folder is read where it lies, as every film is; one the
    /// media cache fetched is read from the cache's own folder, and only a plain file directly in it (no link, nothing
    /// that leaves the folder). None, with a log line, for a file elsewhere, and none for one that is not a film.
    /// </summary>
    public static VideoResource? FilmFor(Engine.Engine engine, string path, string? cacheFolder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var full = FullPath(path);
        var relative = full is null ? null : ContentRelative(engine, full);
        var data = full is not null && relative is null ? CachedFilm(full, cacheFolder) : null;
        if (full is null || (relative is null && data is null))
        {
            Log.Error("The film is neither in the content folder nor in the media cache: " + Path.GetFileName(path), "MoreTovelVideoPopupView");
            return null;
        }
        var head = data ?? ReadHead(full);
        if (head is null || head.Length < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return null;
        var clip = DataAsset.CreateInstance<VideoClip>();
        clip.Name = Path.GetFileNameWithoutExtension(full);
        if (relative is not null) clip.Picture = relative;
        else clip.SetPictureData(data);
        clip.Width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16, 4));
        clip.Height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20, 4));
        var resource = DataAsset.CreateInstance<VideoResource>();
        resource.Name = clip.Name;
        resource.Clip = clip;
        resource.IsLooping = true;
        resource.AspectRatio = VideoFit.FitInside;
        resource.UIControlsMask = 0;
        return resource;
    }

    private static string? FullPath(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0')) return null;
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    // The film's path under the content's resources, as the engine's player reads it; none outside the content folder.
    private static string? ContentRelative(Engine.Engine engine, string full)
    {
        var relative = Path.GetRelativePath(Path.Combine(engine.Content.Root, "Resources"), full).Replace('\\', '/');
        return engine.Content.ResolvePath("Resources/" + relative) is null ? null : relative;
    }

    // The bytes of a fetched film: the cache keeps its files side by side in its folder, so anything else there (a file
    // in a folder of its own, a link to somewhere else) was not put there by the cache and is not read.
    private static byte[]? CachedFilm(string full, string? cacheFolder)
    {
        if (string.IsNullOrEmpty(cacheFolder) || FullPath(cacheFolder) is not { } folder) return null;
        if (!string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal)) return null;
        try
        {
            var file = new FileInfo(full);
            if (!file.Exists || file.LinkTarget is not null) return null;
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The film in the media cache could not be read: " + e.Message, "MoreTovelVideoPopupView");
            return null;
        }
    }

    private static byte[]? ReadHead(string full)
    {
        try
        {
            using var file = File.OpenRead(full);
            var head = new byte[24];
            return file.Read(head, 0, head.Length) < head.Length ? null : head;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The film could not be read: " + e.Message, "MoreTovelVideoPopupView");
            return null;
        }
    }

    /// <summary>Readies the film and plays it once it is ready; without a film, a log line and nothing more.</summary>
    public void ShowVideoAd(VideoResource? video)
    {
        if (_player is null) throw new InvalidOperationException("The popup's film has no player.");
        if (video is null)
        {
            Log.Error("No video or ad available", nameof(TovelNetworkVideoPlayer));
            return;
        }
        _shown = video;
        m_Content?.SetActive(true);
        _player.PrepareCompleted -= OnPrepareCompleted;
        _player.PrepareCompleted += OnPrepareCompleted;
        _player.Prepare(video);
    }

    private void OnPrepareCompleted(VideoResource? resource)
    {
        if (_player is null) return;
        _player.PrepareCompleted -= OnPrepareCompleted;
        _player.Play(resource ?? _shown);
    }

    public void Pause() => _player?.Pause();

    public void Resume()
    {
        if (_player is { IsPaused: true } player) player.Resume();
    }

    public void StopVideoPlayback() => _player?.Stop();

    public void ClosePlayer()
    {
        if (_player is not null && !_player.IsDestroyed) _player.Stop();
        if (m_Content is not null && !m_Content.IsDestroyed) m_Content.SetActive(false);
    }
}
