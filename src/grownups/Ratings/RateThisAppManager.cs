using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.UI.Gates;
using Tovel.UI.Legal;

namespace Tovel.UI.Ratings;

/// <summary>
/// Decides when a grown-up may be asked to rate the app, and asks. Completed play is counted as the child plays, but
/// nothing is shown in a room or a drawing: once enough play makes the prompt due, it comes when the main menu is back
/// on screen, and then only behind a parental gate; a gate not passed puts it off for the rest of the run. The settings'
/// rate button (<see cref="OfferFromGrownUpArea"/>) opens the gate too. Past the gate come the faces question or the
/// rating dialog. Only a page that was really opened counts the app as rated.
/// </summary>
[DataName("RateThisAppManager")]
public sealed class RateThisAppManager : SingletonComponent<RateThisAppManager>
{
    public const string IsAppRatedKey = "IsAppRated";
    public const string LoopsKey = "RateThisAppLoopsComplete";
    public const string AlreadyTriggeredFacesPopupKey = "AlreadyTriggeredFacesPopup";
    public const string RequestRatingPrompt = "RequestRatingPrompt";
    public const string RateThisApp = "RateThisApp";
    private const string LogTag = "Ratings";
    public const string FiringLocation = "RateThisApp";

    /// <summary>The flow view between pieces of play where a due prompt may come: the main menu.</summary>
    public const string MenuViewKey = "LANDING_PAGE";

    /// <summary>The app's identifier in the stores; the desktop game is in none.</summary>
    public const string AppIdentifier = "";

    private bool _facesPopup = true;
    private bool _initialized;
    private bool _gateOpen;
    private bool _offerOnMenu;
    private Func<bool>? _isInternetReachable;

    private RateThisAppAnalytics Analytics => RateThisAppAnalytics.In(Engine);

    public RateThisAppConfiguration? Config { get; private set; }

    public AppDistributionPlatform? Platform { get; set; }

    public bool ShowPlatformRatings { get; set; } = true;

    /// <summary>Whether the faces question comes before the store's rating in this run.</summary>
    public bool ShowsFacesPopup => _facesPopup;

    public int GameLoopsCompletedThisSession { get; private set; }

    public int TriggersThisSession { get; private set; }

    /// <summary>True once enough play made the prompt due while the menu was not on screen: the next visit to it offers it.</summary>
    public bool IsOfferWaiting { get; private set; }

    /// <summary>Whether the prompt's gate, opened after play, is on screen (or about to open over the menu).</summary>
    public bool IsGateOpen => _gateOpen || _offerOnMenu;

    /// <summary>A further condition the product may set; answers true unless set.</summary>
    public Func<bool> HasCompletedInitialCondition { get; set; } = static () => true;

    /// <summary>Whether the internet is there; the platform's reachability unless a test sets it.</summary>
    public Func<bool> IsInternetReachable
    {
        get => _isInternetReachable ??= () => TovelInternetReachability.IsInternetReachable(Engine);
        set => _isInternetReachable = value;
    }

    public bool IsAppRated
    {
        get => SaveManagers.In(Engine).Current.Load(IsAppRatedKey, 0) > 0;
        private set => SaveManagers.In(Engine).Current.Save(IsAppRatedKey, value ? 1 : 0);
    }

    public int GameLoopsCompletedLifetime
    {
        get => SaveManagers.In(Engine).Current.Load(LoopsKey, 0);
        private set => SaveManagers.In(Engine).Current.Save(LoopsKey, value);
    }

