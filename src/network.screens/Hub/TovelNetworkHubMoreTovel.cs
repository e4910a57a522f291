using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>
/// The more-apps screen over everything but the product page: a header band, the views of its layout and a close
/// button that is always shown. While it shows, the back button (Escape) closes it and nothing else.
/// </summary>
[DataName("TovelNetworkHubMoreTovel")]
public sealed class TovelNetworkHubMoreTovel : Component
{
    private Audio.AudioManager? Sounds => Audio.AudioManager.InstanceIn(Engine);

    public const string HubCameraName = "HubCamera";

    /// <summary>Above the flow's canvases, below the product page.</summary>
    public const int SortingOrder = 31000;

    public const string TitleKey = "NETWORK_HUB_TITLE";

    private readonly List<MoreTovelView> _cacheViews = new();
    private Text? m_Title;
    private RectTransform? m_LayoutContainer;
    private CanvasGroup? m_CanvasGroup;
    private SceneObject? m_CloseButton;
    private UIImageAlpha? m_CloseFade;
    private UILocalizedAdText? m_AdText;
    private RectTransform? m_PopupContainer;
    private MoreTovelPopupView? _popup;
    private int _cacheCompleted;
    private Action? _backButtonAction;
    private bool _listensToBack;
    private IDisplay? _display;
    private bool _justOpened = true;

    public event Action? OnAdDismissed;
    public event Action? OnAdDisplayed;
    public event Action? OnAdCacheSucceeded;
    public event Action? OnAdCacheFailed;
    public event Action<UIIcon.IconMetadata>? OnDownloadTapped;

    public HubMedia? Media { get; private set; }

    public CachedAd? ShownAd { get; private set; }

    public IReadOnlyList<MoreTovelView> Views => _cacheViews;

    public RectTransform? LayoutContainer => m_LayoutContainer;

    public SceneObject? CloseButton => m_CloseButton;

    public UIImageAlpha? CloseFade => m_CloseFade;

    public UILocalizedAdText? AdLabel => m_AdText;

    /// <summary>The popup of one app's picture or film open over the icons; none when there is none.</summary>
    public MoreTovelPopupView? Popup => _popup is { IsDestroyed: false } popup ? popup : null;

    public Text? Title => m_Title;

    /// <summary>The canvas size a tall hub is laid out for.</summary>
    public static readonly Vector2 PortraitReference = new(720f, 1280f);

    /// <summary>Whether this screen has the tall layout: the window was taller than wide when it was made.</summary>
    public bool IsPortrait { get; private set; }

    /// <summary>The window's shape class when the screen was made; every shape of one orientation shares its layout.</summary>
    public ePlayerScreenShape Aspect { get; private set; }

    public bool TouchesEnabled => m_CanvasGroup?.Interactable ?? true;

