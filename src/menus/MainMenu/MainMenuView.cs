using Tovel.Audio;
using Tovel.Audio.Flow;
using Tovel.Audio.Voiceovers.Assets;
using Tovel.Configurations;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Utilities;
using Tovel.UI;
using Tovel.UI.Ratings;

namespace Tovel.Menus;

/// <summary>
/// The main menu's screen. When it opens it hands its stage buttons to the dials, plays the next of its music tracks
/// and starts a spoken hint for a child who stays idle for 30 s; once the loading screen that brought the child here
/// has gone it plays the intro (the short one coming back from a room) and offers either the rating prompt or a house
/// ad, never both, then shows the new-content button when its place is ready. When the child taps an available bubble
/// it records the visit, fades the bubbles and opens the place through its loading screen. A tap that cannot travel
/// (another screen on top, the flow busy, a button with no flow action or no loading screen) changes nothing and lets
/// go of the input the tap held.
/// </summary>
[DataName("MainMenuView")]
public sealed class MainMenuView : TovuiView, IScreenMusic
{
    public const string TouchLockId = "MainMenuTouchLockId";
    public const string MusicLastPlayedIndex = "MainMenuMusicLastPlayedIndex";
    public const string QVNWLocationMainMenu = "MainMenu";
    public const string QVNWLocationLaunchMainMenu = "LaunchMainMenu";
    public const string FromLocation = "FromMainMenu";
    public const string LandingPageKey = "LANDING_PAGE";
    public const string DrawingsMenuKey = "DRAWINGS_MENU";
    public const string NewContentPopupAction = "GO_TO_NEW_CONTENT_POPUP";
    public const float InactivityDuration = 30f;

    /// <summary>Whether a main menu has opened since the app started (the first one plays the first track).</summary>
    private sealed class Launch
    {
        public bool HasLaunched;
    }

    [SerializeField] private List<StageTravelButton?> _mainMenuBubbles = new();
    [SerializeField] private MainMenuCarousel? _carousel;
    [SerializeField] private MainMenuAnimations? _animations;
    [SerializeField] private TovuiButton? _settingsButton;
    [SerializeField] private SettingsButtonEffect? _settingsButtonEffect;
    [SerializeField] private TovuiButton? _newContentButton;
    [SerializeField] private string _popupButtonLocation = "None";
    [SerializeField] private List<AudioClip?> _mainMenuMusic = new();
    [SerializeField] private VoiceoverResourceCollection? _randomHintVOs;
    [SerializeField] private AudioClip? _travelSound;

    private Action<StageTravelButton>? _onBubbleReleased;
    private Action<ITovuiButton>? _onSettingsReleased;
    private Action<ITovuiButton>? _onNewContentReleased;
    private Action<ILoadingScreensService, ILoadingScreen?>? _onLoadingScreenHidden;
    private Action<bool, string>? _onPreloadResult;
    private Action<IDownloadable>? _onNewContentDownloaded;
    private IMainMenuAdvertisements? _houseAds;
    private string? _selectedAction;
    private FlowParameters? _flowParameters;
    private bool _locationTransitionStarted;
    private bool _isTovelNetworkButtonActive;
    private bool _hasFocus = true;
    private bool _wired;
    private bool _touching;
    private string _interstitialLocation = QVNWLocationMainMenu;
    private NewContentPopupConfiguration? _newContentConfig;
    private VoiceoverInactivityHint? _voiceoverHint;
    private IDownloadable? _newContentDownload;

    private FlowManager? ExistingFlow => FlowManager.ExistingIn(Engine);

    private FlowManager Flows => FlowManager.InstanceIn(Engine);

    private SaveManager? ExistingSaves => SaveManager.ExistingIn(Engine);

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public List<StageTravelButton?> MainMenuBubbles { get => _mainMenuBubbles; set => _mainMenuBubbles = value ?? new(); }

    public MainMenuCarousel? Carousel { get => _carousel; set => _carousel = value; }

    public MainMenuAnimations? Animations { get => _animations; set => _animations = value; }

    public TovuiButton? SettingsButton { get => _settingsButton; set => _settingsButton = value; }

    public SettingsButtonEffect? SettingsButtonEffect { get => _settingsButtonEffect; set => _settingsButtonEffect = value; }

    public TovuiButton? NewContentButton { get => _newContentButton; set => _newContentButton = value; }

    public string PopupButtonLocation { get => _popupButtonLocation; set => _popupButtonLocation = value ?? "None"; }

