using Tovel.Analytics.Game;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;
using Tovel.Services;
using Tovel.Telemetry;
using Tovel.UI;
using Tovel.UI.Components;

namespace Tovel.Network;

/// <summary>
/// A screen of the flow that leads into the game: a play button, a white veil that fades away, its own music and the
/// drawer's tray at "LandingPage". Play, or leaving the app, moves the flow on by "NEXT_ACTION". While the drawer's
/// configuration says to skip the page, it moves on as soon as it opens and shows nothing.
/// </summary>
[DataName("CrossPromoView")]
public class CrossPromoView : View
{
    public const string TimeSpentEvent = "CrossPromo.CrossPromoScene.TimeSpent";
    public const string ImpressionsEvent = "CrossPromo.CrossPromoScene.Impressions";
    public const string SecondSessionEvent = "LandingPageSession2";
    public const string DrawerLocation = "LandingPage";
    public const string NextAction = "NEXT_ACTION";

    [SerializeField] private UIButton? _uiPlayButton;
    [SerializeField] private TovuiButton? _tovuiPlayButton;
    [SerializeField] private AudioClip? _music;
    [SerializeField] private Image? _whiteScreenRenderer;

    private float _fadeTimer;
    private bool _fadeActive;
    private bool _fadePending;
    private bool _waitingForDrawer;
    private bool _playingMusic;
    private bool _movedOn;
    private bool _shown;
    private Action<CrossPromoConfiguration>? _onDrawerConfiguration;
    private Action<bool>? _onPaused;

    public UIButton? UIPlayButton { get => _uiPlayButton; set => _uiPlayButton = value; }

    public TovuiButton? TovuiPlayButton { get => _tovuiPlayButton; set => _tovuiPlayButton = value; }

    public AudioClip? Music { get => _music; set => _music = value; }

    public Image? WhiteScreenRenderer { get => _whiteScreenRenderer; set => _whiteScreenRenderer = value; }

    public bool IsFading => _fadeActive;

    /// <summary>Whether the page has asked the flow to move on.</summary>
    public bool HasMovedOn => _movedOn;

    /// <summary>Whether the page showed itself (it was not passed over).</summary>
    public bool IsShown => _shown;

    private static CrossPromoDrawer? DrawerIn(Tovel.Engine.Engine engine) => CrossPromoDrawer.ExistingIn(engine);

    /// <summary>
    /// Whether the page is passed over: never without a drawer; always when the drawer's configuration says so or its
    /// place "LandingPage" waits for a later launch.
    /// </summary>
    public static bool ShouldSkipLandingPage(Tovel.Engine.Engine engine)
    {
        if (DrawerIn(engine) is not { } drawer) return false;
        return drawer.Configuration is { SkipLandingPage: true } || drawer.ShouldSkipLocation(DrawerLocation);
    }

    protected bool IsSkipped => ShouldSkipLandingPage(Engine);

    protected override void Awake()
    {
        base.Awake();
        DrawerUserActivity.In(Engine).AddTelemetry("entry_point", DrawerLocation);
        if (AdSaves.LoadInt(Engine, CrossPromoController.LaunchCountKey, 0) == 2)
            TelemetryReporting.In(Engine).LogEvent(SecondSessionEvent);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Physics.AutoSyncTransforms = true;
        if (_tovuiPlayButton is { } tovui) tovui.Released += OnTovuiButtonFired;
        if (_uiPlayButton is { } ui) ui.ButtonFiredResponse += OnUIButtonFired;
        _onPaused ??= OnApplicationPaused;
        ApplicationPauseHelper.In(Engine).OnApplicationPaused += _onPaused;
    }

    protected override void OnDisable()
    {
        Physics.AutoSyncTransforms = false;
        if (_tovuiPlayButton is { } tovui) tovui.Released -= OnTovuiButtonFired;
        if (_uiPlayButton is { } ui) ui.ButtonFiredResponse -= OnUIButtonFired;
        if (_onPaused is not null) ApplicationPauseHelper.In(Engine).OnApplicationPaused -= _onPaused;
        base.OnDisable();
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        if (IsSkipped)
        {
            base.OnViewLoaded(parameters);
            return;
        }
        // The clip comes with the scene, so the page's assets are in when it loads.
        OnAssetsLoaded(parameters);
    }

