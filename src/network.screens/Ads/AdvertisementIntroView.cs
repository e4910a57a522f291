/*
 * Runs the intro ad attempt as a small state machine that ends by triggering the view's action
 * once. Begin subscribes, asks for a preload and starts the time-out; the preload answer, the ad
 * statuses and the timer then all lead to GoToNextScene. That method leaves at once or, while the
 * flow is busy, sets a flag that Update polls until Leave can run. The _left flag makes later
 * exits do nothing, so competing answers cannot trigger the action twice.
 */
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;
using Tovel.Timing;
using Tovel.UI;
using Tovel.UI.Gates;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>
/// Tries an ad at "IntroVideo" before it moves on, giving up after the configured time-out; once the ad is up it waits
/// for the ad's end. Only the answers for its own place move it.
/// </summary>
[DataName("AdvertisementIntroView")]
public class AdvertisementIntroView : View
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine);

    private AdViewActions Actions => AdViewActions.In(Engine);
    public const string Location = AdvertisementLocationName.IntroVideo;

    [SerializeField] private string _actionKey = AdvertisementWarningView.MenuAction;

    /// <summary>
    /// Set when an exit was asked for while the flow was busy; Update carries it out later.
    /// </summary>
    private bool _isWaitingOnFlow;
    private bool _left;
    private AutoTimer? _timeoutTimer;

    public string ActionKey { get => _actionKey; set => _actionKey = value; }

    public bool HasLeft => _left;

    internal AutoTimer? TimeoutTimer => _timeoutTimer;

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        Begin();
    }

    public void Begin()
    {
        if (!Ads.CanShowAdvertisement(Location, false))
        {
            GoToNextScene();
            return;
        }
        // Both subscriptions come before the preload request, so an answer given during the call
        // itself is not missed.
        AdvertisementStatusHandler.RegisterAdvertisementCallbacks(Engine, OnStatus);
        Ads.OnPreloadResult += OnPreloaded;
        Ads.PreloadAdvertisement(Location, false);
        // The preload may fail synchronously and already have left the view; starting a timer then
        // would be pointless.
        if (_left) return;
        _timeoutTimer = new AutoTimer(Engine, Ads.IntroAdvertisementTimeOutTime(), useUnscaledTime: false) { IsHandlingPauseManager = true };
        _timeoutTimer.Completed += OnTimedOut;
        _timeoutTimer.Start();
    }

    /// <summary>
    /// GoToNextScene drops the preload subscription, so an ad that becomes ready after the time-out
    /// is no longer shown from here.
    /// </summary>
    private void OnTimedOut(ITimer timer) => GoToNextScene();

    internal void OnPreloaded(bool success, string location)
    {
        // The event is raised for other places too; their results must neither show this ad nor
        // end the intro.
        if (location != Location) return;
        if (success) Ads.ShowAdvertisement(Location, 0, string.Empty, false);
        else GoToNextScene();
    }

    private void OnStatus(AdStatusListener listener)
    {
        AdvertisementConsole.LogMessage(Engine, AdvertisementConsole.eLevel.INFO, "OnAdstatusReceived, Service: " + listener.AdInfo.ServiceName + " AdvertisementStatus:" + listener.Status);
        switch (listener.Status)
        {
            case AdvertisementServiceStatus.AdDisplayed:
                // Once the ad is on screen its length must not count against the time-out, or the
                // view would move on beneath it.
                _timeoutTimer?.Stop();
                break;
            case AdvertisementServiceStatus.AdClosedByUser:
            case AdvertisementServiceStatus.AdDismissed:
                GoToNextScene();
                break;
            case AdvertisementServiceStatus.AdDisplayFailed:
                // A failed display at some other place is ignored; only one whose last location
                // contains "IntroVideo" ends the wait.
                if (listener.AdInfo.LastShownLocation.Contains(Location, StringComparison.Ordinal)) GoToNextScene();
                break;
            case AdvertisementServiceStatus.AdPaused:
                OnInterstitialClick();
                break;
        }
    }

    public virtual void OnInterstitialClick() => _timeoutTimer?.Stop();

    public void GoToNextSceneClose() => GoToNextScene();

    /// <summary>
    /// Safe to call repeatedly: removing an absent handler does nothing and Leave acts once. An
    /// override should still call this, or the view stays put.
    /// </summary>
    public virtual void GoToNextScene()
    {
        Ads.OnPreloadResult -= OnPreloaded;
        if (Actions.IsFlowBusy()) _isWaitingOnFlow = true;
        else Leave();
    }

    protected override void Update()
    {
        if (!_isWaitingOnFlow || Actions.IsFlowBusy()) return;
        _isWaitingOnFlow = false;
        Leave();
    }

    private void Leave()
    {
        // The timer, a status and the deferred exit can each arrive here; the flag is set before
        // the trigger so that a nested call returns immediately.
        if (_left) return;
        _left = true;
        AdvertisementStatusHandler.UnRegisterAdvertisementCallbacks(Engine, OnStatus);
        _timeoutTimer?.Stop();
        Actions.Trigger(_actionKey, SceneLoadMode.Additive);
    }

    /// <summary>
    /// Covers a view destroyed before it left: subscriptions and timer are released without
    /// triggering the action. After a normal exit the removals simply repeat.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Ads.OnPreloadResult -= OnPreloaded;
        AdvertisementStatusHandler.UnRegisterAdvertisementCallbacks(Engine, OnStatus);
        _timeoutTimer?.Dispose();
        _timeoutTimer = null;
    }
}
