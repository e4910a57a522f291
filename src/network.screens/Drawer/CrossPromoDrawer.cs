using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Services;

namespace Tovel.Network;

/// <summary>
/// The drawer other modules call: it loads the drawer's configuration (the built-in copy ships switched off; the
/// settings' house-ad demo puts its own over it), makes the tray, counts launches and game loops, and enables or
/// disables the tray for a place. While anything comes over the tray's screen (an exit gate, any other gate, the notice
/// that a gate rests, a dialog, the more-apps hub) the tray steps aside, so what is over it is seen whole and takes
/// every click, and it comes back once that has gone.
/// </summary>
[DataName("CrossPromoDrawer")]
public sealed class CrossPromoDrawer : SingletonComponent<CrossPromoDrawer>
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine);

    private sealed class Shared
    {
        public bool IsReady;
        public Action<CrossPromoConfiguration>? ConfigurationUpdated;
    }

    private CrossPromoController? _controller;
    private CrossPromoUI? _ui;
    private Action<bool>? _onDemoChanged;
    private bool _firstUpdateSeen;
    private bool _iconGateOpen;
    private bool _aside;
    private bool _hiddenWhileAside;
    private IHubMedia? _media;

    private Shared State => Engine.Services.State<Shared>();

    /// <summary>The engine's drawer configuration has had its first content.</summary>
    public bool IsReady => State.IsReady;

    /// <summary>Raised once, at the configuration's first content.</summary>
    public event Action<CrossPromoConfiguration>? ConfigurationUpdated
    {
        add => State.ConfigurationUpdated += value;
        remove => State.ConfigurationUpdated -= value;
    }

    public CrossPromoConfiguration? Configuration { get; private set; }

    public CrossPromoController? Controller => _controller is { IsDestroyed: false } c ? c : null;

    public CrossPromoUI? UI => _ui is { IsDestroyed: false } ui ? ui : null;

    public string CurrentLocationName => Controller?.CurrentLocationName ?? string.Empty;

    public CrossPromoLocation? CurrentLocation => Controller?.CurrentLocation;

    public bool IsActive => Controller?.IsActive ?? false;

    public CrossPromoController.eState CurrentState => Controller?.CurrentState ?? CrossPromoController.eState.HIDE_WITHOUT_TRAY_BUTTON;

    public bool IsVisible => UI?.IsVisible ?? false;

    /// <summary>Loads the configuration the first time; each load is one launch. The tray is made when a place first shows it.</summary>
    public void Load(IHubMedia? media = null)
    {
        _media ??= media;
        if (Configuration is null)
        {
            var configuration = Configurations.DynamicConfiguration.Create<CrossPromoConfiguration>();
            Configuration = configuration;
            configuration.Updated += OnConfigurationUpdated;
            configuration.ServerResponseReceived += OnServerResponse;
            _onDemoChanged ??= OnDemoChanged;
            Ads.DemoChanged += _onDemoChanged;
            configuration.Load();
            if (Ads.IsDemoChosen) Ads.ApplyDemoCopy(configuration, CrossPromoConfiguration.DemoResource, chosen: true);
        }
        IncrementAndSaveCounter(Engine, CrossPromoController.LaunchCountKey);
    }

    private void OnServerResponse(Configurations.DynamicConfiguration configuration)
    {
        if (Ads.IsDemoChosen) Ads.ApplyDemoCopy(configuration, CrossPromoConfiguration.DemoResource, chosen: true);
    }

    private void OnDemoChanged(bool chosen)
    {
        if (Configuration is not { } configuration) return;
        if (!chosen) Disable();
        Ads.ApplyDemoCopy(configuration, CrossPromoConfiguration.DemoResource, chosen);
        // Chosen from the open settings, the tray comes at once.
        if (chosen && !IsDestroyed && Flow.FlowManager.ExistingIn(Engine) is { } flow && flow.CurrentView?.Key == CrossPromoController.GrownUpView)
            new SettingsDrawer(Engine).Show();
    }

    private void OnConfigurationUpdated(Configurations.DynamicConfiguration configuration)
    {
        if (configuration is not CrossPromoConfiguration drawer) return;
        UI?.OnConfigurationUpdated(drawer);
        if (_firstUpdateSeen) return;
        _firstUpdateSeen = true;
        var state = State;
        state.IsReady = true;
        state.ConfigurationUpdated?.Invoke(drawer);
    }

    /// <summary>Shows the tray at a place, by the place's rules; a drawer switched off, or a place skipped, disables it instead.</summary>
    public void Enable(string locationName)
    {
        if (Configuration is not { Enabled: true } configuration || ShouldSkipLocation(locationName))
        {
            Disable();
            return;
        }
        EnsureTray().Enable(locationName, configuration);
    }

    // A switched-off drawer makes no tray at all; the first place that shows it makes it.
    private CrossPromoController EnsureTray()
    {
        if (Controller is { } controller) return controller;
        _ui = CrossPromoUI.Create();
        _controller = _ui.Owner.AddComponent<CrossPromoController>();
        _controller.Init(_ui, _media ??= new HubMedia(Owner.Engine, new Delivery.ContentProvider(Owner.Engine.Services, Owner.Engine.Paths.PersistentDataPath)));
        if (Configuration is { } configuration) _ui.OnConfigurationUpdated(configuration);
        return _controller;
    }

    /// <summary>True while the launch count is below the place's first launch.</summary>
    public bool ShouldSkipLocation(string locationName)
    {
        if (Configuration is null || !Configuration.Locations.TryGetValue(locationName, out var location)) return false;
        return AdSaves.LoadInt(Engine, CrossPromoController.LaunchCountKey, 1) < location.SkipUntilSessionCount;
    }

    public void Disable()
    {
        var destroy = Configuration is { DestroyCrossPromoOnDisable: true };
        Controller?.Disable();
        if (destroy && !IsDestroyed) SceneObject.Destroy(Owner);
    }

    public void SetVisible(bool visible, bool instant) => UI?.SetVisible(visible, instant);

    /// <summary>An exit gate opened from an icon: the tray steps aside at once, so the gate is the one on top.</summary>
    public void GateOpened()
    {
        _iconGateOpen = true;
        StepAsideWhileCovered();
    }

    /// <summary>The icon's gate has closed: the tray comes back once nothing else covers its screen.</summary>
    public void GateClosed()
    {
        _iconGateOpen = false;
        StepAsideWhileCovered();
    }

    /// <summary>
    /// True while something is over the tray's screen: an icon's exit gate, a screen change under way, any view of the
    /// flow over the tray's own screens (a gate, the notice that a gate rests, a dialog, a document), or the more-apps hub,
    /// also while it has stepped aside for its own gate.
    /// </summary>
    public bool IsCovered
    {
        get
        {
            if (_iconGateOpen) return true;
            if (Flow.FlowManager.ExistingIn(Engine) is { } flow)
            {
                if (flow.IsBusy || flow.CurrentView is { } view && !CrossPromoController.ValidViews.Contains(view.Key)) return true;
            }
            return Engine.Services.Get<TovelNetworkHubAdService>()?.MoreTovelHubIsShowing() == true;
        }
    }

    /// <summary>Whether the tray has stepped aside for what covers its screen.</summary>
    public bool IsAside => _aside;

    protected override void Update() => StepAsideWhileCovered();

    // A tray that was showing steps aside (unseen, taking no touch) while its screen is covered and comes back, with its
    // buttons in their own look, once it is not.
    private void StepAsideWhileCovered()
    {
        if (IsCovered)
        {
            _aside = true;
            // Also a tray shown by its place while covered goes aside.
            if (UI is not { IsVisible: true } shown) return;
            _hiddenWhileAside = true;
            shown.SetVisible(false, instant: true);
            return;
        }
        if (!_aside) return;
        _aside = false;
        if (!_hiddenWhileAside) return;
        _hiddenWhileAside = false;
        if (UI is { IsVisible: false } ui) ui.SetVisible(true, instant: true);
    }

    public static void GameLoopCompleted(Tovel.Engine.Engine engine) => IncrementAndSaveCounter(engine, CrossPromoController.GameLoopsCountKey);

    /// <summary>Adds one to a saved count; a count that would reach the largest whole number starts again at 0.</summary>
    public static int IncrementAndSaveCounter(Tovel.Engine.Engine engine, string key)
    {
        var value = AdSaves.LoadInt(engine, key, 0);
        value = value >= int.MaxValue - 1 ? 0 : value + 1;
        AdSaves.Save(engine, key, value);
        return value;
    }

    protected override void OnDestroy()
    {
        if (Configuration is { } configuration)
        {
            configuration.Updated -= OnConfigurationUpdated;
            configuration.ServerResponseReceived -= OnServerResponse;
        }
        if (_onDemoChanged is not null && !Engine.Services.IsDisposed) Ads.DemoChanged -= _onDemoChanged;
        if (UI is { } ui) SceneObject.Destroy(ui.Owner);
        base.OnDestroy();
    }
}
