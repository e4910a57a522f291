using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Services;
using Tovel.Theatre;
using Tovel.UI;

namespace Tovel.Menus;

/// <summary>
/// A bubble of the main menu that takes the child to one place. Beside its travel (location, flow action, loading
/// screen, extra flow parameters) it shows whether the place can be entered now, following the download handle of the
/// place's pack: available, coming soon, waiting for its download (a tap starts it) or downloading (a spinner, the
/// picture filling with colour, no taps). The menu listens to <see cref="Released"/> and does the travel.
/// </summary>
[DataName("StageTravelButton")]
public sealed class StageTravelButton : Component
{
    [SerializeField] private StageTravelButtonLabel _label = new();
    [SerializeField] private string _flowAction = string.Empty;
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private string _activityId = string.Empty;
    [SerializeField] private LoadingScreenData? _loadingScreenData;
    [SerializeField] private FlowParameters _flowParameters = new();
    [SerializeField] private Graphic? _bubbleIcon;
    [SerializeField] private Graphic? _bubbleShadow;
    [SerializeField] private string _popupId = string.Empty;
    [SerializeField] private AvailableButtonState _availableState = new();
    [SerializeField] private ComingSoonButtonState _comingSoonState = new();
    [SerializeField] private DownloadPendingButtonState _downloadPendingState = new();
    [SerializeField] private DownloadProgressButtonState _downloadProgressState = new();

    private StageTravelButtonState? _currentState;
    private IDownloadable? _downloadableActivity;
    private ITovuiButton? _button;
    private bool _listening;
    private bool _startedSubscribed;
    private Action<ITovuiButton>? _onReleased;
    private Action<IDownloadable>? _onStarted;
    private Action<IDownloadable>? _onSuccess;
    private Action<IDownloadable>? _onFailed;

    /// <summary>Raised, with the button, when a tap lands on an available or coming-soon button.</summary>
    public event Action<StageTravelButton>? Released;

    /// <summary>The place; <see cref="ELocationID.None"/> for a text that names no place.</summary>
    public ELocationID Id => ToLocation(_id);

    /// <summary>The place whose pack must be on the device; <see cref="ELocationID.None"/> for a text that names no place.</summary>
    public ELocationID ActivityId => ToLocation(_activityId);

    public string IdText { get => _id; set => _id = value ?? string.Empty; }

    public string ActivityIdText { get => _activityId; set => _activityId = value ?? string.Empty; }

    public string FlowAction { get => _flowAction; set => _flowAction = value ?? string.Empty; }

    public LoadingScreenData? LoadingScreenData { get => _loadingScreenData; set => _loadingScreenData = value; }

    public FlowParameters FlowParameters { get => _flowParameters; set => _flowParameters = value ?? new(); }

    public string PopupId { get => _popupId; set => _popupId = value ?? string.Empty; }

    public string LabelText => _label.Text;

    public bool IsComingSoon => _label.IsComingSoon;

    public StageTravelButtonLabel Label { get => _label; set => _label = value ?? new(); }

    public Graphic? BubbleIcon { get => _bubbleIcon; set => _bubbleIcon = value; }

    public Graphic? BubbleShadow { get => _bubbleShadow; set => _bubbleShadow = value; }

    public AvailableButtonState AvailableState => _availableState;

    public ComingSoonButtonState ComingSoonState => _comingSoonState;

    public DownloadPendingButtonState DownloadPendingState => _downloadPendingState;

    public DownloadProgressButtonState DownloadProgressState => _downloadProgressState;

    public StageTravelButtonState? CurrentState => _currentState;

    public IDownloadable? Download => _downloadableActivity;

    /// <summary>A location text as the place it names; unknown text (a remote value, a typing slip) names no place rather than throwing.</summary>
    public static ELocationID ToLocation(string? text) =>
        !string.IsNullOrEmpty(text) && Types.TypeSafeEnum.TryGetCastedValue<ELocationID>(text, out var location) && location is not null ? location : ELocationID.None;

    protected override void Awake()
    {
        _button = Owner.GetComponent<ITovuiButton>();
        _label.Setup(Engine, Id);
        _comingSoonState.ExecuteAction += RaiseReleased;
        _availableState.ExecuteAction += RaiseReleased;
        _downloadPendingState.ExecuteAction += StartDownload;
        // Only a tap on a place that can be entered holds input (a tap that starts a download must leave the menu
        // free); the available state turns the effect on when it comes.
        if (_availableState.StopInputsButtonEffect is { IsDestroyed: false } stopInputs) stopInputs.Enabled = false;
        if (Engine.Services.Get<IDownloadsService>() is { } downloads && downloads.TryGetDownload(_activityId, out var handle) && handle is not null)
        {
            _downloadableActivity = handle;
            _downloadProgressState.TrackDownload(handle);
        }
    }

