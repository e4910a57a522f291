using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Menus;

/// <summary>
/// The room's tray button: a tap opens the character tray with its opening sound, and a tap on the open tray closes it
/// with its closing sound. The tray also closes by itself once the child has left it alone for the tray service's delay.
/// The button shows once the room's services are ready: at once when it shows on start, or else a second after the
/// room's loading screen has gone when it waits for that.
/// </summary>
[DataName("CharacterSelectionButton")]
public sealed class CharacterSelectionButton : Component, IPointerClickHandler, ICharacterTrayButton
{
    public const string OpenSoundPath = "Audio/SFX/UI/TrayOpen";
    public const string CloseSoundPath = "Audio/SFX/UI/TrayClose";

    /// <summary>Seconds between the loading screen going and a waiting button showing.</summary>
    public const float TrayOpenDelayTime = 1f;

    [SerializeField] private TovuiCarousel? _carousel;
    [SerializeField] private string _openSfx = OpenSoundPath;
    [SerializeField] private string _closeSfx = CloseSoundPath;
    [SerializeField] private bool _showOnStart = true;
    [SerializeField] private bool _showAfterLoadingScreen;

    private IActivityService? _activityService;
    private ILoadingScreensService? _loadingScreens;
    private Action<StageAsyncServicesIntializedEvent>? _onServicesReady;
    private Action<ILoadingScreensService, ILoadingScreen?>? _onLoadingScreenHidden;
    private bool _isVisible;
    private float _delayRemaining = -1f;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public TovuiCarousel? Carousel { get => _carousel ??= Owner.Engine.FindAll<TovuiCarousel>().FirstOrDefault(); set => _carousel = value; }

    public bool ShowOnStart { get => _showOnStart; set => _showOnStart = value; }

    public bool ShowAfterLoadingScreen { get => _showAfterLoadingScreen; set => _showAfterLoadingScreen = value; }

    /// <summary>The button is on screen and takes taps.</summary>
    public bool IsVisible => _isVisible;

    /// <summary>The tray is closed (the button offers to open it).</summary>
    public bool IsShownOrShowing => Carousel is not { IsShown: true };

    protected override void Awake() => SetVisible(false);

    protected override void Start()
    {
        _activityService = Engine.Services.Get<Tovel.Props.ICharacterTrayService>() as IActivityService;
        if (_activityService is not null) _activityService.InactivityDelayOver += OnInactivityDelayOver;
        if (Owner.Engine.FindAll<PimsaStage>().Any(s => s.AsyncServicesInitialized)) OnServicesReady();
        else
        {
            _onServicesReady ??= _ => OnServicesReady();
            GameEventDispatcher.In(Engine.Services).AddEventHandler(_onServicesReady);
        }
    }

    private void OnServicesReady()
    {
        if (_onServicesReady is not null) GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onServicesReady);
        if (_showOnStart)
        {
            SetVisible(true);
            return;
        }
        if (!_showAfterLoadingScreen || Engine.Services.Get<ILoadingScreensService>() is not { } screens) return;
        _loadingScreens = screens;
        _onLoadingScreenHidden ??= OnLoadingScreenHidden;
        screens.LoadingScreenHidden -= _onLoadingScreenHidden;
        screens.LoadingScreenHidden += _onLoadingScreenHidden;
        // A screen already gone by now starts the wait at once.
        if (!screens.IsLoadingScreenActive) OnLoadingScreenHidden(screens, null);
    }

    private void OnLoadingScreenHidden(ILoadingScreensService screens, ILoadingScreen? screen)
    {
        screens.LoadingScreenHidden -= _onLoadingScreenHidden;
        _loadingScreens = null;
        _delayRemaining = TrayOpenDelayTime;
    }

    protected override void Update()
    {
        if (_delayRemaining < 0f) return;
        _delayRemaining -= Owner.Engine.Time.DeltaTime;
        if (_delayRemaining > 0f) return;
        _delayRemaining = -1f;
        SetVisible(true);
    }

    private void SetVisible(bool visible)
    {
        _isVisible = visible;
        if (Owner.GetComponent<Image>() is { } image)
        {
            image.Enabled = visible;
            image.RaycastTarget = visible;
        }
    }

    /// <summary>A tap: opens a closed tray, closes an open one; the room's telemetry hears a closing by hand.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_isVisible) ReportTray(Toggle(), manual: true);
    }

    /// <summary>Opens a closed tray (closes an open one) for the room itself, which the room's telemetry hears as the tray opening.</summary>
    public void Trigger()
    {
        if (Toggle()) ReportTray(true, manual: false);
    }

    /// <summary>Tells the room's telemetry of a change it has not counted yet (its visit starts counting the tray as open).</summary>
    private void ReportTray(bool open, bool manual)
    {
        var visit = RoomTelemetry.ExitRoom.In(Engine);
        if (visit.IsTrayOpen == open) return;
        if (open) visit.SetTrayOpen();
        else visit.SetTrayClose(manual);
    }

    /// <summary>Opens or closes the tray with its sound; true when it opened.</summary>
    private bool Toggle()
    {
        if (Carousel is not { } carousel) return false;
        if (!carousel.IsInitialized) carousel.Initialize();
        var opening = !carousel.IsShown;
        if (opening) carousel.Show(false);
        else carousel.Hide(false);
        var sound = opening ? _openSfx : _closeSfx;
        if (!string.IsNullOrEmpty(sound)) Audio?.PlayUISFX(sound);
        return opening;
    }

    private void OnInactivityDelayOver()
    {
        if (Carousel is { IsShown: true } carousel && !IsDestroyed)
        {
            carousel.Hide(false);
            if (!string.IsNullOrEmpty(_closeSfx)) Audio?.PlayUISFX(_closeSfx);
            ReportTray(false, manual: false);
        }
    }

    protected override void OnDestroy()
    {
        if (_activityService is not null) _activityService.InactivityDelayOver -= OnInactivityDelayOver;
        _activityService = null;
        if (_onServicesReady is not null) GameEventDispatcher.In(Engine.Services).RemoveEventHandler(_onServicesReady);
        if (_loadingScreens is not null && _onLoadingScreenHidden is not null) _loadingScreens.LoadingScreenHidden -= _onLoadingScreenHidden;
    }
}