    public static TovelNetworkHubMoreTovel Create(HubMedia media)
    {
        var root = SceneObject.CreateUI("TovelNetworkHubMoreTovel");
        SceneObject.DontDestroyOnLoad(root);
        if (Layers.NameToLayer(TovelNetworkHubInitializer.HubLayer) is var layer and >= 0) root.Layer = layer;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        // A tall window gets the tall layout, laid out for a tall reference, once per screen: the screen is made afresh
        // for every hub, so the next hub follows a window turned in between.
        var portrait = TovelNetworkHardwareSettings.IsPortrait();
        if (portrait) canvas.ReferenceResolution = PortraitReference;
        if (EventSystem.Current is null)
        {
            root.AddComponent<EventSystem>();
            root.AddComponent<TouchInputModule>();
        }
        var hub = root.AddComponent<TovelNetworkHubMoreTovel>();
        hub.Media = media;
        hub.IsPortrait = portrait;
        hub.Aspect = TovelNetworkHardwareSettings.PlayerAspect;
        hub.m_CanvasGroup = root.AddComponent<CanvasGroup>();
        // The backdrop takes every touch, so nothing below the hub hears one.
        HubLook.Child(root.Transform, "Backdrop", Vector2.Zero, Vector2.One).AddComponent<Image>().Color = new Color(0.98f, 0.95f, 0.88f, 1f);
        var header = HubLook.Child(root.Transform, "Header", new Vector2(0f, 0.82f), Vector2.One);
        header.AddComponent<Image>().Color = new Color(0.45f, 0.66f, 0.9f, 1f);
        var title = HubLook.Child(header.Transform, "Title", new Vector2(0.15f, 0f), new Vector2(0.85f, 1f));
        hub.m_Title = HubLook.Label(title.Transform, "More apps", 48f, Color.White);
        hub.m_Title.Owner.AddComponent<UI.TovuiText>().LocalizationKey = TitleKey;
        // Every hub says it is an advertisement, in the grown-up's language.
        // On a tall screen the label and the close button keep about their wide-screen shape.
        var ad = portrait
            ? HubLook.Child(header.Transform, "Ad Label", new Vector2(0.02f, 0.36f), new Vector2(0.14f, 0.64f))
            : HubLook.Child(header.Transform, "Ad Label", new Vector2(0.02f, 0.25f), new Vector2(0.09f, 0.75f));
        var adFill = HubLook.Child(ad.Transform, "Ad Backing", Vector2.Zero, Vector2.One).AddComponent<Image>();
        adFill.Color = new Color(1f, 1f, 1f, 0.85f);
        var adText = HubLook.Label(ad.Transform, "AD", 26f, new Color(0.3f, 0.4f, 0.6f, 1f)).Owner.AddComponent<UI.TovuiText>();
        adText.LocalizationKey = "AD_WORD";
        hub.m_AdText = ad.AddComponent<UILocalizedAdText>();
        hub.m_AdText.AdText = adText;
        hub.m_AdText.AdTextColorFill = adFill;
        hub.m_LayoutContainer = (RectTransform)HubLook.Child(root.Transform, "Layout", new Vector2(0.06f, 0.12f), new Vector2(0.94f, 0.78f)).Transform;
        var close = portrait
            ? HubLook.Child(root.Transform, "Close Button", new Vector2(0.83f, 0.87f), new Vector2(0.97f, 0.95f))
            : HubLook.Child(root.Transform, "Close Button", new Vector2(0.9f, 0.84f), new Vector2(0.98f, 0.98f));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = new Color(0.93f, 0.36f, 0.36f, 1f);
        close.AddComponent<Button>().OnClick.AddListener(hub.OnClosePressed);
        hub.m_CloseFade = close.AddComponent<UIImageAlpha>();
        hub.m_CloseFade.TargetImage = closeImage;
        HubLook.Label(close.Transform, "X", 44f, Color.White);
        hub.m_CloseButton = close;
        // Over the icons, below the header with the hub's own close button.
        hub.m_PopupContainer = (RectTransform)HubLook.Child(root.Transform, "Popup", Vector2.Zero, new Vector2(1f, 0.82f)).Transform;
        hub.FollowDisplay();
        root.SetActive(false);
        return hub;
    }

    /// <summary>Why a hub closed because its window changed shape, as the hub's close event tells it.</summary>
    public const string AspectRatioChangeReason = "AspectRatioChange";

    // The screen is laid out once, for the window's shape when it was made: a window that changes shape under it would
    // leave it wrong (a wide hub squeezed into a tall window), so it closes instead.
    private void FollowDisplay()
    {
        if (Engine.Services.Get<IHardwareService>() is { } hardware && hardware.TryGetDevice<IDisplay>(out var display) && display is not null)
        {
            _display = display;
            display.AspectRatioChanged += OnAspectRatioChanged;
            OnAspectRatioChanged(display);
        }
        _justOpened = false;
    }

