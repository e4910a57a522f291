using Tovel.Engine;
using Tovel.Flow;
using Tovel.Timing;

namespace Tovel.Media;

/// <summary>
/// The controls over a full-screen film: a tap area over the whole screen, a skip button, a pause button whose picture
/// shows what a press does (pause while the film plays, play while it is held) and the position slider. Skipping is
/// offered only once the film has been watched to its end often enough; until then a tap only reveals the controls.
/// </summary>
[DataName("VideoPlayerControls")]
public sealed class VideoPlayerControls : Component
{
    [SerializeField] private Button? _fullscreenButton;

    [SerializeField] private Button? _skipButton;

    [SerializeField] private Button? _pauseButton;

    [SerializeField] private Image? _pauseIcon;

    [SerializeField] private Image? _skipIcon;

    [SerializeField] private VideoPlayerSlider? _videoSlider;

    [SerializeField] private Texture2D? _pauseButtonIdleSprite;

    [SerializeField] private Texture2D? _playButtonIdleSprite;

    [SerializeField] private float _autoHideDelay = 3f;

    private AutoTimer? _hideDelayTimer;
    private AutoTimer? _showDelayTimer;
    private bool _areControlsVisible;
    private bool _isPaused;
    private IBackButton? _backButton;

    public event Action? SkipAction;

    public event Action? PauseAction;

    public event Action? ResumeAction;

    public Button? FullscreenButton { get => _fullscreenButton; set => _fullscreenButton = value; }

    public Button? SkipButton { get => _skipButton; set => _skipButton = value; }

    public Button? PauseButton { get => _pauseButton; set => _pauseButton = value; }

    /// <summary>The picture on the pause button: the pause look while the film plays, the play look while it is held.</summary>
    public Image? PauseIcon { get => _pauseIcon; set => _pauseIcon = value; }

    public Image? SkipIcon { get => _skipIcon; set => _skipIcon = value; }

    public VideoPlayerSlider? VideoSlider { get => _videoSlider; set => _videoSlider = value; }

    /// <summary>The pause look, also shown at once.</summary>
    public Texture2D? PauseButtonIdleSprite
    {
        get => _pauseButtonIdleSprite;
        set
        {
            _pauseButtonIdleSprite = value;
            SetPauseButtonIdleSprite(value);
        }
    }

    /// <summary>The play look, shown once the film is held.</summary>
    public Texture2D? PlayButtonIdleSprite { get => _playButtonIdleSprite; set => _playButtonIdleSprite = value; }

    public float SliderRatio { get => Alive(_videoSlider)?.Value ?? 0f; set => SetSliderRatio(value); }

    public bool IsFullscreenButtonEnabled { get; set; }

    public bool IsSkipButtonEnabled { get; set; }

    public bool IsPauseButtonEnabled { get; set; }

    public bool IsVideoSliderEnabled { get; set; }

    public float AutoHideDelay { get => _autoHideDelay; set => _autoHideDelay = value; }

    public bool AreControlsVisible => _areControlsVisible;

    public bool IsPaused => _isPaused;

    public bool ShouldShowControls() => IsSkipButtonEnabled || IsPauseButtonEnabled || IsVideoSliderEnabled;

    public void Show(float delay)
    {
        if (delay > 0f)
        {
            _showDelayTimer ??= MakeTimer(() => Show());
            _showDelayTimer.Duration = delay;
            _showDelayTimer.Start();
            return;
        }
        Show();
    }

    public void Show()
    {
        _areControlsVisible = true;
        SetShown(_skipButton, IsSkipButtonEnabled);
        SetShown(_pauseButton, IsPauseButtonEnabled);
        SetShown(_videoSlider, IsVideoSliderEnabled);
        if (_autoHideDelay <= 0f) return;
        _hideDelayTimer ??= MakeTimer(Hide);
        _hideDelayTimer.Duration = _autoHideDelay;
        _hideDelayTimer.Start();
    }

    public void Hide()
    {
        _areControlsVisible = false;
        SetShown(_skipButton, false);
        SetShown(_pauseButton, false);
        SetShown(_videoSlider, false);
    }

    public void SetSliderRatio(float ratio)
    {
        if (Alive(_videoSlider) is { } slider) slider.Value = ratio;
    }

