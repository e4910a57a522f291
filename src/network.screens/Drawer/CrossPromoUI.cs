using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Network;

/// <summary>
/// The drawer's tray as a grown-up sees it: a panel that slides in at the bottom (or top) edge with our apps' icons in
/// a strip that drags sideways, the "AD" label on its backing, a close button where the place allows closing and a
/// tab that opens and closes the tray. Drawn in code over the flow's screens, below the more-apps hub and the
/// product page; its pictures are the "Drawer" atlas's.
/// </summary>
[DataName("CrossPromoUI")]
public sealed class CrossPromoUI : Component
{
    private DrawerUserActivity DrawerActivity => DrawerUserActivity.In(Engine);

    private AudioManager? Sounds => AudioManager.InstanceIn(Engine);

    public const string Atlas = "Drawer";
    public const string TrayInSound = "Audio/SFX/QVL_CP_TrayIN";
    public const string TrayOutSound = "Audio/SFX/QVL_CP_TrayOUT";

    /// <summary>Above the flow's screens, below the hub (31000) and the product page.</summary>
    public const int SortingOrder = 30500;

    /// <summary>The tray's height as a share of the screen's.</summary>
    public const float TrayHeight = 0.3f;

    /// <summary>How far the hidden tray sits beyond its edge, in reference units.</summary>
    public const float HiddenOffset = 160f;

    /// <summary>The panel's top-right corner the close button stands in, as a share of the panel.</summary>
    public static readonly Vector2 CloseCorner = new(0.985f, 0.94f);

    /// <summary>Where the icons' strip ends when the close button leaves it room, as a share of the panel's width.</summary>
    public const float IconsRightEdge = 0.91f;

    /// <summary>
    /// The close button's side for a panel of <paramref name="panel"/> canvas units: a third of the panel's height, but
    /// no more than an eighth of its width, so it stays a whole square on a wide window and on a tall one alike.
    /// </summary>
    public static float CloseButtonSide(Vector2 panel) => MathF.Max(0f, MathF.Min(panel.Y * 0.32f, panel.X * 0.12f));

    public static readonly Vector3 AdTextWithButtonPosition = new(-735f, 65.95f, -2f);
    public static readonly Vector3 AdTextNoButtonPosition = new(-823.5f, 65.95f, -2f);

    private RectTransform? m_Panel;
    private RectTransform? m_Tab;
    private RawImage? m_TabArrow;
    private SceneObject? m_CloseButton;
    private Text? m_AdvertisementText;
    private TovuiText? m_AdvertisementKey;
    private RectTransform? m_AdvertisementTextBackground;
    private CanvasGroup? m_Group;
    private RectTransform? m_Icons;
    private Vector2 _fittedPanelSize;
    private float _shown;
    private float _target;
    private float _tabShown;
    private float _tabTarget;
    private float _timeInView;
    private bool _viewTimerRunning;
    private CrossPromoConfiguration? _configuration;

    public event Action? TrayOpened;
    public event Action? TrayClosed;
    public event Action<bool>? Visible;
    public event Action<bool>? Invisible;
    public event Action<float>? TrayScaleChange;
    public event Action? TrayButtonFired;
    public event Action? HideButtonFired;

    public CrossPromoController? Controller { get; set; }

    public CrossPromoLocation.eScreenPosition CurrentEdge { get; private set; } = CrossPromoLocation.eScreenPosition.BOTTOM;

    public bool IsVisible { get; private set; } = true;

    public bool IsTrayOpen { get; private set; }

    /// <summary>0 hidden beyond its edge, 1 fully in.</summary>
    public float PanelShown => _shown;

    public bool IsPanelHidden => _target <= 0f;

    public bool IsTabShown => _tabTarget > 0f;

    public RectTransform? Panel => m_Panel;

    public RectTransform? Tab => m_Tab;

    public SceneObject? CloseButton => m_CloseButton;

    public RectTransform? IconContent { get; private set; }

    public ScrollRect? Strip { get; private set; }

    public RectTransform? AdvertisementText => m_AdvertisementText?.RectTransform;

    public Vector3 AdvertisementTextPosition { get; private set; }

    public float TotalTimeSpent { get; private set; }

    public float TrayScale { get; private set; } = 1f;

    public float InverseTrayScale { get; private set; } = 1f;