    private void OnAspectRatioChanged(IDisplay display)
    {
        // Only a hub on show closes: one merely readied has been seen by no one, so it has no close to tell.
        if (_justOpened || IsDestroyed || ShownAd is null || m_LayoutContainer is not { ChildCount: > 0 }) return;
        UserActivity.In(Engine).AddToHubTelemery(UserActivity.CloseReason, AspectRatioChangeReason);
        OnClosePressed();
    }

    /// <summary>Makes one view per section of the ad's layout; the caching succeeds once every view has, and fails with the first that fails.</summary>
    public void Cache(CachedAd cachedAd)
    {
        ArgumentNullException.ThrowIfNull(cachedAd);
        CleanUpViews();
        _cacheCompleted = 0;
        var sections = cachedAd.Layout?.Sections ?? Array.Empty<string>();
        var views = new List<MoreTovelView>();
        foreach (var section in sections)
        {
            if (MoreTovelView.Create(section, m_LayoutContainer!, IsPortrait) is not { } view)
            {
                Log.Error($"The hub has no view for the section '{section}'.", nameof(TovelNetworkHubMoreTovel));
                CleanUpViews();
                OnAdCacheFailed?.Invoke();
                return;
            }
            view.Media = Media;
            view.ButtonTapped += DownloadTapped;
            view.OnCachedAdSuccess += CacheSucceeded;
            view.OnCachedAdFailed += CacheFailed;
            view.ClearCache += ClearCache;
            if (view is MoreTovelHubIcons icons) icons.PreviewTapped += OpenPopup;
            // A hub that is one app's popup closes with the popup's own close button too.
            if (view is MoreTovelPopupView popup) popup.CloseTapped += OnClosePressed;
            _cacheViews.Add(view);
            views.Add(view);
        }
        foreach (var view in views) view.CacheAd(cachedAd);
    }

    public bool IsCached(CachedAd cachedAd) =>
        _cacheViews.Any(v => v.CachedAdvertisement?.Layout is { } layout && layout.Name == cachedAd.Layout?.Name);

    public void Show(CachedAd cachedAd)
    {
        ArgumentNullException.ThrowIfNull(cachedAd);
        ShownAd = cachedAd;
        Owner.SetActive(true);
        foreach (var view in _cacheViews) view.CreateLayout(cachedAd);
        // Whatever a view's close timer says, the close button shows from the start, fading in.
        m_CloseButton?.SetActive(true);
        m_CloseFade?.StartFadeIn();
        m_AdText?.UpdateAdText();
        EnableTouches();
        OnAdDisplayed?.Invoke();
        if (FlowManager.ExistingIn(Engine) is { } flow)
        {
            _backButtonAction = flow.BackButtonReleasedAction();
            flow.ClearBackButtonAction();
            flow.BackButtonReleased += OnBackButtonPressed;
            _listensToBack = true;
        }
    }

    /// <summary>The back button closes the hub, always.</summary>
    public void OnBackButtonPressed()
    {
        if (Owner.ActiveInHierarchy) OnClosePressed();
    }

    public void OnClosePressed()
    {
        if (IsDestroyed) return;
        RestoreBackButton();
        ClearCache();
    }

    private void RestoreBackButton()
    {
        if (!_listensToBack || FlowManager.ExistingIn(Engine) is not { } flow) return;
        flow.BackButtonReleased -= OnBackButtonPressed;
        if (_backButtonAction is not null) flow.BackButtonReleased += _backButtonAction;
        _backButtonAction = null;
        _listensToBack = false;
    }

    public void ClearCache()
    {
        CleanUpViews();
        ShownAd = null;
        Owner.SetActive(false);
        _cacheCompleted = 0;
        OnAdDismissed?.Invoke();
    }

    public void EnableTouches()
    {
        if (m_CanvasGroup is { } group) group.Interactable = group.BlocksRaycasts = true;
    }

    public void DisableTouches()
    {
        if (m_CanvasGroup is { } group) group.Interactable = false;
    }

