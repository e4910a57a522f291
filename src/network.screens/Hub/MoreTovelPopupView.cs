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
    private UserActivity Activity => UserActivity.In(Engine);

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
        Address = VariantName.Length == 0 ? string.Empty : MediaAddresses.BuildAssetUri(Engine, VariantName);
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
            if (request is { LoadedFromCache: false }) SetLastDownloadRequest(request);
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
        serving.SaveAppCyclePosition(Engine);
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
            var texture = iconVariant.Length == 0 ? null : Media?.TextureFor(MediaAddresses.BuildAssetUri(Engine, iconVariant));
            icon.SetupIcon(texture, app.StoreKey, app.AppNameLine1, app.AppNameLine2, code, VariantName, 1);
        }
        if (m_Blurb is { } blurb)
        {
            blurb.Value = (app.AppNameLine1 + " " + app.AppNameLine2).Trim();
            // The app's line in the grown-up's language, in place of its name once it is found.
            if (app.EndCardText.Length > 0) (blurb.Owner.GetComponent<UI.TovuiText>() ?? blurb.Owner.AddComponent<UI.TovuiText>()).LocalizationKey = app.EndCardText;
        }
        cachedAd.CurrentServingRequest?.SaveAppCyclePosition(Engine);
        if (m_DownloadButton is { } download) SetDownloadButtonStatus(Engine, download, app);
        ShowCreative(cachedAd);
        Activity.CreativesDisplayed(code, VariantName, CreativeType == "Vid");
    }

    /// <summary>The button to the app's page shows only for an app that has a page or an allowed outside address.</summary>
    public static void SetDownloadButtonStatus(Tovel.Engine.Engine engine, SceneObject downloadButton, AppMetadata app) =>
        downloadButton.SetActive(app.StoreKey.Length > 0 || NetworkHosts.IsAllowedAppUrl(app.Url, TovelNetworkService.AllowedAppHosts(engine)));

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
            Activity.CreativesTapped(code, VariantName);
            Activity.AddToHubTelemery(UserActivity.StoreActionType, CreativeType);
            Activity.AddToHubTelemery(UserActivity.AppName, code);
            AgeGateTelemetry.In(Engine).AddProperty("creative_name", VariantName);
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
