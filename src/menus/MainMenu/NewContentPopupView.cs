using System.Numerics;
using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Props;
using Tovel.Saving;
using Tovel.Services;
using Tovel.UI;
using Tovel.Utilities;

namespace Tovel.Menus;

/// <summary>
/// The popup about a new place: its film plays, the panel springs open, the let's-go button bounces twice every 3 s and
/// leads on ("CLOSE_LETS_GO"); the close button fades in after the configured wait and only then closes the popup
/// ("CLOSE"). The game's music, button sounds and voice-overs rest while it is open, and its time on screen is reported
/// when it closes.
/// </summary>
[DataName("NewContentPopupView")]
public sealed class NewContentPopupView : TovuiView
{
    public const string CloseAction = "CLOSE";
    public const string CloseLetsGoAction = "CLOSE_LETS_GO";
    public const string NotificationSaveKeyPrefix = "NewContent_";
    public const string NewContentPopupLockID = "NewContentPopup";
    public const string NewContentLockID = "NewContentLockID";
    public const float BounceScaleDuration = 0.5f;
    public const float LetsGoBounceDelay = 3f;
    public const float LetsGoBounceCooldown = 3f;
    public const float PunchScale = 0.2f;
    public const float PunchDuration = 0.5f;

    [SerializeField] private PopupType _popupType;
    [SerializeField] private TovuiText? _headerText;
    [SerializeField] private TovuiButton? _popupButton;
    [SerializeField] private TovelVideoPlayer? _videoPlayer;
    [SerializeField] private VideoResource? _videoResource;
    [SerializeField] private AudioClip? _popupMusic;
    [SerializeField] private string _popupId = "NewContentPopup";
    [SerializeField] private Transform? _foreground;
    [SerializeField] private List<TovuiButton?> _closeButtons = new();
    [SerializeField] private GraphicFader? _closeButtonFader;

    private NewContentPopupConfiguration? _config;
    private Action<DynamicConfiguration>? _onConfigurationUpdated;
    private Action<ITovuiButton>? _onPopupReleased;
    private Action<ITovuiButton>? _onCloseReleased;
    private Action<VideoResource?>? _onPrepared;
    private bool _canClosePopup;
    private float _closeButtonFadeDelay;
    private Tween? _bounceScaleTween;
    private Tween? _closeButtonTimer;
    private Tween? _buttonBounce;
    private Tween? _bounceTimer;

    private SaveManager? ExistingSaves => SaveManager.ExistingIn(Engine);

    private FlowManager? ExistingFlow => FlowManager.ExistingIn(Engine);

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    public static string HeaderKeyFor(PopupType type) => type == PopupType.WhatsHot ? "PROMO_TITLE_HOT" : "MM_PROMOPOPUP_TITLE_NEW_CONTENT";

    public PopupType PopupType { get => _popupType; set => _popupType = value; }

    public TovuiText? HeaderText { get => _headerText; set => _headerText = value; }

    public TovuiButton? PopupButton { get => _popupButton; set => _popupButton = value; }

    public TovelVideoPlayer? VideoPlayer { get => _videoPlayer; set => _videoPlayer = value; }

    public VideoResource? VideoResource { get => _videoResource; set => _videoResource = value; }

    /// <summary>
    /// The popup's own music, played on the UI music channel while it is open: a piece of over a minute, where the film,
    /// a few seconds long and looping, would start its sound again with every turn.
    /// </summary>
    public AudioClip? PopupMusic { get => _popupMusic; set => _popupMusic = value; }

    public Transform? Foreground { get => _foreground; set => _foreground = value; }

    public List<TovuiButton?> CloseButtons { get => _closeButtons; set => _closeButtons = value ?? new(); }

    /// <summary>Fades the close button's picture and label in together once the wait is over.</summary>
    public GraphicFader? CloseButtonFader { get => _closeButtonFader; set => _closeButtonFader = value; }

    public bool CanClosePopup => _canClosePopup;

    public float CloseButtonFadeDelay => _closeButtonFadeDelay;

    public NewContentPopupConfiguration? Configuration => _config;

    protected override void Awake()
    {
        base.Awake();
        if (_videoPlayer is not null)
        {
            _onPrepared ??= OnVideoPrepared;
            _videoPlayer.PrepareCompleted -= _onPrepared;
            _videoPlayer.PrepareCompleted += _onPrepared;
            _videoPlayer.Prepare(_videoResource);
        }
        _closeButtonFader?.SetAlpha(0f);
        if (_headerText is not null) _headerText.LocalizationKey = HeaderKeyFor(_popupType);
        _config = DynamicConfiguration.Create<NewContentPopupConfiguration>();
        _config.Load();
        _onConfigurationUpdated ??= OnConfigurationUpdated;
        _config.Updated -= _onConfigurationUpdated;
        _config.Updated += _onConfigurationUpdated;
        RefreshData();
    }

    private void OnVideoPrepared(VideoResource? resource)
    {
        if (_videoPlayer is null) return;
        if (_onPrepared is not null) _videoPlayer.PrepareCompleted -= _onPrepared;
        _videoPlayer.Play(resource ?? _videoResource);
    }

    private void OnConfigurationUpdated(DynamicConfiguration configuration) => RefreshData();

    /// <summary>Takes the close button's wait from the configuration (restarting it) and wires the let's-go button once.</summary>
    public void RefreshData()
    {
        if (_config is not null)
        {
            _closeButtonFadeDelay = _config.HasData ? _config.CloseButtonFadeTimePaid : NewContentPopupConfiguration.DefaultCloseButtonFadeTimePaid;
            PlayCloseButtonFadeAnimation();
        }
        if (_popupButton is not null)
        {
            _onPopupReleased ??= OnPopupButtonReleased;
            _popupButton.Released -= _onPopupReleased;
            _popupButton.Released += _onPopupReleased;
        }
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        Engine.Services.Get<IInputService>()?.SetInputEnabled(true, NewContentPopupLockID, clearInputs: false);
    }