    private void OnAssetsLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        _shown = true;
        // The page waits white under the screen change; the fade starts once it is open, where it is seen.
        _fadeTimer = 0f;
        _fadePending = true;
        SetWhiteAlpha(1f);
        var telemetry = TelemetryReporting.In(Engine);
        telemetry.StartTimedEvent(TimeSpentEvent);
        telemetry.LogEvent(ImpressionsEvent);
        if (DrawerIn(Engine) is { IsReady: true } drawer) drawer.Enable(DrawerLocation);
        else if (DrawerIn(Engine) is { } waiting)
        {
            _onDrawerConfiguration ??= OnDrawerConfiguration;
            waiting.ConfigurationUpdated += _onDrawerConfiguration;
            _waitingForDrawer = true;
        }
        if (AudioManager.ExistingIn(Engine) is { } audio && _music is { } music)
        {
            audio.SetMusicAsLooping(true);
            audio.PlayMusic(music, crossFade: true, volume: 1f, playOneShot: false, timeSamples: 0);
            _playingMusic = true;
        }
    }

    private void OnDrawerConfiguration(CrossPromoConfiguration configuration)
    {
        StopWaitingForDrawer();
        if (!_movedOn) DrawerIn(Engine)?.Enable(DrawerLocation);
    }

    private void StopWaitingForDrawer()
    {
        if (!_waitingForDrawer) return;
        _waitingForDrawer = false;
        if (_onDrawerConfiguration is not null && DrawerIn(Engine) is { } drawer) drawer.ConfigurationUpdated -= _onDrawerConfiguration;
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        if (IsSkipped)
        {
            TriggerLandingPageNextAction();
            return;
        }
        if (!_fadePending) return;
        _fadePending = false;
        _fadeActive = true;
    }

    protected override void Update()
    {
        if (!_fadeActive || _whiteScreenRenderer is not { IsDestroyed: false }) return;
        _fadeTimer += Time.DeltaTime;
        var length = DrawerIn(Engine)?.Configuration?.CrossPromoSceneFadeInTime ?? 0f;
        if (length <= _fadeTimer)
        {
            _fadeTimer = 0f;
            _fadeActive = false;
            SetWhiteAlpha(0f);
            return;
        }
        SetWhiteAlpha(1f - _fadeTimer / length);
    }

    private void SetWhiteAlpha(float alpha)
    {
        if (_whiteScreenRenderer is not { IsDestroyed: false } white) return;
        var colour = white.Color;
        colour.A = alpha;
        white.Color = colour;
    }

    protected virtual void OnTovuiButtonFired(ITovuiButton button)
    {
        if (_tovuiPlayButton is { } tovui) tovui.Interactable = false;
        TriggerLandingPageNextAction();
    }

    protected virtual void OnUIButtonFired()
    {
        if (_uiPlayButton is { } ui)
        {
            ui.ButtonFiredResponse -= OnUIButtonFired;
            ui.IsEnabled = false;
        }
        TriggerLandingPageNextAction();
    }

    private void OnApplicationPaused(bool paused)
    {
        if (!paused || _movedOn || State is not (ViewStateId.Opened or ViewStateId.Opening)) return;
        var storeOpen = Engine.FindAll<ProductPage>().Any(static page => page.IsOpen);
        DrawerUserActivity.In(Engine).AddTelemetry("close_reason", storeOpen ? "PromptOpen" : "CloseApp");
        if (_tovuiPlayButton is { } tovui) tovui.Interactable = false;
        if (_uiPlayButton is { } ui) ui.IsEnabled = false;
        TriggerLandingPageNextAction();
    }

    /// <summary>Leaves the page once: the tray goes, then the flow moves on.</summary>
    protected virtual void TriggerLandingPageNextAction()
    {
        if (_movedOn) return;
        _movedOn = true;
        StopWaitingForDrawer();
        DisableOwnTray();
        TriggerFlowAction();
    }

    // Only the tray this page showed goes: a drawer the page never enabled (switched off, or its place off) is left as
    // it is, so the settings still find it loaded.
    private void DisableOwnTray()
    {
        if (DrawerIn(Engine) is { IsActive: true } drawer && drawer.CurrentLocationName == DrawerLocation) drawer.Disable();
    }

    protected virtual void TriggerFlowAction()
    {
        if (FlowManager.ExistingIn(Engine) is { } flow) flow.TriggerAction(NextAction, null, null, SceneLoadMode.Additive);
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        // A page passed over was never seen: it has nothing to sum up.
        if (!_shown) return;
        _shown = false;
        TelemetryReporting.In(Engine).EndTimedEvent(TimeSpentEvent);
        DrawerUserActivity.In(Engine).CloseQVNLandingPage();
        DisableOwnTray();
        if (_playingMusic)
        {
            _playingMusic = false;
            // The next screen may already play its own tune; only the page's own is stopped.
            if (AudioManager.ExistingIn(Engine) is { } audio && audio.PlayingMusicClip == _music) audio.StopMusic(false);
        }
    }

    protected override void OnDestroy()
    {
        StopWaitingForDrawer();
        base.OnDestroy();
    }
}