    /// <summary>Builds the tray, hidden, under its own canvas.</summary>
    public static CrossPromoUI Create()
    {
        var root = SceneObject.CreateUI("CrossPromoTray");
        SceneObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        if (EventSystem.Current is null)
        {
            root.AddComponent<EventSystem>();
            root.AddComponent<TouchInputModule>();
        }
        var ui = root.AddComponent<CrossPromoUI>();
        ui.m_Group = root.AddComponent<CanvasGroup>();

        var panel = HubLook.Child(root.Transform, "Tray Panel", Vector2.Zero, new Vector2(1f, TrayHeight));
        ui.m_Panel = (RectTransform)panel.Transform;
        Picture(panel, "tray_panel", raycast: true);

        // The tab that opens and closes the tray sits just off the panel's edge and travels with it.
        var tab = HubLook.Child(root.Transform, "Tray Button", new Vector2(0.44f, TrayHeight), new Vector2(0.56f, TrayHeight + 0.08f));
        ui.m_Tab = (RectTransform)tab.Transform;
        Picture(tab, "tray_tab", raycast: true);
        tab.AddComponent<TrayButton>().OnClick.AddListener(() => ui.TrayButtonFired?.Invoke());
        var arrow = HubLook.Child(tab.Transform, "Arrow", new Vector2(0.3f, 0.15f), new Vector2(0.7f, 0.85f));
        ui.m_TabArrow = Picture(arrow, "tray_arrow", raycast: false);

        var backing = HubLook.Child(panel.Transform, "Ad Backing", new Vector2(0.015f, 0.72f), new Vector2(0.1f, 0.94f));
        ui.m_AdvertisementTextBackground = (RectTransform)backing.Transform;
        Picture(backing, "ad_backing", raycast: false);
        ui.m_AdvertisementText = HubLook.Label(backing.Transform, "AD", 26f, new Color(0.35f, 0.3f, 0.45f, 1f));
        ui.m_AdvertisementKey = ui.m_AdvertisementText.Owner.AddComponent<TovuiText>();

        // The close button is a square in the panel's top-right corner, sized to the panel (FitCloseButton).
        var close = HubLook.Child(panel.Transform, "Close Button", CloseCorner, CloseCorner);
        ((RectTransform)close.Transform).Pivot = Vector2.One;
        Picture(close, "tray_close", raycast: true);
        close.AddComponent<TrayButton>().OnClick.AddListener(() => ui.HideButtonFired?.Invoke());
        ui.m_CloseButton = close;
        close.SetActive(false);

        var viewport = HubLook.Child(panel.Transform, "Icons", new Vector2(0.12f, 0.06f), new Vector2(IconsRightEdge, 0.94f));
        ui.m_Icons = (RectTransform)viewport.Transform;
        viewport.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.01f);
        viewport.AddComponent<Mask>();
        var content = SceneObject.CreateUI("Content", viewport.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0f, 0f);
        contentRect.AnchorMax = new Vector2(0f, 1f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.SizeDelta = Vector2.Zero;
        contentRect.AnchoredPosition = Vector2.Zero;
        var strip = viewport.AddComponent<ScrollRect>();
        strip.Content = contentRect;
        strip.Viewport = (RectTransform)viewport.Transform;
        strip.Horizontal = true;
        strip.Vertical = false;
        ui.IconContent = contentRect;
        ui.Strip = strip;

        ui.FitCloseButton();
        ui.SetToAnchor(CrossPromoLocation.eScreenPosition.BOTTOM);
        ui.HideTabNow();
        return ui;
    }