    public List<AudioClip?> MainMenuMusic { get => _mainMenuMusic; set => _mainMenuMusic = value ?? new(); }

    public VoiceoverResourceCollection? RandomHintVOs { get => _randomHintVOs; set => _randomHintVOs = value; }

    public AudioClip? TravelSound { get => _travelSound; set => _travelSound = value; }

    public bool LocationTransitionStarted => _locationTransitionStarted;

    public bool HasFocus => _hasFocus;

    /// <summary>The house-ad location asked for after this arrival ("MainMenu", or "LaunchMainMenu" after the landing page or the drawings).</summary>
    public string InterstitialLocation => _interstitialLocation;

    /// <summary>Counts a finished round of play for the rating prompt; true when the prompt is now due.</summary>
    public Func<bool> TriggerRating { get => _triggerRating ??= () => JexRatingHelper.TriggerRTA(Engine); set => _triggerRating = value; }

    private Func<bool>? _triggerRating;

    /// <summary>Whether the rating prompt came up at this arrival (then no house ad is asked for).</summary>
    public bool RatingPromptShown { get; private set; }

    public NewContentPopupConfiguration? NewContentConfiguration => _newContentConfig;

    public VoiceoverInactivityHint? VoiceoverHint => _voiceoverHint;

    /// <summary>The menu plays its own tracks, so the screens' music leaves it alone.</summary>
    public bool PlaysOwnMusic => _mainMenuMusic.Any(static clip => clip is not null);

    /// <summary>Whether a main menu has opened in this run of the app.</summary>
    public bool HasLaunched => Engine.Services.State<Launch>().HasLaunched;

    protected override void Awake()
    {
        base.Awake();
        _newContentConfig = DynamicConfiguration.Create<NewContentPopupConfiguration>();
        _newContentConfig.Load();
        // The new-content button shows once the intro has ended and its place is ready.
        _newContentButton?.Owner.SetActive(false);
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        _animations?.Initialize(_mainMenuBubbles);
    }

    /// <summary>The first stage button of <paramref name="id"/>; false and null when there is none.</summary>
    public bool TryGetButton(ELocationID id, out StageTravelButton? button)
    {
        foreach (var candidate in _mainMenuBubbles)
        {
            if (candidate is { IsDestroyed: false } && candidate.Id == id)
            {
                button = candidate;
                return true;
            }
        }
        button = null;
        return false;
    }

    /// <summary>A tap on the bubble of <paramref name="locationID"/>, as its current state takes it; nothing when no bubble has it.</summary>
    public void SimulateButtonTap(ELocationID locationID)
    {
        if (TryGetButton(locationID, out var button)) button!.SimulateButtonTap();
    }

    protected override void OnViewOpened()
    {
        Wire();
        _carousel?.Initialize(_mainMenuBubbles);
        if (Engine.Services.Get<ILoadingScreensService>() is { } loadingScreens)
        {
            _onLoadingScreenHidden ??= OnLoadingScreenHidden;
            loadingScreens.LoadingScreenHidden -= _onLoadingScreenHidden;
            loadingScreens.LoadingScreenHidden += _onLoadingScreenHidden;
        }
        else
        {
            OnMainMenuOpened();
        }
        Engine.Services.Get<IDownloadsService>()?.UpdateContent();
        Engine.Services.Get<ICharactersDownloadService>()?.DownloadAll();
        _ = new LoadingScreenHider(Engine);
        PlayMusic();
        _voiceoverHint?.Dispose();
        _voiceoverHint = new VoiceoverInactivityHint(Engine, InactivityDuration, _randomHintVOs);
        _voiceoverHint.EnableInactivityHint();
        Engine.Services.State<Launch>().HasLaunched = true;
        base.OnViewOpened();
    }

    /// <summary>
    /// The track of this opening: the first after the app starts, then each later opening the one after the saved one,
    /// wrapping; the index is saved. Without a save manager the first track plays and nothing is saved.
    /// </summary>
    public static int NextMusicIndex(int trackCount, bool hasLaunched, SaveManager? saves)
    {
        if (trackCount <= 0) return -1;
        if (saves is null) return 0;
        var last = saves.Load(MusicLastPlayedIndex, 0);
        var index = hasLaunched ? (int)(((long)Math.Max(last, 0) + 1) % trackCount) : 0;
        saves.Save(MusicLastPlayedIndex, index, allowICloud: true);
        return index;
    }