    public bool AlreadyTriggeredFacesPopup
    {
        get => SaveManagers.In(Engine).Current.Load(AlreadyTriggeredFacesPopupKey, 0) > 0;
        private set => SaveManagers.In(Engine).Current.Save(AlreadyTriggeredFacesPopupKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        base.Awake();
        Config = Tovel.Configurations.DynamicConfiguration.Create<RateThisAppConfiguration>();
        Config.Name = nameof(RateThisAppConfiguration);
        // The saved counts are read before the first answer, which may come at once and decide on them.
        Analytics.LoadTracking();
        Config.ServerResponseReceived += _ => InitializeRatings();
        Config.Updated += _ => InitializeRatings();
        Config.Load();
        Platform = AppDistributionPlatform.Create(Engine, Config);
    }

    protected override void Update()
    {
        Platform?.Update();
        // The gate opens once the flow has finished bringing the menu up, and only while the menu is on top.
        if (!_offerOnMenu || FlowManagerAccess.In(Engine).Current is not { IsBusy: false } flow) return;
        _offerOnMenu = false;
        if (flow.CurrentViewKey == MenuViewKey) OfferAfterPlay();
        else IsOfferWaiting = true;
    }

    /// <summary>Fixes the faces question for the run at the first configuration answer.</summary>
    public void InitializeRatings()
    {
        if (Config is null || _initialized) return;
        _initialized = true;
        _facesPopup = Config.ShowRatingsPopup;
        if (Config.ShowRatingsPopupOnceLifetime && AlreadyTriggeredFacesPopup) _facesPopup = false;
        if (Analytics.RatingsTracking.HappyFacePopupCount > 0) _facesPopup = false;
    }

    /// <summary>
    /// Without a configuration answer in this run the saved limits still hold: the faces question is asked once in the
    /// app's life, and never again after a happy face.
    /// </summary>
    private void ApplySavedFacesLimits()
    {
        if (_initialized) return;
        if (AlreadyTriggeredFacesPopup || Analytics.RatingsTracking.HappyFacePopupCount > 0) _facesPopup = false;
    }

    /// <summary>
    /// One completed piece of play: counted for the run and the app's life. When that makes the prompt due, its gate
    /// opens if the main menu is on screen; anywhere else (nothing shows during play) it waits for the next visit to the
    /// menu. The answer is whether the prompt was due.
    /// </summary>
    public bool TriggerPopup()
    {
        GameLoopsCompletedThisSession++;
        GameLoopsCompletedLifetime++;
        var due = ShouldShowRateThisApp() && Platform is not null;
        if (!due) return false;
        if (CurrentViewKey(Engine) == MenuViewKey) _offerOnMenu = true;
        else IsOfferWaiting = true;
        return true;
    }

    /// <summary>
    /// The prompt after play: a parental gate first, and once it is passed the faces question or the store's rating. A
    /// gate not passed, or one that cannot open, puts the prompt off for the rest of the run.
    /// </summary>
    private void OfferAfterPlay()
    {
        if (_gateOpen) return;
        _gateOpen = true;
        IsOfferWaiting = false;
        GrownUpGates.In(Engine).Open(new GrownUpGateRequest { FiringLocation = FiringLocation }, result =>
        {
            _gateOpen = false;
            if (IsDestroyed) return;
            if (result != AgeGateChallengeResult.Success)
            {
                Log.Info($"The rating prompt's gate ended {result}; no prompt comes again in this run.", LogTag);
                ShowPlatformRatings = false;
                return;
            }
            TriggerRateThisApp();
        });
    }

    public bool ShouldShowRateThisApp() =>
        IsInternetReachable()
        && HasCompletedInitialCondition()
        && HasUserCompletedMinLoopsInLifetime()
        && HasUserCompletedMinLoopsThisSession()
        && CanBeTriggeredForUserThisSession()
        && !IsAppRated
        && ShowPlatformRatings;

    public bool HasUserCompletedMinLoopsInLifetime() => Config is { } config && GameLoopsCompletedLifetime >= config.MinLoopsLifetime;

    public bool HasUserCompletedMinLoopsThisSession() => Config is { } config && GameLoopsCompletedThisSession >= config.MinLoopsSession;

    public bool CanBeTriggeredForUserThisSession() => Config is { } config && TriggersThisSession < config.MaxPerSession;

    /// <summary>Shows the faces question, or asks the store for a rating.</summary>
    public void TriggerRateThisApp()
    {
        if (Platform is null) return;
        IsOfferWaiting = false;
        if (_facesPopup)
        {
            _facesPopup = false;
            AlreadyTriggeredFacesPopup = true;
            new RateThisAppFacesPopup(Engine) { TriggerRatings = TriggerPlatformRatings }.Show();
            return;
        }
        if (ShowPlatformRatings) TriggerPlatformRatings();
    }

    public void TriggerPlatformRatings()
    {
        ShowRequestRatingPrompt(Engine);
        Platform?.TriggerRating();
        TriggersThisSession++;
    }

    /// <summary>The rating dialog's "rate": the events, then the product page; the app counts as rated only when a page opened.</summary>
    public void HandleRateItPressed()
    {
        ShowRequestRatingPrompt(Engine);
        SendRateThisAppEvent(Engine);
        if (OpenRateThisAppUrl()) IsAppRated = true;
    }

    public bool OpenRateThisAppUrl() => Platform?.OpenProductPage(AppIdentifier, null) ?? false;

    public static void ShowRequestRatingPrompt(global::Tovel.Engine.Engine engine)
    {
        var key = CurrentViewKey(engine);
        TovelTelemetry.In(engine).LogEvent(RequestRatingPrompt, new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["entry_point"] = key.Length == 0 ? "unkownLocation" : key,
        }, ignoreWhitelist: false);
    }

    public static void SendRateThisAppEvent(global::Tovel.Engine.Engine engine)
    {
        var key = CurrentViewKey(engine);
        TovelTelemetry.In(engine).LogEvent(RateThisApp, new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Location"] = key.Length == 0 ? "Unknown" : key,
        }, ignoreWhitelist: false);
    }

    /// <summary>Whether another app is installed, as the platform can tell (never on the desktop).</summary>
    public static bool IsInstalled(global::Tovel.Engine.Engine engine, string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return engine.Services.Get<IPlatformService>()?.IsInstalled(id) ?? false;
    }

    /// <summary>
    /// The grown-up area's rate button: a parental gate, and once it is passed the faces question (while it may still be
    /// asked) or the rating dialog. A refused gate shows nothing.
    /// </summary>
    public static void OfferFromGrownUpArea(global::Tovel.Engine.Engine engine)
    {
        InstanceIn(engine);
        GrownUpGates.In(engine).Open(new GrownUpGateRequest { FiringLocation = FiringLocation }, result =>
        {
            if (result != AgeGateChallengeResult.Success || ExistingIn(engine) is not { } manager) return;
            if (manager.Platform is null) return;
            manager.ApplySavedFacesLimits();
            if (manager._facesPopup) manager.TriggerRateThisApp();
            else AppDistributionPlatform.ShowPrompt(engine);
        });
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[RateThisAppManager:\nGameLoopsCompletedLifetime={0}\nGameLoopsCompletedThisSession={1}\nTriggersThisSession={2}]",
        GameLoopsCompletedLifetime, GameLoopsCompletedThisSession, TriggersThisSession);

    internal static string CurrentViewKey(global::Tovel.Engine.Engine engine) => FlowManagerAccess.In(engine).Current?.CurrentViewKey ?? string.Empty;
}