    protected override void OnEnable()
    {
        ChooseState();
        if (_button is null || _listening) return;
        _onReleased ??= OnButtonReleased;
        _button.Released += _onReleased;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_button is null || !_listening || _onReleased is null) return;
        _button.Released -= _onReleased;
        _listening = false;
    }

    protected override void OnDestroy()
    {
        OnDisable();
        _downloadProgressState.Dispose();
        if (_downloadableActivity is { } handle)
        {
            if (_onStarted is not null) handle.Started -= _onStarted;
            if (_onSuccess is not null) handle.Success -= _onSuccess;
            if (_onFailed is not null) handle.Failed -= _onFailed;
        }
        Released = null;
    }

    protected override void Update()
    {
        _label.Update();
        _downloadProgressState.Tick(Owner.Engine.Time.DeltaTime);
    }

    private void ChooseState()
    {
        if (_label.IsComingSoon)
        {
            SetState(_comingSoonState);
            return;
        }
        if (_downloadableActivity is { Status: not DownloadStatus.Done } handle)
        {
            if (handle.Status == DownloadStatus.Pending)
            {
                SubscribeStarted(handle);
                SetState(_downloadPendingState);
                return;
            }
            SubscribeOutcome(handle);
            SetState(_downloadProgressState);
            return;
        }
        SetState(_availableState);
    }

    private void SubscribeStarted(IDownloadable handle)
    {
        _onStarted ??= OnDownloadStarted;
        handle.Started -= _onStarted;
        handle.Started += _onStarted;
        _startedSubscribed = true;
    }

    private void SubscribeOutcome(IDownloadable handle)
    {
        _onSuccess ??= OnDownloadSucceeded;
        _onFailed ??= OnDownloadFailed;
        handle.Success -= _onSuccess;
        handle.Success += _onSuccess;
        handle.Failed -= _onFailed;
        handle.Failed += _onFailed;
    }

    private void OnDownloadStarted(IDownloadable handle)
    {
        if (_currentState != _downloadPendingState) return;
        SubscribeOutcome(handle);
        SetState(_downloadProgressState);
    }

    private void OnDownloadSucceeded(IDownloadable handle)
    {
        if (_currentState == _downloadProgressState) SetState(_availableState);
    }

    private void OnDownloadFailed(IDownloadable handle)
    {
        if (_currentState != _downloadProgressState) return;
        // A retry after a failure moves the button on again: it keeps listening for the next start.
        if (!_startedSubscribed) SubscribeStarted(handle);
        SetState(_downloadPendingState);
    }

    /// <summary>Leaves the current state and enters <paramref name="nextState"/>; the same state again does nothing.</summary>
    public void SetState(StageTravelButtonState nextState)
    {
        ArgumentNullException.ThrowIfNull(nextState);
        if (ReferenceEquals(nextState, _currentState)) return;
        _currentState?.Exit();
        _currentState = nextState;
        nextState.Enter();
    }

    private void OnButtonReleased(ITovuiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (Id == ELocationID.None || Released is null) return;
        _currentState?.Press(this);
    }

    /// <summary>Acts as a tap would, without the checks a real tap goes through.</summary>
    public void SimulateButtonTap() => _currentState?.Press(this);

    private void RaiseReleased(StageTravelButton button) => Released?.Invoke(button);

    private void StartDownload(StageTravelButton button)
    {
        // The child asked for this one: its failure may show the downloads' error dialog.
        if (Engine.Services.Get<IDownloadsService>() is { } downloads) downloads.CanShowErrorPopup = true;
        _downloadableActivity?.Download();
    }

    /// <summary>The pictures the menu fades: the bubble's picture and shadow (even unset), the state's own, then the label's background when one shows.</summary>
    public List<Graphic?> GetVisuals()
    {
        var sprites = new List<Graphic?> { _bubbleIcon, _bubbleShadow };
        _currentState?.GetSprites(sprites);
        if (_label.TextBackground is { } background) sprites.Add(background);
        return sprites;
    }

    /// <summary>Gives the label's text <paramref name="material"/>.</summary>
    public void SetTextMaterial(Material? material)
    {
        if (_label.LabelText?.Label is { } text) text.Material = material;
    }

    public void UpdateLabelCachedWidth() => _label.UpdateCachedTextWidth();
}