    protected override void OnDestroy()
    {
        if (_display is not null) _display.AspectRatioChanged -= OnAspectRatioChanged;
        _display = null;
        if (!Engine.Services.IsDisposed) RestoreBackButton();
        CleanUpViews();
    }

    private void DownloadTapped(UIIcon.IconMetadata tapped)
    {
        if (TouchesEnabled) OnDownloadTapped?.Invoke(tapped);
    }

    private void CacheSucceeded()
    {
        _cacheCompleted++;
        if (_cacheCompleted != _cacheViews.Count) return;
        _cacheCompleted = 0;
        OnAdCacheSucceeded?.Invoke();
    }

    private void CacheFailed() => OnAdCacheFailed?.Invoke();

    /// <summary>
    /// Opens the popup of a shown app's film (or, with none, its picture) over the icons, once its creative is here; a
    /// creative that does not come leaves the icons as they were.
    /// </summary>
    public void OpenPopup(UIIcon.IconMetadata tapped)
    {
        ArgumentNullException.ThrowIfNull(tapped);
        if (!TouchesEnabled || ShownAd is not { } shown || m_PopupContainer is null) return;
        ClosePopup();
        if (TovelNetworkHubCampaignConfiguration.GetAppMetadata(Engine, tapped.AppAcronym) is not { } app) return;
        var kind = app.VideoURIInfo is { Creatives.Count: > 0 } ? TovelNetworkHubLayoutConfiguration.eLayout.VideoPopup : TovelNetworkHubLayoutConfiguration.eLayout.ImagePopup;
        var layout = new TovelNetworkHubLayoutConfiguration().GetLayoutFromType(kind);
        if (MoreTovelView.Create(layout.Sections[0], m_PopupContainer, IsPortrait) is not MoreTovelPopupView popup) return;
        var ad = new CachedAd { AdEntry = shown.AdEntry, App = app, Layout = layout };
        popup.Media = Media;
        popup.ButtonTapped += DownloadTapped;
        popup.OnCachedAdSuccess += () => ShowPopup(popup, ad);
        popup.OnCachedAdFailed += () => PopupFailed(popup);
        popup.ClearCache += () => PopupFailed(popup);
        popup.CloseTapped += ClosePopup;
        _popup = popup;
        PlaySound(PopupOpenSound);
        popup.CacheAd(ad);
    }

    public const string PopupOpenSound = "Audio/SFX/HubPopupOpen";
    public const string PopupCloseSound = "Audio/SFX/HubPopupClose";

    private void ShowPopup(MoreTovelPopupView popup, CachedAd ad)
    {
        if (!ReferenceEquals(popup, _popup) || popup.IsDestroyed) return;
        popup.CreateLayout(ad);
    }

    private void PopupFailed(MoreTovelPopupView popup)
    {
        if (!ReferenceEquals(popup, _popup)) return;
        Log.Warning("The hub could not show the picture or film of '" + popup.CachedAdvertisement?.App?.Name + "'.", nameof(TovelNetworkHubMoreTovel));
        ClosePopup();
    }

    /// <summary>Closes the open popup, if any; the icons are there again.</summary>
    public void ClosePopup()
    {
        if (_popup is not { } popup) return;
        _popup = null;
        popup.ButtonTapped -= DownloadTapped;
        if (!popup.IsDestroyed)
        {
            PlaySound(PopupCloseSound);
            SceneObject.Destroy(popup.Owner);
        }
    }

    private void PlaySound(string sound)
    {
        if (Resources.Load<AudioClip>(sound) is { } clip) Sounds?.PlaySFX(clip);
    }

    private void CleanUpViews()
    {
        ClosePopup();
        foreach (var view in _cacheViews)
        {
            view.ButtonTapped -= DownloadTapped;
            view.OnCachedAdSuccess -= CacheSucceeded;
            view.OnCachedAdFailed -= CacheFailed;
            view.ClearCache -= ClearCache;
            if (!view.IsDestroyed) SceneObject.Destroy(view.Owner);
        }
        _cacheViews.Clear();
    }
}