    private static RawImage Picture(SceneObject target, string sprite, bool raycast)
    {
        var image = target.AddComponent<RawImage>();
        image.Texture = TovuiAtlasImage.Cut(target.Engine, Atlas, sprite);
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>The configuration had its update: the slide time, the scale and the label follow it.</summary>
    public void OnConfigurationUpdated(CrossPromoConfiguration configuration)
    {
        _configuration = configuration;
        UpdateTrayScale(configuration);
        UpdateAdvertisementText(configuration);
    }

    /// <summary>The tray's scale for the screen's shape: 1 at the configured aspect ratio, larger on wider screens.</summary>
    public static float TrayScaleFor(float width, float height, float scaler, float targetAspectRatio)
    {
        if (scaler == 0f || targetAspectRatio == 0f || width <= 0f || height <= 0f) return 0f;
        return scaler * (MathF.Max(width, height) / MathF.Min(width, height)) / targetAspectRatio;
    }

    public void UpdateTrayScale(CrossPromoConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var screen = Owner.Engine.Screen;
        var scale = TrayScaleFor(screen.Width, screen.Height, configuration.TrayScaler, configuration.TrayTargetAspectRatio);
        if (scale == 0f) return;
        TrayScale = scale;
        InverseTrayScale = 1f / scale;
        TrayScaleChange?.Invoke(scale);
    }

    /// <summary>Where the "AD" label sits: by its side, and whether the place shows a close button.</summary>
    public static Vector3 AdTextPositionFor(CrossPromoConfiguration.eAdTextPosition side, CrossPromoLocation? location)
    {
        var right = side == CrossPromoConfiguration.eAdTextPosition.RIGHT;
        var none = AdTextNoButtonPosition;
        if (location is null) return new Vector3(right ? -none.X : none.X, none.Y, none.Z);
        if (location.AllowTrayToClose && right)
            return new Vector3(-AdTextWithButtonPosition.X, AdTextWithButtonPosition.Y, AdTextWithButtonPosition.Z);
        return new Vector3(right && !location.AllowTrayToClose ? -none.X : none.X, none.Y, none.Z);
    }

    public void UpdateAdvertisementText(CrossPromoConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (m_AdvertisementText is null || m_AdvertisementTextBackground is null) return;
        var right = configuration.AdTextPosition == CrossPromoConfiguration.eAdTextPosition.RIGHT;
        AdvertisementTextPosition = AdTextPositionFor(configuration.AdTextPosition, Controller?.CurrentLocation);
        // The label keeps clear of the close button's corner when it sits on the right.
        var x = right ? (AdvertisementTextPosition.X > 800f ? 0.9f : 0.82f) : 0.015f;
        m_AdvertisementTextBackground.AnchorMin = new Vector2(x, 0.72f);
        m_AdvertisementTextBackground.AnchorMax = new Vector2(x + 0.085f, 0.94f);
        m_AdvertisementText.Value = configuration.AdText;
        if (m_AdvertisementKey is not null && configuration.AdTextLocalizationKey.Length > 0) m_AdvertisementKey.LocalizationKey = configuration.AdTextLocalizationKey;
    }

    /// <summary>Puts the tray at a screen edge, hidden.</summary>
    public void SetToAnchor(CrossPromoLocation.eScreenPosition edge)
    {
        CurrentEdge = edge;
        _shown = _target = 0f;
        Place();
    }

    public void SetToTopAnchor() => SetToAnchor(CrossPromoLocation.eScreenPosition.TOP);

    public void SetToBottomAnchor() => SetToAnchor(CrossPromoLocation.eScreenPosition.BOTTOM);

    /// <summary>Slides the tray in: the open events, the tray's sound, and the time in view starts counting.</summary>
    public void Show()
    {
        if (_target > 0f) return;
        IsTrayOpen = true;
        TrayOpened?.Invoke();
        DrawerActivity.OpenQVNDrawer();
        DrawerActivity.AddTelemetry("drawer_displayed", "true");
        if (_configuration is not null) UpdateAdvertisementText(_configuration);
        SetCloseButtonVisible(true);
        PlaySound(TrayInSound);
        _target = 1f;
        _tabTarget = 1f;
        UpdateTrayButton();
        _viewTimerRunning = true;
        _timeInView = 0f;
    }

    /// <summary>Slides the tray out (or hides it at once), with or without the tab that opens it again.</summary>
    public void Hide(bool immediate, bool hideTrayButton, bool trayHasContent)
    {
        if (_target > 0f) TrayClosed?.Invoke();
        IsTrayOpen = false;
        StopViewTimer();
        SetCloseButtonVisible(false);
        if (immediate)
        {
            _shown = _target = 0f;
            if (hideTrayButton) HideTabNow();
            else if (trayHasContent) _tabShown = _tabTarget = 1f;
            UpdateTrayButton();
            Place();
            return;
        }
        if (_target > 0f) PlaySound(TrayOutSound);
        _target = 0f;
        _tabTarget = hideTrayButton || !trayHasContent ? 0f : 1f;
        UpdateTrayButton();
    }

    private void HideTabNow()
    {
        _tabShown = _tabTarget = 0f;
        Place();
    }

    public void SetVisible(bool visible, bool instant)
    {
        IsVisible = visible;
        if (m_Group is { } group)
        {
            group.Alpha = visible ? 1f : 0f;
            group.Interactable = group.BlocksRaycasts = visible;
        }
        if (visible && !instant)
        {
            _shown = _target = 0f;
            _tabShown = _tabTarget = 0f;
            Place();
        }
        if (visible)
        {
            // A button the pointer left while the tray took no touch kept the look it had then (dimmed): it shows as it stands.
            foreach (var button in Owner.GetComponentsInChildren<TrayButton>(includeInactive: false)) button.ShowCurrentLook();
            Visible?.Invoke(instant);
        }
        else Invisible?.Invoke(instant);
    }

    public void SetCloseButtonVisible(bool visible) =>
        m_CloseButton?.SetActive(visible && IsVisible && Controller?.CurrentLocation is { AllowTrayToClose: true });

    /// <summary>The tab points the way the tray will go: in while it is hidden, out while it is open.</summary>
    public void UpdateTrayButton()
    {
        if (m_TabArrow is null) return;
        var open = Controller is { IsActive: true, CurrentState: CrossPromoController.eState.SHOW };
        var downward = open == (CurrentEdge == CrossPromoLocation.eScreenPosition.BOTTOM);
        m_TabArrow.Texture = TovuiAtlasImage.Cut(Owner.Engine, Atlas, downward ? "tray_arrow_down" : "tray_arrow");
    }

    private void PlaySound(string path)
    {
        if (Resources.Load<AudioClip>(path) is { } clip) Sounds?.PlaySFX(clip);
    }

    private void StopViewTimer()
    {
        if (!_viewTimerRunning) return;
        _viewTimerRunning = false;
        TotalTimeSpent += _timeInView;
        _timeInView = 0f;
        DrawerActivity.AddTelemetry("duration", ((int)MathF.Floor(TotalTimeSpent)).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Sizes the close button as a square for the panel's present size, and ends the icons' strip short of it, so the
    /// button is whole and no icon lies over it.
    /// </summary>
    public void FitCloseButton()
    {
        if (m_Panel is null || m_CloseButton is null || m_Icons is null) return;
        var panel = m_Panel.CanvasRect;
        var size = new Vector2(panel.Width, panel.Height);
        if (size == _fittedPanelSize) return;
        _fittedPanelSize = size;
        var side = CloseButtonSide(size);
        var button = (RectTransform)m_CloseButton.Transform;
        button.SizeDelta = new Vector2(side, side);
        var room = size.X > 0f ? CloseCorner.X - (side + size.X * 0.015f) / size.X : IconsRightEdge;
        m_Icons.AnchorMax = new Vector2(MathF.Min(IconsRightEdge, room), m_Icons.AnchorMax.Y);
    }

    protected override void Update()
    {
        FitCloseButton();
        var dt = Owner.Engine.Time.DeltaTime;
        var duration = MathF.Max(0.01f, _configuration?.TrayPopUpTime ?? 0.3f);
        var moved = Step(ref _shown, _target, dt / duration) | Step(ref _tabShown, _tabTarget, dt / duration);
        if (moved) Place();
        if (!_viewTimerRunning) return;
        _timeInView += dt;
        if (_timeInView < 1f) return;
        TotalTimeSpent += _timeInView;
        _timeInView = 0f;
        DrawerActivity.AddTelemetry("duration", ((int)MathF.Floor(TotalTimeSpent)).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static bool Step(ref float value, float target, float step)
    {
        if (value == target) return false;
        value = value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
        return true;
    }

    // The panel's anchors follow its edge and how far in it is; the tab rides on the panel's inner side.
    private void Place()
    {
        if (m_Panel is null || m_Tab is null) return;
        var eased = 1f - (1f - _shown) * (1f - _shown);
        var bottom = CurrentEdge == CrossPromoLocation.eScreenPosition.BOTTOM;
        var hidden = TrayHeight * (1f - eased) + HiddenOffset / 720f * (1f - eased);
        float min = bottom ? -hidden : 1f - TrayHeight + hidden;
        m_Panel.AnchorMin = new Vector2(0f, min);
        m_Panel.AnchorMax = new Vector2(1f, min + TrayHeight);
        const float tabHeight = 0.08f;
        var tabOut = 1f - (1f - _tabShown) * (1f - _tabShown);
        // The tab stays on screen at the panel's inner side, and slides out of sight beyond the edge when it goes.
        var tabMin = bottom
            ? MathF.Max(min + TrayHeight, 0f) - tabHeight * (1f - tabOut)
            : MathF.Min(min, 1f) - tabHeight * tabOut;
        m_Tab.AnchorMin = new Vector2(0.44f, tabMin);
        m_Tab.AnchorMax = new Vector2(0.56f, tabMin + tabHeight);
        m_Tab.Owner.SetActive(_tabShown > 0f || _tabTarget > 0f);
    }
}