    private void PlayMusic()
    {
        var tracks = _mainMenuMusic.Where(static clip => clip is not null).ToList();
        if (tracks.Count == 0) return;
        var index = NextMusicIndex(tracks.Count, HasLaunched, ExistingSaves);
        if (Audio is not { } audio) return;
        audio.SetMusicAsLooping(true);
        audio.PlayMusic(tracks[index], crossFade: true);
    }

    // The menu is all buttons and dials, so its touches never reach the room touches the hint listens to: it is told here.
    protected override void Update()
    {
        var touching = false;
        foreach (var touch in Owner.Engine.Input.Touches)
        {
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) touching = true;
        }
        if (_voiceoverHint is { IsEnabled: true } hint && touching != _touching)
        {
            if (touching) hint.NotifyTouchBegan();
            else hint.NotifyTouchEnded();
        }
        _touching = touching;
    }

    private void OnLoadingScreenHidden(ILoadingScreensService service, ILoadingScreen? screen)
    {
        if (_onLoadingScreenHidden is not null) service.LoadingScreenHidden -= _onLoadingScreenHidden;
        OnMainMenuOpened();
    }

    private void OnMainMenuOpened()
    {
        SetInputEnabled(false);
        DelayCall.In(Engine).ByOneFrame(TryShowPopups);
    }

    /// <summary>
    /// The step after the menu came up: input is let go, the intro plays, and either the rating prompt (not right after the
    /// landing page or the drawings) or a house ad for the arrival's location is offered.
    /// </summary>
    public void TryShowPopups()
    {
        if (IsDestroyed) return;
        SetInputEnabled(true);
        var from = ExistingFlow?.LastActiveViewKey;
        RatingPromptShown = false;
        if (from is LandingPageKey or DrawingsMenuKey) _interstitialLocation = QVNWLocationLaunchMainMenu;
        else RatingPromptShown = TriggerRating();
        PlayIntro(from);
        if (RatingPromptShown) return;
        _houseAds = Engine.Services.Get<IMainMenuAdvertisements>() ?? new NothingToPromote();
        _onPreloadResult ??= OnAdvertisementPreloaded;
        _houseAds.PreloadResult -= _onPreloadResult;
        _houseAds.PreloadResult += _onPreloadResult;
        _houseAds.PreloadAdvertisement(_interstitialLocation, false);
    }

    private void PlayIntro(string? from)
    {
        if (_animations is not null) _animations.PlayIntro(from, ShowHUDButtons);
        else ShowHUDButtons();
    }

    private void OnAdvertisementPreloaded(bool success, string location)
    {
        if (_houseAds is not null && _onPreloadResult is not null) _houseAds.PreloadResult -= _onPreloadResult;
        if (!success || location != _interstitialLocation || _locationTransitionStarted) return;
        if (!AdvertisementsAllowed()) return;
        _houseAds?.ShowAdvertisement(_interstitialLocation, 0, string.Empty, false);
    }

    /// <summary>A travel under way holds every ad back (the loading screens' veto), and so does the grown-up's switch.</summary>
    private bool AdvertisementsAllowed() => Engine.Services.Get<IHouseAdvertisements>() is { } ads && ads.CanShowAdvertisements();

    /// <summary>The intro's end: the new-content button (now, or when its place finishes downloading) and the hub button.</summary>
    public void ShowHUDButtons()
    {
        if (IsDestroyed) return;
        if (IsNewContentDownloaded()) ShowNewContentButton();
        else if (_newContentDownload is not null)
        {
            _onNewContentDownloaded ??= OnNewContentDownloaded;
            _newContentDownload.Success -= _onNewContentDownloaded;
            _newContentDownload.Success += _onNewContentDownloaded;
        }
        _isTovelNetworkButtonActive = true;
        if (_hasFocus && !_locationTransitionStarted) HubButton?.ShowHubButton(QVNWLocationMainMenu, null);
    }

    private IHubButtonSlot? HubButton => Engine.Services.Get<IHubButtonSlot>();

    /// <summary>The place the new-content button features: the configuration's, else the menu's own default.</summary>
    public ELocationID FeaturedLocation
    {
        get
        {
            var action = _newContentConfig?.ButtonAction ?? NewContentPopupConfiguration.DefaultButtonAction;
            if (action == NewContentPopupConfiguration.DefaultButtonAction) action = _popupButtonLocation;
            return StageTravelButton.ToLocation(action);
        }
    }

    /// <summary>Whether the featured place's pack is on the device (always, without downloads); false when no bubble features it.</summary>
    public bool IsNewContentDownloaded()
    {
        var featured = FeaturedLocation;
        if (featured == ELocationID.None || !TryGetButton(featured, out var button)) return false;
        if (Engine.Services.Get<IDownloadsService>() is not { } downloads) return true;
        if (!downloads.TryGetDownload(button!.ActivityIdText, out var handle) || handle is null) return true;
        _newContentDownload = handle;
        return handle.Status == DownloadStatus.Done;
    }

    private void OnNewContentDownloaded(IDownloadable handle) => ShowNewContentButton();

    private void ShowNewContentButton()
    {
        if (_newContentDownload is not null && _onNewContentDownloaded is not null) _newContentDownload.Success -= _onNewContentDownloaded;
        if (_newContentButton is { IsDestroyed: false } button && !_locationTransitionStarted) button.Owner.SetActive(true);
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        _onBubbleReleased ??= OnBubbleReleased;
        foreach (var button in _mainMenuBubbles)
        {
            if (button is not null) button.Released += _onBubbleReleased;
        }
        if (_settingsButton is not null)
        {
            _onSettingsReleased ??= OnSettingsButtonReleased;
            _settingsButton.Released += _onSettingsReleased;
        }
        if (_newContentButton is not null)
        {
            _onNewContentReleased ??= OnNewContentButtonReleased;
            _newContentButton.Released += _onNewContentReleased;
        }
    }

    private void Unwire()
    {
        if (!_wired) return;
        _wired = false;
        foreach (var button in _mainMenuBubbles)
        {
            if (button is { IsDestroyed: false } && _onBubbleReleased is not null) button.Released -= _onBubbleReleased;
        }
        if (_settingsButton is { IsDestroyed: false } settings && _onSettingsReleased is not null) settings.Released -= _onSettingsReleased;
        if (_newContentButton is { IsDestroyed: false } newContent && _onNewContentReleased is not null) newContent.Released -= _onNewContentReleased;
    }

    private bool IsOnTopAndIdle() =>
        ExistingFlow is { } flow && flow.CurrentView == this && !flow.IsBusy;

    /// <summary>A stage button's tap: the travel when it can start, else nothing but the release of the tap's input lock.</summary>
    public void OnBubbleReleased(StageTravelButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Everything a travel needs is checked before anything changes, so a travel that cannot start leaves the menu as it was.
        if (_locationTransitionStarted || button.FlowAction.Length == 0 || button.LoadingScreenData is null || !IsOnTopAndIdle())
        {
            ReleaseButtonLock(button);
            if (button.IsComingSoon) Analytics.Game.MainMenuTelemetry.ComingSoonTelemetry.LogEvent(Engine, button.PopupId);
            return;
        }
        if (ExistingSaves is { } saves) saves.Save(StageTravelButtonLabel.SaveKeyFor(button.Id, StageTravelButtonLabel.AppVersion(Engine)), true);
        _locationTransitionStarted = true;
        HubButton?.RemoveHubButton(clearCache: true);
        _flowParameters = button.FlowParameters;
        if (Engine.Services.Get<IDownloadsService>() is { } downloads) downloads.CanShowErrorPopup = false;
        if (_travelSound is not null) UISounds.Play(_travelSound, Owner);
        // The menu holds still while its bubbles fade, so nothing else starts under the travel.
        SetInputEnabled(false);
        if (_animations is null) Travel(button);
        else _animations.PlayToStageAnimation(() => Travel(button));
    }

    private void Travel(StageTravelButton button)
    {
        if (StartLocationTransition(button.FlowAction, button.LoadingScreenData)) return;
        // Something took the menu's place while the bubbles faded: they come back and the menu is free again.
        _locationTransitionStarted = false;
        _animations?.FadeBubbles(1f, MainMenuAnimations.BubbleFadeOutDuration);
        SetInputEnabled(true);
        ReleaseButtonLock(button);
    }

    private static void ReleaseButtonLock(StageTravelButton button) => button.Owner.GetComponent<StopInputButtonEffect>()?.EnableInputs();

    /// <summary>Takes the menu's input lock and starts the travel; false, with nothing changed, when it cannot start.</summary>
    public bool StartLocationTransition(string? flowAction, LoadingScreenData? loadingScreenData)
    {
        if (flowAction is null || loadingScreenData is null || !IsOnTopAndIdle()) return false;
        SetInputEnabled(false);
        _selectedAction = flowAction;
        return GoToLocation(loadingScreenData);
    }

    private bool GoToLocation(LoadingScreenData loadingScreenData)
    {
        var parameters = BuildTravelParameters(Flows.LastActiveViewKey, _flowParameters);
        // Without loading screens (a flow run on its own) nothing would ever open the place: it opens straight away.
        if (Engine.Services.Get<ILoadingScreensService>() is null) return Flows.TriggerAction(_selectedAction!, parameters);
        // The record comes first: the loading screen reads it as it comes up, and the shower then marks who opens the place.
        loadingScreenData.Travel(Engine, _selectedAction!, parameters);
        return true;
    }

    /// <summary>
    /// A travel's flow parameters: the stage's default start position, where the child came from, then the button's own
    /// in their order. A button's pair with the same key as one before it replaces it rather than stopping the travel.
    /// </summary>
    public static Dictionary<string, object?> BuildTravelParameters(string? fromViewKey, IEnumerable<KeyValuePair<string, string>>? extra)
    {
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal) { [StageView.StartPositionTagKey] = Tag.None };
        if (fromViewKey is not null) parameters[FromLocation] = fromViewKey;
        if (extra is not null)
        {
            foreach (var pair in extra) parameters[pair.Key] = pair.Value;
        }
        return parameters;
    }

    private void OnSettingsButtonReleased(ITovuiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!IsOnTopAndIdle()) return;
        SetInputEnabled(false);
        if (_settingsButtonEffect is not null) _settingsButtonEffect.ApplyEffect();
        ReleaseIfStillOnTop();
    }

    /// <summary>
    /// The new-content button: the popup about the featured place when the flow has it, else straight to the place as a
    /// tap on its bubble would go.
    /// </summary>
    private void OnNewContentButtonReleased(ITovuiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!IsOnTopAndIdle()) return;
        SetInputEnabled(false);
        if (!Flows.TriggerAction(NewContentPopupAction)) SimulateButtonTap(FeaturedLocation);
        ReleaseIfStillOnTop();
    }

    // A tap whose screen did not open (the flow refused it, a bubble that starts no travel) must not leave the menu locked.
    private void ReleaseIfStillOnTop()
    {
        if (!_locationTransitionStarted && (ExistingFlow is not { } flow || flow.CurrentView == this && !flow.IsBusy)) SetInputEnabled(true);
    }

    protected override void OnFocusGain()
    {
        _voiceoverHint?.EnableInactivityHint();
        if (_isTovelNetworkButtonActive && !_locationTransitionStarted) HubButton?.ShowHubButton(QVNWLocationMainMenu, null);
        DelayCall.In(Engine).ByOneFrame(() =>
        {
            if (!IsDestroyed) PlayIntro(ExistingFlow?.LastActiveViewKey);
        });
        _hasFocus = true;
        foreach (var button in _mainMenuBubbles)
        {
            if (button is { IsDestroyed: false }) button.UpdateLabelCachedWidth();
        }
        base.OnFocusGain();
        // The new-content popup's let's-go leads on to the place it showed.
        if (ExistingFlow is { } flow && flow.LastUsedActionKey == NewContentPopupView.CloseLetsGoAction) SimulateButtonTap(FeaturedLocation);
    }

    protected override void OnFocusLost()
    {
        _voiceoverHint?.DisableInactivityDetection();
        if (_isTovelNetworkButtonActive) HubButton?.RemoveHubButton(clearCache: true);
        _hasFocus = false;
        base.OnFocusLost();
        // The lock a tap took holds until the screen that tap opened has taken over.
        DelayCall.In(Engine).ByOneFrame(() => SetInputEnabled(true));
        _carousel?.HaltRotation();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        TearDown();
    }

    protected override void OnDestroy()
    {
        TearDown();
        base.OnDestroy();
    }

    private void TearDown()
    {
        if (_newContentDownload is not null && _onNewContentDownloaded is not null) _newContentDownload.Success -= _onNewContentDownloaded;
        Unwire();
        if (_houseAds is not null && _onPreloadResult is not null) _houseAds.PreloadResult -= _onPreloadResult;
        if (_onLoadingScreenHidden is not null && Engine.Services.Get<ILoadingScreensService>() is { } loadingScreens) loadingScreens.LoadingScreenHidden -= _onLoadingScreenHidden;
        _animations?.Dispose();
        _voiceoverHint?.Dispose();
        _voiceoverHint = null;
        HubButton?.RemoveHubButton(clearCache: true);
        if (_newContentConfig is not null)
        {
            SceneObject.Destroy(_newContentConfig);
            _newContentConfig = null;
        }
        SetInputEnabled(true);
    }

    private void SetInputEnabled(bool enabled) => Engine.Services.Get<IInputService>()?.SetInputEnabled(enabled, TouchLockId, clearInputs: true);
}