    public void PauseHideDelayTimer() => _hideDelayTimer?.Pause();

    public void ResumeHideDelayTimer() => _hideDelayTimer?.Resume();

    public void SetSkipButtonIdleSprite(Texture2D? picture)
    {
        if (picture is not null && Alive(_skipIcon) is { } icon) icon.Sprite = picture;
    }

    public void SetPauseButtonIdleSprite(Texture2D? picture)
    {
        if (picture is not null && Alive(_pauseIcon) is { } icon) icon.Sprite = picture;
    }

    public void SetSliderHandleSprite(Texture2D? picture) => Alive(_videoSlider)?.SetHandleSprite(picture);

    public void SetSliderBackgroundSprite(Texture2D? picture) => Alive(_videoSlider)?.SetBackgroundSprite(picture);

    public void SetSliderFillSprite(Texture2D? picture) => Alive(_videoSlider)?.SetFillSprite(picture);

    public void SkipVideo() => SkipAction?.Invoke();

    public void SetFullscreenButtonActive(bool active)
    {
        if (EngineObject.IsAlive(_fullscreenButton)) _fullscreenButton!.Owner.SetActive(active);
    }

    /// <summary>A tap anywhere: reveals hidden controls, or skips when skipping is offered.</summary>
    public void OnFullscreenReleased()
    {
        if (!_areControlsVisible && ShouldShowControls())
        {
            _showDelayTimer?.Stop();
            Show();
        }
        else if (IsFullscreenButtonEnabled)
        {
            SkipAction?.Invoke();
        }
    }

    public void OnSkipReleased()
    {
        if (IsSkipButtonEnabled) SkipAction?.Invoke();
    }

    /// <summary>A press holds a playing film and shows the play look, or plays a held one and shows the pause look again.</summary>
    public void OnPauseReleased()
    {
        if (_isPaused)
        {
            SetPauseButtonIdleSprite(_pauseButtonIdleSprite);
            ResumeAction?.Invoke();
        }
        else
        {
            SetPauseButtonIdleSprite(_playButtonIdleSprite);
            PauseAction?.Invoke();
        }
        _isPaused = !_isPaused;
    }

    /// <summary>Runs when the component is enabled: listens to its buttons and the back button.</summary>
    protected override void OnEnable()
    {
        Listen(_fullscreenButton, OnFullscreenReleased);
        Listen(_skipButton, OnSkipReleased);
        Listen(_pauseButton, OnPauseReleased);
        _backButton = FlowManager.ExistingIn(Engine)?.BackButton;
        if (_backButton is null) return;
        _backButton.Pressed -= OnSkipReleased;
        _backButton.Pressed += OnSkipReleased;
    }

    /// <summary>Runs when the component is disabled.</summary>
    protected override void OnDisable()
    {
        if (EngineObject.IsAlive(_fullscreenButton)) _fullscreenButton!.OnClick.RemoveListener(OnFullscreenReleased);
        if (EngineObject.IsAlive(_skipButton)) _skipButton!.OnClick.RemoveListener(OnSkipReleased);
        if (EngineObject.IsAlive(_pauseButton)) _pauseButton!.OnClick.RemoveListener(OnPauseReleased);
        if (_backButton is not null) _backButton.Pressed -= OnSkipReleased;
        _backButton = null;
    }

    /// <summary>Runs when the component is destroyed: both timers go.</summary>
    protected override void OnDestroy()
    {
        _hideDelayTimer?.Dispose();
        _showDelayTimer?.Dispose();
        _hideDelayTimer = null;
        _showDelayTimer = null;
    }

    private static void Listen(Button? button, Action listener)
    {
        if (!EngineObject.IsAlive(button)) return;
        button!.OnClick.RemoveListener(listener);
        button.OnClick.AddListener(listener);
    }

    private static void SetShown(Component? control, bool shown)
    {
        if (EngineObject.IsAlive(control)) control!.Owner.SetActive(shown);
    }

    private static T? Alive<T>(T? value) where T : EngineObject => EngineObject.IsAlive(value) ? value : null;

    private AutoTimer MakeTimer(Action done)
    {
        var timer = new AutoTimer(Engine, 0f, useUnscaledTime: false);
        timer.Completed += _ => done();
        return timer;
    }
}