    protected override void OnViewOpened()
    {
        if (ExistingSaves is { } saves) saves.Save(NotificationSaveKeyPrefix + StageTravelButtonLabel.AppVersion(Engine), true);
        _onCloseReleased ??= OnCloseButtonReleased;
        foreach (var button in _closeButtons)
        {
            if (button is null) continue;
            button.Released -= _onCloseReleased;
            button.Released += _onCloseReleased;
        }
        PauseAudio();
        Audio?.PlayUIMusic(_popupMusic, fadeIn: true);
        PlayScaleAnimation();
        PlayCloseButtonFadeAnimation();
        _bounceTimer?.Kill();
        _bounceTimer = Owner.Engine.Tweens.DelayedCall(LetsGoBounceDelay, OnBounceTimerCompleted);
        PopupTelemetry.In(Engine).Initialize<ExitNewContentPopupEvent>(_popupId);
        PopupTelemetry.In(Engine).MonitorDuration<ExitNewContentPopupEvent>();
        Engine.Services.Get<IInputService>()?.SetInputEnabled(true, NewContentLockID, clearInputs: false);
        base.OnViewOpened();
    }

    /// <summary>The game's music, button sounds and voice-overs rest behind the popup.</summary>
    public void PauseAudio()
    {
        if (Audio is not { } audio) return;
        audio.PauseUIMusic();
        audio.PauseUISFX();
        audio.PauseVOSFX();
        audio.PauseMusic();
    }

    /// <summary>The panel springs open from nothing.</summary>
    public void PlayScaleAnimation()
    {
        if (_foreground is not { IsDestroyed: false } foreground) return;
        _bounceScaleTween?.Kill();
        foreground.LocalScale = Vector3.Zero;
        _bounceScaleTween = foreground.ScaleTo(Vector3.One, BounceScaleDuration).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The close button's wait starts again: after it the button fades in (over its fader's time) and the
    /// close buttons work from the start of the fade. The wait runs on its own, so the close buttons work after it whether
    /// or not there is a fader.
    /// </summary>
    public void PlayCloseButtonFadeAnimation()
    {
        _closeButtonTimer?.Kill();
        var tweens = Owner.Engine.Tweens;
        _closeButtonTimer = tweens.DelayedCall(_closeButtonFadeDelay, () =>
        {
            _canClosePopup = true;
            if (_closeButtonFader is { IsDestroyed: false } fader) fader.FadeIn();
        });
    }

    private void OnBounceTimerCompleted()
    {
        _bounceTimer = Owner.Engine.Tweens.DelayedCall(LetsGoBounceCooldown, OnBounceTimerCompleted);
        _buttonBounce?.Kill(complete: true);
        if (_popupButton is not { IsDestroyed: false } button) return;
        var punch = new Vector3(PunchScale);
        _buttonBounce = Owner.Engine.Tweens.Sequence()
            .Append(button.Transform.PunchScale(punch, PunchDuration, vibrato: 2, elasticity: 1f))
            .Append(button.Transform.PunchScale(punch, PunchDuration, vibrato: 2, elasticity: 1f));
    }

    /// <summary>Whether the let's-go button is bouncing now.</summary>
    public bool IsBouncing => _buttonBounce is { IsActive: true, IsComplete: false };

    private void OnPopupButtonReleased(ITovuiButton button)
    {
        ExistingFlow?.TriggerAction(CloseLetsGoAction);
    }

    private void OnCloseButtonReleased(ITovuiButton button)
    {
        if (ExistingFlow is { } flow && _canClosePopup) flow.TriggerAction(CloseAction);
    }

    // Back in the window the game's sound stays at rest behind the popup, whose own music goes on.
    protected override void OnApplicationFocus(bool focused) => DelayCall.In(Engine).ByOneFrame(() =>
    {
        PauseAudio();
        if (focused && !IsDestroyed && _popupMusic is not null) Audio?.PlayUIMusic();
    });

    protected override void OnViewClosed()
    {
        if (_popupButton is { IsDestroyed: false } popupButton && _onPopupReleased is not null) popupButton.Released -= _onPopupReleased;
        foreach (var button in _closeButtons)
        {
            if (button is { IsDestroyed: false } && _onCloseReleased is not null) button.Released -= _onCloseReleased;
        }
        _bounceScaleTween?.Kill();
        _bounceScaleTween = null;
        ForgetConfiguration();
        base.OnViewClosed();
        // The popup's music ends with it; what rested behind it comes back.
        if (_popupMusic is not null) Audio?.StopUIMusic(fadeOut: false);
        Audio?.ResumeAll();
        PopupTelemetry.In(Engine).LogEvent<ExitNewContentPopupEvent>(_popupId);
    }

    protected override void OnDestroy()
    {
        _bounceTimer?.Kill();
        _bounceTimer = null;
        _buttonBounce?.Kill();
        _buttonBounce = null;
        _closeButtonTimer?.Kill();
        _closeButtonTimer = null;
        _bounceScaleTween?.Kill();
        if (_videoPlayer is { IsDestroyed: false } player && _onPrepared is not null) player.PrepareCompleted -= _onPrepared;
        ForgetConfiguration();
        base.OnDestroy();
    }

    private void ForgetConfiguration()
    {
        if (_config is null) return;
        if (_onConfigurationUpdated is not null) _config.Updated -= _onConfigurationUpdated;
        SceneObject.Destroy(_config);
        _config = null;
    }
}
