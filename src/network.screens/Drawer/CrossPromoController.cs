/*
 * Drives the cross-promotion tray from a configuration, a UI and a picture source. Init wires the
 * UI, then Enable picks a location and lets the saved count decide the first state; taps, the
 * auto-open timer and reachability changes move it on later. These moves pass through ChangeState,
 * which acts only on a valid view and hands over to Show or Hide, while Disable sets its state
 * directly. Show refreshes the content, and ApplyContent may itself change the state again when
 * the tray gains or lacks pictures, so the two call each other.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>
/// The tray's state machine: where it is enabled, how it starts (hidden, closed with its tab, or open) by the place's
/// rules and the launch or game-loop count, opening by itself after a while, the icons scrolling by themselves, one
/// icon per app filled from the media as pictures arrive, and the open and close telemetry.
/// </summary>
[DataName("CrossPromoController")]
public sealed class CrossPromoController : Component
{
    private DrawerUserActivity DrawerActivity => DrawerUserActivity.In(Engine);

    public const string LaunchCountKey = "CrossPromoLaunchCount";
    public const string GameLoopsCountKey = "CrossPromoGameLoopsCount";
    public const string GrownUpView = "SETTINGS";
    public const float ScrollPause = 3f;

    /// <summary>
    /// The four hide states are the four combinations of the two flags given to Hide: whether it is
    /// immediate, and whether the tray button goes too.
    /// </summary>
    public enum eState
    {
        HIDE_WITH_TRAY_BUTTON = 0,
        HIDE_IMMEDIATE_WITH_TRAY_BUTTON = 1,
        HIDE_WITHOUT_TRAY_BUTTON = 2,
        HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON = 3,
        SHOW = 4,
    }

    /// <summary>
    /// The member names are sent as text in the telemetry events, so renaming one changes the
    /// reported value.
    /// </summary>
    public enum eTelemetryOpenReason
    {
        automatic = 0,
        player = 1,
        startOpen = 2,
    }

    public enum eTelemetryCloseReason
    {
        automatic = 0,
        player = 1,
    }

    /// <summary>The flow's screens where the tray may change: the landing page's, its own, and the grown-up's settings.</summary>
    public static readonly IReadOnlyList<string> ValidViews = new[] { "LANDING_PAGE", "CROSS_PROMO_DRAWER", GrownUpView };

    private readonly List<KeyValuePair<string, CrossPromoItem>> _icons = new();
    /// <summary>
    /// Taps since the last Hide, in order and with repeats; Hide hands out a copy and empties the
    /// list.
    /// </summary>
    private readonly List<string> _tappedCodes = new();
    /// <summary>
    /// Addresses already asked for, including those whose download has ended, so that a refresh
    /// does not ask for them again.
    /// </summary>
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    private CrossPromoUI? _ui;
    private CrossPromoConfiguration? _configuration;
    private IHubMedia? _media;
    private float _padding = 10f;
    private float _scrollSpeed = 50f;
    /// <summary>
    /// Starts at the full pause, so the first glide needs no rest unless something stops the
    /// scrolling before it.
    /// </summary>
    private float _scrollTimer = ScrollPause;
    private float _autoOpenTimer;
    private int _scrollDirection = 1;
    private bool _scrolling;
    private bool _trayHasContent;
    private eTelemetryOpenReason _openReason;
    private double _openTime;
    /// <summary>
    /// Icons whose app is in the configuration, counting those still hidden for want of a picture.
    /// </summary>
    private int _activeIcons;
    private Action<bool>? _onReachability;

    public bool IsActive { get; private set; }

    public CrossPromoLocation? CurrentLocation { get; private set; }

    public string CurrentLocationName { get; private set; } = string.Empty;

    public eState CurrentState { get; private set; } = eState.HIDE_WITHOUT_TRAY_BUTTON;

    /// <summary>
    /// Setting true also halts a glide under way; setting false only lets Update scroll again.
    /// </summary>
    public bool PauseScrolling
    {
        get => _scrollPaused;
        set
        {
            _scrollPaused = value;
            if (value) StopScrolling();
        }
    }

    private bool _scrollPaused = true;

    /// <summary>
    /// True until Enable finds the tray available and the internet reachable; losing the connection
    /// or disabling sets it again.
    /// </summary>
    public bool AutoOpenPaused { get; private set; } = true;

    /// <summary>
    /// When the configuration does not hide an empty tray, this is true even with no icon, so the
    /// tray is never closed for lack of content.
    /// </summary>
    public bool TrayHasContent => _configuration is { HideTrayIfNoContent: false } || _trayHasContent;

    public IReadOnlyList<KeyValuePair<string, CrossPromoItem>> Icons => _icons;

    public IEnumerable<CrossPromoItem> DisplayedIcons => _icons.Select(i => i.Value).Where(i => !i.IsDestroyed && i.Owner.ActiveSelf);

    public IReadOnlyList<string> TappedAppCodes => _tappedCodes;

    public int ActiveIcons => _activeIcons;

    public float Padding => _padding;

    public float ScrollSpeed { get => _scrollSpeed; set => _scrollSpeed = value; }

    public CrossPromoUI? UI => _ui;

    public event Action<IReadOnlyList<string>>? CrossPromoClosed;

    /// <summary>
    /// Call it once, before Enable: each call adds the handlers again, and OnDestroy takes off only
    /// one set, from the last UI given.
    /// </summary>
    public void Init(CrossPromoUI ui, IHubMedia media)
    {
        ArgumentNullException.ThrowIfNull(ui);
        _ui = ui;
        _media = media;
        ui.Controller = this;
        ui.TrayScaleChange += OnTrayScaleChange;
        ui.Visible += OnVisible;
        ui.Invisible += OnInvisible;
        ui.TrayButtonFired += OnTrayButtonFired;
        ui.HideButtonFired += OnHideButtonFired;
    }

    protected override void Start()
    {
        if (Engine.Services.Get<Configurations.DataServer.IReachabilityEvents>() is { } reachability)
        {
            // The delegate is kept in a field so that OnDestroy removes the very one added here; a
            // null field there means Start never subscribed.
            _onReachability ??= OnReachabilityChanged;
            reachability.ReachabilityChanged += _onReachability;
        }
    }

    protected override void OnDestroy()
    {
        // The engine's services may be disposed before this component is destroyed, so that is
        // checked before they are asked for anything.
        if (_onReachability is not null && !Engine.Services.IsDisposed
            && Engine.Services.Get<Configurations.DataServer.IReachabilityEvents>() is { } reachability)
            reachability.ReachabilityChanged -= _onReachability;
        if (_ui is { } ui)
        {
            ui.TrayScaleChange -= OnTrayScaleChange;
            ui.Visible -= OnVisible;
            ui.Invisible -= OnInvisible;
            ui.TrayButtonFired -= OnTrayButtonFired;
            ui.HideButtonFired -= OnHideButtonFired;
        }
    }

    /// <summary>
    /// Zero means never, and testing it first also avoids a division by zero. A count of 0 passes
    /// for every other frequency.
    /// </summary>
    public static bool IsFrequencyValid(int frequency, int count) => frequency != 0 && count % frequency == 0;

    /// <summary>The state a place starts in by its rules, or none when the state stays as it was.</summary>
    public static eState? StartState(int count, int closedUntil, int hiddenUntil, int frequency, bool canStartOpen)
    {
        // The hidden rule comes before the closed one. With hiddenUntil 2, closedUntil 5,
        // frequency 3 and canStartOpen true: count 1 hides the tray, 3 shows only its tab, 5 opens
        // it (5 - 5 = 0), 6 gives null and 8 opens it again (8 - 5 = 3).
        if (count < hiddenUntil) return eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON;
        if (count < closedUntil) return eState.HIDE_WITH_TRAY_BUTTON;
        if (canStartOpen && IsFrequencyValid(frequency, count - closedUntil)) return eState.SHOW;
        return null;
    }

    public void Enable(string locationName, CrossPromoConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        // Stored before the location is checked, so even a call that is turned away below replaces
        // the configuration.
        _configuration = configuration;
        if (string.IsNullOrEmpty(locationName) || !configuration.Locations.TryGetValue(locationName, out var location))
        {
            Log.Error($"Location '{locationName}' was triggered to be Enabled but that location was not found in the CrossPromo.json", "CrossPromo");
            return;
        }
        if (CurrentLocationName == locationName && CurrentLocation is not null)
        {
            Log.Error($"Location '{locationName}' has already been Enabled and another Enable on this location was attempted. Make sure to call Disable() before trying to Enable another location.", "CrossPromo");
            return;
        }
        if (CurrentLocation is not null)
        {
            Log.Warning($"Location '{CurrentLocationName}' has already been Enabled and an Enable on location {locationName} was attempted. Calling Disable() on Location '{CurrentLocationName}'. Make sure to Disable a location before Enabling another.", "CrossPromo");
            // Switching places must keep the owner alive, whatever DestroyCrossPromoOnDisable
            // says, because the new place is set up on this same component.
            Disable(destroy: false);
        }
        else if (!location.Enabled)
        {
            Disable();
            return;
        }
        // Set before the start state is worked out: ApplyContent changes the state only while
        // active, and opening the tray runs through it.
        IsActive = true;
        CurrentLocation = location;
        CurrentLocationName = locationName;
        _ui?.SetToAnchor(location.TrayOrientation);
        _ui?.OnConfigurationUpdated(configuration);
        if (!location.TrayIsAvailable) return;
        location.CurrentCountTrayWasAvailable++;
        // Offline, the place stays enabled but its tray is left alone; OnReachabilityChanged takes
        // over when the connection returns.
        if (!TovelInternetReachability.IsInternetReachable(Engine)) return;
        AutoOpenPaused = false;
        EvaluateStartState();
    }

    private void EvaluateStartState()
    {
        if (CurrentLocation is not { } location) return;
        var key = location.FrequencyCountType == CrossPromoLocation.FrequencyType.GAME_LOOPS ? GameLoopsCountKey : LaunchCountKey;
        // A count that was never saved is read with 0 as its fallback, which falls under any
        // positive hidden or closed limit.
        var count = AdSaves.LoadInt(Engine, key, 0);
        switch (StartState(count, location.TrayClosedUntilCount, location.TrayHiddenUntilCount, location.TrayOpenFrequency, location.TrayCanStartOpen))
        {
            case eState.SHOW:
                Open(eTelemetryOpenReason.startOpen);
                break;
            case { } state:
                ChangeState(state);
                break;
        }
    }

    /// <summary>Opens the tray for a reason; the open is counted and reported only when the tray really opens.</summary>
    public bool Open(eTelemetryOpenReason reason)
    {
        if (CurrentState == eState.SHOW || !IsOnValidView()) return false;
        if (reason == eTelemetryOpenReason.startOpen && CurrentLocation is { } location) location.CurrentCountTrayStartedOpen++;
        // Sent before the state changes, because a tray without content closes again inside
        // ChangeState, and that close event reads the reason and time stored here.
        SendOpenTelemetry(reason);
        return ChangeState(eState.SHOW);
    }

    private void Close(eTelemetryCloseReason reason, eState state)
    {
        // Must come before ChangeState: Hide empties the tapped codes that this event counts, and
        // the state would no longer be SHOW.
        if (CurrentState == eState.SHOW && IsOnValidView()) SendCloseTelemetry(reason);
        ChangeState(state);
    }

    /// <summary>
    /// Looks only for a flow that already exists; without one, or without a current view, the
    /// answer is false and the tray cannot change state.
    /// </summary>
    public bool IsOnValidView() =>
        FlowManager.ExistingIn(Engine) is { CurrentView: { } view } && ValidViews.Contains(view.Key);

    public bool ChangeState(eState state, bool force = false)
    {
        if (!IsOnValidView())
        {
            Log.Info("Unsupported scene", "CrossPromo");
            return false;
        }
        if (state == CurrentState && !force) return false;
        // Set before Show or Hide runs, since Show leads to ApplyContent, which reads the state
        // and may replace it before this call returns.
        CurrentState = state;
        switch (state)
        {
            case eState.SHOW:
                Show();
                break;
            case eState.HIDE_WITH_TRAY_BUTTON:
                Hide(immediate: false, hideTrayButton: false);
                break;
            case eState.HIDE_IMMEDIATE_WITH_TRAY_BUTTON:
                Hide(immediate: true, hideTrayButton: false);
                break;
            case eState.HIDE_WITHOUT_TRAY_BUTTON:
                Hide(immediate: false, hideTrayButton: true);
                break;
            default:
                Hide(immediate: true, hideTrayButton: true);
                break;
        }
        return true;
    }

    private void Show()
    {
        RefreshContent();
        // RefreshContent may just have found no pictures and closed the tray, so the UI must not
        // be shown after that.
        if (!TrayHasContent) return;
        PauseScrolling = _configuration is { AutoScrollingEnabled: false };
        _ui?.Show();
    }

    private void Hide(bool immediate, bool hideTrayButton)
    {
        // The wait for opening by itself starts over from zero at each hide.
        _autoOpenTimer = 0f;
        StopScrolling();
        PauseScrolling = true;
        _ui?.Hide(immediate, hideTrayButton, TrayHasContent);
        // Raised at every hide, also from one hidden state to another, so listeners must expect an
        // empty list. They get a copy because the list is cleared next.
        CrossPromoClosed?.Invoke(_tappedCodes.ToList());
        _tappedCodes.Clear();
    }

    public void StopScrolling()
    {
        _scrolling = false;
        _scrollTimer = 0f;
        // Clears what speed the strip has left, so that it does not coast on after the stop.
        if (_ui?.Strip is { } strip) strip.Velocity = Vector2.Zero;
    }

    public void Disable() => Disable(destroy: true);

    private void Disable(bool destroy)
    {
        var wasShown = CurrentState == eState.SHOW;
        CurrentLocation = null;
        CurrentLocationName = string.Empty;
        IsActive = false;
        AutoOpenPaused = true;
        if (_ui is { IsVisible: false } ui) ui.SetVisible(true, instant: true);
        if (wasShown && IsOnValidView()) SendCloseTelemetry(eTelemetryCloseReason.automatic);
        // Assigned directly instead of through ChangeState, which would refuse off a valid view;
        // disabling has to work on any screen.
        CurrentState = eState.HIDE_IMMEDIATE_WITHOUT_TRAY_BUTTON;
        Hide(immediate: true, hideTrayButton: true);
        if (destroy && _configuration is { DestroyCrossPromoOnDisable: true } && !IsDestroyed) SceneObject.Destroy(Owner);
    }

    // ---- Content ----

    /// <summary>
    /// Fetches every picture the tray needs and fills the icons with those already here. A picture still on its way
    /// keeps its icon hidden; when it arrives the icons are filled again, so it shows then.
    /// </summary>
    public void RefreshContent()
    {
        // Enable must have stored a configuration first; OnReachabilityChanged checks for one
        // before it calls.
        if (_configuration is not { } configuration) throw new InvalidOperationException("CrossPromoConfiguration cannot be null.");
        if (_media is { } media)
            foreach (var address in configuration.TextureUris())
            {
                if (!_pending.Add(address)) continue;
                media.Download(address, found =>
                {
                    // The picture may arrive after the component was destroyed or its place
                    // disabled, so both are checked again here.
                    if (found && !IsDestroyed && IsActive) ApplyContent();
                });
            }
        configuration.SaveAppCycleSettings();
        // Icons must exist before ApplyContent, which fills only those it finds and creates none.
        UpdateScrollData();
        ApplyContent();
    }

    private void UpdateScrollData()
    {
        if (_configuration is not { } configuration || _ui?.IconContent is not { } content) return;
        // Begins with every known icon and drops each configured code; what is left has no app now
        // and is hidden, not destroyed, so it can serve again. With icons A, B, C and codes B, C,
        // D, only A is stale, D is added and the active count is 4 - 1 = 3.
        var stale = _icons.Select(i => i.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var code in configuration.AppCodes)
        {
            stale.Remove(code);
            if (_icons.Any(i => i.Key == code)) continue;
            var item = CrossPromoItem.Create(content, code);
            item.ButtonFired += OnIconTapped;
            item.Owner.SetActive(false);
            _icons.Add(new(code, item));
        }
        foreach (var (code, item) in _icons)
            if (stale.Contains(code) && !item.IsDestroyed) item.Owner.SetActive(false);
        _activeIcons = _icons.Count - stale.Count;
    }

    // The completion step: every app with its picture here shows; the rest wait hidden for theirs.
    private void ApplyContent()
    {
        if (_configuration is not { } configuration || _ui is null) return;
        // Read before the flag is reset, so that the end of the method can tell a tray that just
        // gained content from one that already had it.
        var had = TrayHasContent;
        _trayHasContent = false;
        var shown = new List<string>();
        // Icons are laid out in the order of AppDetails and only shown ones take room. With
        // padding 10 and size 180 they stand at 10 and 200, and the content becomes 390 wide.
        var x = _padding;
        var size = IconSize;
        foreach (var (code, app) in configuration.AppDetails)
        {
            // An unknown code yields a default pair with a null value, so the pattern skips
            // missing and destroyed icons alike.
            if (_icons.FirstOrDefault(i => i.Key == code).Value is not { IsDestroyed: false } item) continue;
            item.SetStore(app.StoreKey);
            var icon = _media?.TextureFor(MediaAddresses.BuildAssetUri(Engine, app.TrayIconImagePath));
            var mask = configuration.MaskImagePath.Length > 0 ? _media?.TextureFor(MediaAddresses.BuildAssetUri(Engine, configuration.MaskImagePath)) : null;
            var highlight = configuration.HighlightImagePath.Length > 0 ? _media?.TextureFor(MediaAddresses.BuildAssetUri(Engine, configuration.HighlightImagePath)) : null;
            // An icon that already has a picture keeps it when the media has none to give now.
            if (!item.HasImage || icon is not null) item.SetTextures(icon, mask, highlight, configuration.StandardImageResolution);
            item.SetButtonActive(!configuration.DisableAppButtonUntilLoaded || item.HasImage);
            item.Owner.SetActive(item.HasImage);
            if (!item.HasImage) continue;
            _trayHasContent = true;
            shown.Add(code);
            item.Place(x, size);
            x += size + _padding;
        }
        if (_ui.IconContent is { } content) content.SizeDelta = new Vector2(x, 0f);
        if (configuration.HideTrayIfNoContent && shown.Count == 0) _ui.SetVisible(false, instant: true);
        else if (configuration.HideTrayIfNoContent && !_ui.IsVisible) _ui.SetVisible(true, instant: true);
        DrawerActivity.AddTelemetry("nb_icons_displayed", shown.Count.ToString(CultureInfo.InvariantCulture));
        DrawerActivity.AddTelemetry("list_icons_displayed", string.Join(",", shown));
        if (!IsActive) return;
        if (TrayHasContent)
        {
            // Only the step from no content to content changes the state. This also ends the
            // recursion: the forced SHOW comes back here through Show, finds content already there
            // and returns.
            if (had) return;
            if (CurrentState != eState.SHOW) EvaluateStartState();
            else ChangeState(eState.SHOW, force: true);
        }
        else
        {
            // Reached only when HideTrayIfNoContent is set; if the tray is already in this state,
            // nothing more happens.
            Close(eTelemetryCloseReason.automatic, eState.HIDE_WITHOUT_TRAY_BUTTON);
        }
    }

    /// <summary>An icon is a square of most of the strip's height, in the canvas's units.</summary>
    public float IconSize => _ui?.Strip?.Viewport is { } view && view.CanvasRect.Height > 0f ? view.CanvasRect.Height * 0.94f : 180f;

    // ---- Taps and events ----

    private void OnIconTapped(string appCode)
    {
        if (appCode.Length > 0) _tappedCodes.Add(appCode);
        // The position counts from 1 in the order the icons were created, hidden ones included; a
        // code not found gives -1 + 1 = 0.
        var index = _icons.FindIndex(i => i.Key == appCode);
        var position = (index + 1).ToString(CultureInfo.InvariantCulture);
        DrawerActivity.AddTelemetry("app_position", position);
        DrawerActivity.AddDrawerAppTappedPosition(position);
        Tovel.UI.Gates.AgeGateTelemetry.In(Engine).AddProperty("parent_position_number", position);
    }

    private void OnTrayButtonFired()
    {
        // The button opens a closed tray, but closes an open one only where the location allows
        // it.
        if (CurrentState != eState.SHOW) Open(eTelemetryOpenReason.player);
        else if (CurrentLocation is { AllowTrayToClose: true }) Close(eTelemetryCloseReason.player, eState.HIDE_WITH_TRAY_BUTTON);
    }

    private void OnHideButtonFired() => Close(eTelemetryCloseReason.player, eState.HIDE_WITH_TRAY_BUTTON);

    private void OnTrayScaleChange(float scale)
    {
        // Kept even while inactive, so the next layout uses it; a scale of 1.5 gives a padding of
        // 15.
        _padding = 10f * scale;
        if (IsActive) ApplyContent();
    }

    private void OnVisible(bool instant)
    {
        // Forced because the state itself has not changed: the UI has to be given it again.
        // Instant changes, which this class asks for itself, are left out.
        if (!instant) ChangeState(CurrentState, force: true);
    }

    private void OnInvisible(bool instant) => StopScrolling();

    private void OnReachabilityChanged(bool reachable)
    {
        if (reachable)
        {
            if (IsActive)
            {
                AutoOpenPaused = false;
                // The tab comes back before the refresh, which may then open the tray by the start
                // rules if content has just appeared.
                ChangeState(eState.HIDE_WITH_TRAY_BUTTON);
            }
            if (_configuration is not null) RefreshContent();
            return;
        }
        AutoOpenPaused = true;
        Close(eTelemetryCloseReason.automatic, eState.HIDE_WITHOUT_TRAY_BUTTON);
        foreach (var page in Owner.Engine.FindAll<ProductPage>()) page.Close();
    }

    // ---- Every frame ----

    protected override void Update()
    {
        var dt = Owner.Engine.Time.DeltaTime;
        if (!PauseScrolling && _ui is { IsVisible: true, Strip: { } strip } && CurrentState == eState.SHOW) AutoScroll(strip, dt);
        if (_configuration is { AutoOpenTime: > 0f } configuration && !AutoOpenPaused && CurrentState != eState.SHOW && IsActive)
        {
            _autoOpenTimer += dt;
            if (_autoOpenTimer > configuration.AutoOpenTime)
            {
                // Reset before the attempt, so when Open refuses, as off a valid view, a whole
                // wait passes before the next try.
                _autoOpenTimer = 0f;
                Open(eTelemetryOpenReason.automatic);
            }
        }
    }

    // The strip glides one way at the scroll speed until its end, rests, and glides back; a drag takes over meanwhile.
    private void AutoScroll(ScrollRect strip, float dt)
    {
        if (strip.Content is not { } content || strip.Viewport is not { } view) return;
        var span = content.CanvasRect.Width - view.CanvasRect.Width;
        // No span means that all icons fit, and it would also divide by zero below. A speed above
        // 1 means the strip is already moving, so it is left to that movement.
        if (span <= 0f || strip.Velocity.LengthSquared() > 1f) return;
        if (!_scrolling)
        {
            _scrollTimer += dt;
            if (_scrollTimer <= ScrollPause) return;
            _scrollTimer = 0f;
            _scrolling = true;
        }
        // Turns a distance into a share of the span: speed 50, a frame of 0.02 and a span of 500
        // give 0.002 a frame, or 10 seconds from end to end.
        var at = strip.HorizontalNormalizedPosition + _scrollDirection * _scrollSpeed * dt / span;
        if (at >= 1f || at <= 0f)
        {
            at = Math.Clamp(at, 0f, 1f);
            _scrollDirection = -_scrollDirection;
            // The timer has stood at zero since the glide began, so the strip now rests for more
            // than ScrollPause before it turns back.
            _scrolling = false;
        }
        strip.HorizontalNormalizedPosition = at;
    }

    // ---- Telemetry ----

    private void SendOpenTelemetry(eTelemetryOpenReason reason)
    {
        _openReason = reason;
        _openTime = Owner.Engine.Time.UnscaledTimeAsDouble;
        TelemetryReporting.In(Engine).LogEvent("DisplayCrossPromoDrawer", new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["location"] = CurrentLocationName,
            ["open_reason"] = reason.ToString(),
            ["nb_icon_displayed"] = _activeIcons.ToString(CultureInfo.InvariantCulture),
        });
    }

    private void SendCloseTelemetry(eTelemetryCloseReason reason)
    {
        // Measured in unscaled time, so slowing or stopping the game's clock does not shorten it.
        // Halves go to the even second: 2.5 gives 2 and 3.5 gives 4.
        var seconds = Math.Round(Owner.Engine.Time.UnscaledTimeAsDouble - _openTime, MidpointRounding.ToEven);
        TelemetryReporting.In(Engine).LogEvent("CloseCrossPromoDrawer", new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["location"] = CurrentLocationName,
            ["duration"] = seconds.ToString(CultureInfo.InvariantCulture),
            ["open_reason"] = _openReason.ToString(),
            ["close_reason"] = reason.ToString(),
            ["nb_icon_displayed"] = _activeIcons.ToString(CultureInfo.InvariantCulture),
            ["nb_icon_tapped"] = _tappedCodes.Count.ToString(CultureInfo.InvariantCulture),
        });
    }
}
