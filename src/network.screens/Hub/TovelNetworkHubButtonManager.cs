using System.Globalization;
using Tovel.Telemetry;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Menus;
using Tovel.Platforms;
using Tovel.Scenes;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The hub button's owner: whether the button may show at a screen place, the hub prepared for it as a house ad of the
/// framework, the button made, shown and taken away, and a tap led through the grown-up gate to the hub. The button
/// shows only where the configuration names a place (the built-in copy names none), and every tap meets the gate.
/// </summary>
public sealed class TovelNetworkHubButtonManager : IHubButtonSlot
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(_engine);
    private UserActivity Activity => UserActivity.In(_engine);

    public const string HubButtonLocationName = "HubButton";
    public const string MODULE_NAME = "TovelNetworkHubButtonManager";
    public const string GateAction = "GO_TO_MORE_APPS_BUTTON_VERIFICATION";
    public const string GateViewKey = "MORE_APPS_BUTTON_VERIFICATION";
    public const string CrossPromoServiceName = "CROSSPROMO";

    private TovelNetworkHubButton? _button;
    private Transform? _parentObject;
    private bool _canShowHubButton;
    private bool _isOpeningHub;
    private int _animationIndex;
    private string _locationCache = string.Empty;
    private string _templateCache = string.Empty;
    private string _tappedLocation = string.Empty;
    private TovelNetworkHubButtonConfig.LocationEntry _locationEntry = TovelNetworkHubButtonConfig.LocationEntry.Empty;
    private AdWrapperConfiguration? _watchedWrapperConfiguration;
    private bool _preloadSubscribed;
    private IReachabilityEvents? _reachability;
    private bool _appWasPaused;
    private bool _musicWasMuted;
    private bool _sfxWasMuted;
    private bool _voWasEnabled = true;
    private bool _voiceoversWereEnabled = true;
    private bool _texturesAsked;
    private bool _showing;
    private int _downloads;

    /// <summary>Raised by <see cref="Pause"/>: the button's game steps aside, and comes back.</summary>
    public event Action? Paused;

    public event Action? Resumed;

    /// <summary>Whether <see cref="Pause"/> has paused and not yet resumed.</summary>
    public bool IsPaused { get; private set; }

    public event Action<TovelNetworkHubButtonService.TovelNetworkHubButtonStatus>? TovelNetworkHubButtonStatusChanged;
    public event Action? TovelNetworkHubButtonTapped;
    public event Action? TovelNetworkHubButtonOpening;
    public event Action? TovelNetworkHubButtonFinished;

    private readonly Tovel.Engine.Engine _engine;

    public TovelNetworkHubButtonManager(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The engine's manager, made on first use.</summary>
    public static TovelNetworkHubButtonManager InstanceIn(Tovel.Engine.Engine engine)
    {
        if (engine.Services.Get<TovelNetworkHubButtonManager>() is { } manager) return manager;
        manager = new TovelNetworkHubButtonManager(engine);
        engine.Services.Set<TovelNetworkHubButtonManager>(manager);
        return manager;
    }

    /// <summary>The engine's manager, or null; never makes one.</summary>
    public static TovelNetworkHubButtonManager? ExistingIn(Tovel.Engine.Engine engine) => engine.Services.Get<TovelNetworkHubButtonManager>();

    private FlowManager? Flow => FlowManager.ExistingIn(_engine);

    public TovelNetworkHubButtonConfiguration? Configuration { get; private set; }

    public bool Initialized { get; private set; }

    public bool UseUnscaledTime { get; private set; } = true;

    public string ViewLocation { get; private set; } = string.Empty;

    public string CurrentButtonAnimationName { get; private set; } = "Unknown";

    /// <summary>The position in the configuration's apps the button shows; one for the whole run, shared by every button.</summary>
    public int CurrentImageIndex { get; set; }

    public TovelNetworkHubButton? Button => _button is { IsDestroyed: false } ? _button : null;

    public string LocationCache => _locationCache;

    public string TemplatePath => _templateCache;

    public TovelNetworkHubButtonConfig.LocationEntry LocationEntry => _locationEntry;

    /// <summary>The hub-ad place of a screen place: "MainMenu" gives "MainMenuHubButton".</summary>
    public static string AdLocationKey(string location) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", location, HubButtonLocationName);

    public void Initialize(bool useUnscaledTime)
    {
        if (Configuration is null)
        {
            Configuration = Configurations.DynamicConfiguration.Create<TovelNetworkHubButtonConfiguration>();
            Configuration.Updated += OnConfigurationUpdated;
            Ads.DemoChanged += OnDemoChanged;
        }
        Configuration.Load();
        if (Ads.IsDemoChosen) Ads.ApplyDemoCopy(Configuration, TovelNetworkHubButtonConfiguration.DemoResource, chosen: true);
        if (_engine.Services.Get<IReachabilityEvents>() is { } reachability)
        {
            if (_reachability is not null) _reachability.ReachabilityChanged -= InternetStatusChange;
            _reachability = reachability;
            reachability.ReachabilityChanged += InternetStatusChange;
        }
        if (Initialized) return;
        if (_engine.Services.Get<TovelNetworkHubAdService>() is { } hub) hub.Media.Cache.RequiresCachedAssetCleanup();
        UseUnscaledTime = useUnscaledTime;
        Initialized = true;
    }

    /// <summary>
    /// Pauses the game and its sound while the app is away (the button tells when), and gives them back as they were: the game pause only when
    /// this pause turned it on, and music, sound effects and voice-overs as the grown-up had them, muted ones staying
    /// muted. A second pause or resume in a row changes nothing.
    /// </summary>
    public void Pause(bool pause)
    {
        if (pause == IsPaused) return;
        IsPaused = pause;
        var audio = Audio.AudioManager.ExistingIn(_engine);
        var voiceovers = Audio.Voiceovers.VoiceoverManager.ExistingIn(_engine);
        if (pause)
        {
            _appWasPaused = Tovel.Pause.PauseManager.ExistingIn(_engine) is { IsPaused: true };
            if (!_appWasPaused) Tovel.Pause.PauseManager.InstanceIn(_engine).Pause();
            if (audio is not null)
            {
                _musicWasMuted = audio.IsMusicMuted;
                _sfxWasMuted = audio.IsSFXMuted;
                _voWasEnabled = audio.IsVOEnabled;
                audio.MuteMusic(true);
                audio.MuteSFX(true);
                audio.EnableVO(false);
            }
            if (voiceovers is not null)
            {
                _voiceoversWereEnabled = voiceovers.IsEnabled;
                voiceovers.IsEnabled = false;
            }
            Paused?.Invoke();
            return;
        }
        if (!_appWasPaused && Tovel.Pause.PauseManager.ExistingIn(_engine) is { } pauses) pauses.Resume();
        if (audio is not null)
        {
            audio.MuteMusic(_musicWasMuted);
            audio.MuteSFX(_sfxWasMuted);
            audio.EnableVO(_voWasEnabled);
        }
        if (voiceovers is not null) voiceovers.IsEnabled = _voiceoversWereEnabled;
        Resumed?.Invoke();
    }

    /// <summary>Offline the button goes, its place kept; back online it is asked for again at that place.</summary>
    public void InternetStatusChange(bool isReachable)
    {
        if (!Initialized) return;
        if (!isReachable)
        {
            RemoveTovelNetworkHubButton(false);
            return;
        }
        Initialize(true);
        if (_locationCache.Length > 0) ShowHubButton(_locationCache, null);
    }

    /// <summary>Reads the button's places and animations from a configuration already loaded, as the first start does.</summary>
    internal void UseConfiguration(TovelNetworkHubButtonConfiguration configuration)
    {
        Configuration = configuration;
        Initialized = true;
    }

    private void OnDemoChanged(bool chosen)
    {
        if (Configuration is null) return;
        Ads.ApplyDemoCopy(Configuration, TovelNetworkHubButtonConfiguration.DemoResource, chosen);
    }

    // A new copy of the configuration: a place left out takes the button away, a place asked for gets it again.
    private void OnConfigurationUpdated(Configurations.DynamicConfiguration configuration)
    {
        _texturesAsked = false;
        if (Configuration?.EntryFor(_locationCache) is not { EnabledForPaidUser: true })
        {
            if (Button is not null) RemoveTovelNetworkHubButton(false);
            return;
        }
        if (_canShowHubButton) ShowHubButton(_locationCache, _parentObject);
    }

    // ---- Showing ----

    public void ShowHubButton(string location, Transform? parentObject)
    {
        _canShowHubButton = true;
        _locationCache = location ?? string.Empty;
        _parentObject = parentObject;
        if (Flow?.CurrentView is { } view) ViewLocation = view.Key;
        if (!Initialized || Configuration?.EntryFor(_locationCache) is not { } entry) return;
        if (!_texturesAsked)
        {
            // Pictures already here answer at once; the show goes on below rather than again from their answer.
            _showing = true;
            InitiateDownload();
            _showing = false;
        }
        _locationEntry = entry;
        if (!ShouldShow(entry)) return;
        RegisterAdLocation();
        PreloadAdvertisement(AdLocationKey(_locationCache));
    }

    void IHubButtonSlot.RemoveHubButton(bool clearCache) => RemoveTovelNetworkHubButton(clearCache);

    /// <summary>The place is on, the hub's service is running and holds at least one of the button's icons.</summary>
    public bool ShouldShow(TovelNetworkHubButtonConfig.LocationEntry entry) =>
        entry.EnabledForPaidUser && _engine.Services.Get<TovelNetworkHubAdService>() is not null && FirstAvailableIndex() >= 0;

    private void PreloadAdvertisement(string key)
    {
        if (!_preloadSubscribed)
        {
            Ads.OnPreloadResult += OnPreloadComplete;
            _preloadSubscribed = true;
        }
        Ads.PreloadAdvertisement(key, true);
    }

    /// <summary>The hub-button place of the cached screen place, as the hub's ad record.</summary>
    public AdConfig.AdEntry HubButtonAdEntry() => new()
    {
        Location = AdLocationKey(_locationCache),
        EntryPoint = HubButtonLocationName,
        Type = nameof(AdConfig.AdType.HubButton),
        Enabled = true,
        ShowExitGate = Configuration?.ShowExitGate ?? true,
        PaidFrequency = _locationEntry.EnabledForPaidUser ? 1 : 0,
    };

    private void RegisterAdLocation()
    {
        var service = Ads.RegisteredServices.FirstOrDefault(s => s.ServiceName == CrossPromoServiceName);
        if (service?.Advertisement?.Configuration is not { } configuration) return;
        if (!ReferenceEquals(configuration, _watchedWrapperConfiguration))
        {
            if (_watchedWrapperConfiguration is not null) _watchedWrapperConfiguration.Updated -= OnWrapperConfigurationUpdated;
            _watchedWrapperConfiguration = configuration;
            configuration.Updated += OnWrapperConfigurationUpdated;
        }
        configuration.AddLocation(HubButtonAdEntry());
    }

    // A new copy of the hub's ad places would lose the button's: it is put back each time.
    private void OnWrapperConfigurationUpdated(Configurations.DynamicConfiguration configuration)
    {
        if (_locationCache.Length > 0) RegisterAdLocation();
    }

    /// <summary>
    /// A preload finished. Only the button's own place counts: a ready ad somewhere else neither shows the button nor
    /// opens the hub.
    /// </summary>
    public void OnPreloadComplete(bool success, string location)
    {
        var key = AdLocationKey(_isOpeningHub && _tappedLocation.Length > 0 ? _tappedLocation : _locationCache);
        if (!success || location != key) return;
        Ads.OnPreloadResult -= OnPreloadComplete;
        _preloadSubscribed = false;
        if (Button is not { IsVisible: true }) ShowTovelNetworkHubButtonFromCache();
        if (!_isOpeningHub) return;
        _isOpeningHub = false;
        TovelNetworkHubButtonOpening?.Invoke();
        Activity.AddToHubTelemery("button_animation", CurrentButtonAnimationName);
        Ads.ShowAdvertisement(key, 0, string.Empty, true);
    }

    private void ShowTovelNetworkHubButtonFromCache()
    {
        if (_locationCache.Length == 0 || ViewLocation.Length == 0 || !IsOnButtonView()) return;
        ShowTovelNetworkHubButton(_locationCache, _templateCache, _parentObject);
    }

    private bool IsOnButtonView() => Flow is { } flow && flow.CurrentView?.Key == ViewLocation;

    public void ShowTovelNetworkHubButton(string location, string templatePath, Transform? parent)
    {
        if (!Initialized || Configuration is null || location.Length == 0) return;
        _locationCache = location;
        if (Configuration.EntryFor(location) is { } entry) _locationEntry = entry;
        if (templatePath.Length == 0 && _templateCache.Length == 0)
        {
            try
            {
                CurrentButtonAnimationName = GetAnimationType();
            }
            catch (FormatException e)
            {
                // A served configuration with a button type we do not know shows no button rather than breaking the screen.
                Log.Error(e.Message + " The hub button is not shown at '" + location + "'.", MODULE_NAME);
                return;
            }
            templatePath = CurrentButtonAnimationName.Length == 0 ? string.Empty : TovelNetworkHubButton.TemplateFor(location, CurrentButtonAnimationName);
        }
        if (CurrentButtonAnimationName.Length == 0 || templatePath.Length == 0)
        {
            Log.Error("Button Animation is not set", MODULE_NAME);
            return;
        }
        if (templatePath != _templateCache) DestroyButton();
        if (Button is { } shown && !shown.IsEnabled)
        {
            shown.SetCurrentStatus(TovelNetworkHubButtonService.TovelNetworkHubButtonStatus.IN_ACTIVE);
            shown.HideImmediately();
            return;
        }
        _parentObject = parent;
        ViewLocation = Flow is { } flow ? flow.CurrentView?.Key ?? string.Empty : string.Empty;
        _templateCache = templatePath;
        if (!ShouldShow(_locationEntry) || !TovelInternetReachability.IsInternetReachable(_engine)) return;
        _button ??= CreateTovelNetworkHubButton(parent);
        _button.ShowButton();
    }

    private TovelNetworkHubButton CreateTovelNetworkHubButton(Transform? parent)
    {
        var button = TovelNetworkHubButton.Create(this, parent);
        button.Service.HubButtonStatusChanged = TovelNetworkHubButtonStatusChanged;
        button.InitializeButton(_locationEntry, _locationCache);
        return button;
    }

    /// <summary>The animation for the next button: the place's types in turn; both types take a random simple animation, each used once before any repeats.</summary>
    public string GetAnimationType()
    {
        var types = _locationEntry.ButtonTypes;
        if (types.Count == 0) return string.Empty;
        if (_animationIndex >= types.Count) _animationIndex = 0;
        var type = types[_animationIndex++];
        if (!Enum.TryParse<eAnimationType>(type, ignoreCase: false, out var parsed)) throw new FormatException("'" + type + "' is no animation type of the hub button.");
        return parsed is eAnimationType.Simple or eAnimationType.Complex ? GetRandomSimpleAnimation() : string.Empty;
    }

    public enum eAnimationType
    {
        Simple = 0,
        Complex = 1,
    }

    private string GetRandomSimpleAnimation()
    {
        var animations = Configuration?.SimpleAnimations;
        if (animations is not { Count: > 0 }) return string.Empty;
        var random = EngineRandom.CreateGenerator();
        while (true)
        {
            if (animations.All(a => a.IsUsed)) animations.ForEach(a => a.IsUsed = false);
            var drawn = animations[random.Next(animations.Count)];
            if (drawn.IsUsed) continue;
            drawn.IsUsed = true;
            return drawn.Name;
        }
    }

    // ---- Taking away ----

    public void RemoveTovelNetworkHubButton(bool clearCache)
    {
        if (clearCache)
        {
            _locationCache = string.Empty;
            _templateCache = string.Empty;
            _locationEntry = TovelNetworkHubButtonConfig.LocationEntry.Empty;
            _canShowHubButton = false;
        }
        if (Button is { } button) button.Hide();
        DestroyButton();
    }

    private void DestroyButton()
    {
        if (Button is { } button) SceneObject.Destroy(button.Owner.Transform.Parent?.Owner ?? button.Owner);
        _button = null;
    }

    public bool IsTovelNetworkHubButtonVisible() => Button is { IsVisible: true };

    // ---- A tap ----

    /// <summary>A tap on the button: told, then, online, always the grown-up gate first.</summary>
    public void OpenTovelNetworkHub()
    {
        LogTelemetryEventWithLocation("TovelNetworkHubButton.ButtonTapped", null);
        TovelNetworkHubButtonTapped?.Invoke();
        if (!TovelInternetReachability.IsInternetReachable(_engine) || Flow is not { } flow) return;
        _tappedLocation = _locationCache;
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [AgeGateBuilder.Keys.ClosedAction] = new Action<AgeGateChallengeResult>(OnAgeGateClosed),
        };
        if (!flow.TriggerAction(GateAction, parameters, null, SceneLoadMode.Additive)) OnTovelNetworkHubButtonFinished();
    }

    public void OnAgeGateClosed(AgeGateChallengeResult result)
    {
        if (result != AgeGateChallengeResult.Success)
        {
            OnTovelNetworkHubButtonFinished();
            return;
        }
        // The gate tells its result while the flow is still closing it; the hub is asked for on the screen that is left.
        MoreAppsHub.WhenTheFlowIsFree(_engine, OpenHub);
    }

    private void OpenHub()
    {
        if (_tappedLocation.Length == 0) return;
        if (Button?.GetCurrentImage() is { Length: > 0 } app)
        {
            var code = TovelNetworkHubButtonConfiguration.AppCode(app);
            Activity.AddToHubTelemery("icon_button_tapped", code);
            LogTelemetryEventWithLocation(string.Format(CultureInfo.InvariantCulture, "TovelNetworkHubButton.{0}_Tapped", code), null);
        }
        TovelNetworkHubWrapper.SetHubTrigger(_engine, TovelNetworkHubWrapper.eHubTrigger.HUB_BUTTON_TAPPED);
        _isOpeningHub = true;
        var saved = _locationCache;
        _locationCache = _locationCache.Length == 0 ? _tappedLocation : _locationCache;
        RegisterAdLocation();
        _locationCache = saved;
        PreloadAdvertisement(AdLocationKey(_tappedLocation));
    }

    /// <summary>The gate or the hub opened from the button has closed: the button comes back on its screen.</summary>
    public void OnTovelNetworkHubButtonFinished()
    {
        _isOpeningHub = false;
        TovelNetworkHubButtonFinished?.Invoke();
        if (!_locationEntry.IsEmpty && IsOnButtonView() && _locationCache.Length > 0) ShowTovelNetworkHubButton(_locationCache, _templateCache, _parentObject);
    }

    // ---- Pictures ----

    /// <summary>
    /// A picture of the button from the hub's media: for a key naming the mask or the outline, that picture; for any
    /// other, the icon of the app entry (its code before "_"). None when it is not here.
    /// </summary>
    public Texture2D? GetTexture(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Address(key) is { Length: > 0 } address ? _engine.Services.Get<TovelNetworkHubAdService>()?.Media.TextureFor(address) : null;
    }

    /// <summary>Whether the picture of a key is on this machine (fetched, or in the local media root).</summary>
    public bool IsTextureAvailable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Address(key) is { Length: > 0 } address && _engine.Services.Get<TovelNetworkHubAdService>()?.Media.LocalPath(address) is { Length: > 0 };
    }

    /// <summary>The shape every icon of the button is cut to; none when the configuration names none.</summary>
    public Texture2D? GetMaskTexture() => Configuration?.Mask is { Length: > 0 } mask ? GetTexture(mask) : null;

    /// <summary>The rim drawn over the button's icon; none when the configuration names none.</summary>
    public Texture2D? GetOutlineTexture() => Configuration?.Outline is { Length: > 0 } outline ? GetTexture(outline) : null;

    private string Address(string key)
    {
        if (key.Length == 0) return string.Empty;
        if (key.Contains("mask", StringComparison.Ordinal) || key.Contains("outline", StringComparison.Ordinal)) return MediaAddresses.BuildAssetUri(_engine, key);
        var name = TovelNetworkHubButtonConfiguration.ExpandIconName(_engine, TovelNetworkHubButtonConfiguration.AppCode(key));
        return name.Length == 0 ? string.Empty : MediaAddresses.BuildAssetUri(_engine, name);
    }

    /// <summary>
    /// Fetches the button's pictures (each app's icons, the mask and the outline) through the hub's media, the media
    /// cache for any address outside the local media root; once all have answered, a button asked for is shown.
    /// </summary>
    public void InitiateDownload()
    {
        if (Configuration is null || _engine.Services.Get<TovelNetworkHubAdService>() is not { } hub) return;
        _texturesAsked = true;
        var addresses = Configuration.TextureUris.Where(a => a.Length > 0).Distinct(StringComparer.Ordinal).ToList();
        if (addresses.Count == 0) return;
        var fetch = ++_downloads;
        var waiting = addresses.Count;
        foreach (var address in addresses)
            hub.Media.Download(address, _ =>
            {
                if (--waiting == 0 && fetch == _downloads) OnDownloadsComplete();
            });
    }

    private void OnDownloadsComplete()
    {
        if (_showing) return;
        if (_canShowHubButton && _locationCache.Length > 0 && Button is not { IsVisible: true }) ShowHubButton(_locationCache, _parentObject);
    }

    /// <summary>The first position whose icon is here, −1 when none is.</summary>
    public int FirstAvailableIndex()
    {
        var apps = Configuration?.Apps ?? new List<string>();
        for (var i = 0; i < apps.Count; i++)
            if (IsTextureAvailable(apps[i])) return i;
        return -1;
    }

    // ---- Telemetry ----

    public void LogTelemetryEventWithLocation(string eventName, Dictionary<string, string>? parameters)
    {
        var location = _locationCache.Length > 0 ? _locationCache : _tappedLocation;
        if (location.Length > 0) (parameters ??= new Dictionary<string, string>(StringComparer.Ordinal))["location"] = location;
        TelemetryReporting.In(_engine).LogEvent(eventName, parameters ?? new Dictionary<string, string>(StringComparer.Ordinal));
    }

    public void LogShowButtonTelemetry()
    {
        var apps = Configuration?.Apps ?? new List<string>();
        var lastView = Flow is { } flow ? flow.CurrentView?.Key ?? string.Empty : string.Empty;
        var entryPoint = lastView.Contains("CROSS_PROMO_DRAWER", StringComparison.Ordinal) || lastView.Contains("LANDING_PAGE", StringComparison.Ordinal) ? "LandingPage"
            : lastView.Contains("SETTINGS", StringComparison.Ordinal) ? "Settings" : "GameLoop";
        TelemetryReporting.In(_engine).LogEvent("DisplayQVNButton", new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["location"] = _locationCache,
            ["nb_icon_displayed"] = apps.Count.ToString(CultureInfo.InvariantCulture),
            ["list_icon_displayed"] = string.Join(",", apps.Select(TovelNetworkHubButtonConfiguration.AppCode)),
            ["entry_point"] = entryPoint,
            ["button_animation"] = CurrentButtonAnimationName,
        });
        LogTelemetryEventWithLocation("TovelNetworkHubButton.ButtonServed", null);
    }
}
