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

namespace Tovel.Menus;

/// <summary>
/// The main menu's screen: it hands its stage buttons to the dials when it opens and, when the child taps an available
/// one, records the visit, shows the place's loading screen and opens the place once the screen is up. A tap that
/// cannot travel (another screen on top, the flow busy, a button with no flow action or no loading screen) changes
/// nothing and lets go of the input the tap held. The settings button opens settings through its effect.
/// </summary>
[DataName("MainMenuView")]
public sealed class MainMenuView : TovuiView
{
    public const string TouchLockId = "MainMenuTouchLockId";
    public const string FromLocation = "FromMainMenu";

    [SerializeField] private List<StageTravelButton?> _mainMenuBubbles = new();
    [SerializeField] private MainMenuCarousel? _carousel;
    [SerializeField] private TovuiButton? _settingsButton;
    [SerializeField] private SettingsButtonEffect? _settingsButtonEffect;
    [SerializeField] private AudioClip? _travelSound;

    private Action<StageTravelButton>? _onBubbleReleased;
    private Action<ITovuiButton>? _onSettingsReleased;
    private string? _selectedAction;
    private FlowParameters? _flowParameters;
    private bool _locationTransitionStarted;
    private bool _wired;

    public List<StageTravelButton?> MainMenuBubbles { get => _mainMenuBubbles; set => _mainMenuBubbles = value ?? new(); }

    public MainMenuCarousel? Carousel { get => _carousel; set => _carousel = value; }

    public TovuiButton? SettingsButton { get => _settingsButton; set => _settingsButton = value; }

    public SettingsButtonEffect? SettingsButtonEffect { get => _settingsButtonEffect; set => _settingsButtonEffect = value; }

    public AudioClip? TravelSound { get => _travelSound; set => _travelSound = value; }

    public bool LocationTransitionStarted => _locationTransitionStarted;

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

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        Wire();
        _carousel?.Initialize(_mainMenuBubbles);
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
    }

    private bool IsOnTopAndIdle() =>
        !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView == this && !FlowManager.Instance.IsBusy;

    /// <summary>A stage button's tap: the travel when it can start, else nothing but the release of the tap's input lock.</summary>
    public void OnBubbleReleased(StageTravelButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        // Everything a travel needs is checked before anything changes, so a travel that cannot start leaves the menu as it was.
        if (_locationTransitionStarted || button.FlowAction.Length == 0 || button.LoadingScreenData is null || !IsOnTopAndIdle())
        {
            ReleaseButtonLock(button);
            if (button.IsComingSoon) Analytics.Game.MainMenuTelemetry.ComingSoonTelemetry.LogEvent(button.PopupId);
            return;
        }
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save(StageTravelButtonLabel.SaveKeyFor(button.Id, StageTravelButtonLabel.AppVersion), true);
        _locationTransitionStarted = true;
        _flowParameters = button.FlowParameters;
        if (CoreServices.Get<IDownloadsService>() is { } downloads) downloads.CanShowErrorPopup = false;
        if (_travelSound is not null) UISounds.Play(_travelSound, Owner);
        if (!StartLocationTransition(button.FlowAction, button.LoadingScreenData))
        {
            _locationTransitionStarted = false;
            SetInputEnabled(true);
            ReleaseButtonLock(button);
        }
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
        var parameters = BuildTravelParameters(FlowManager.Instance.LastActiveViewKey, _flowParameters);
        // Without loading screens (a flow run on its own) nothing would ever open the place: it opens straight away.
        if (CoreServices.Get<ILoadingScreensService>() is null) return FlowManager.Instance.TriggerAction(_selectedAction!, parameters);
        // The record comes first: the loading screen reads it as it comes up, and the shower then marks who opens the place.
        loadingScreenData.Travel(_selectedAction!, parameters);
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
        // Settings that did not open (the flow refused it) must not leave the menu locked.
        if (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentView == this && !FlowManager.Instance.IsBusy) SetInputEnabled(true);
    }

    protected override void OnFocusGain()
    {
        base.OnFocusGain();
        foreach (var button in _mainMenuBubbles)
        {
            if (button is { IsDestroyed: false }) button.UpdateLabelCachedWidth();
        }
        _carousel?.ResumeRotation();
    }

    protected override void OnFocusLost()
    {
        _carousel?.HaltRotation();
        base.OnFocusLost();
        // The lock a tap took holds until the screen that tap opened has taken over.
        DelayCall.ByOneFrame(() => SetInputEnabled(true));
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        Unwire();
        SetInputEnabled(true);
    }

    protected override void OnDestroy()
    {
        Unwire();
        SetInputEnabled(true);
        base.OnDestroy();
    }

    private static void SetInputEnabled(bool enabled) => CoreServices.Get<IInputService>()?.SetInputEnabled(enabled, TouchLockId, clearInputs: true);
}
