/*
 * Keeps the bill of a pretend till and drives its display, sounds and signals. Initialize must run
 * first: it subscribes to the price and payment signals and makes the timers. A price signal leads
 * to ScanItem and a payment signal to Pay; both change _amountDue, redraw the display and restart
 * the hint delay while something is left to pay. Settling the bill, or the end of the warning,
 * goes through ClearDisplay, which empties the shared state. Dispose undoes the subscriptions and
 * timers.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Tagging;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Props;

/// <summary>
/// The pretend till's display and bill: scanned goods become lines and a running total, payments bring the amount due
/// down, and a total past the limit shows a warning for a few seconds and clears the bill. Money is in whole cents.
/// </summary>
[DataName("POSEntriesLayout")]
public sealed partial class POSEntriesLayout : Component, IInitializable, IDisposable
{
    [SerializeField] private string _posScanSignalId = "POS_SCANNED_ITEM";
    [SerializeField] private string _posPaymentSignalId = "POS_PAYMENT_RECEIVED";
    [SerializeField] private string _posPayoffSignalId = "POS_PAYOFF_START";
    [SerializeField] private string _posIsEnabledSignalId = "POS_ENABLED";
    [SerializeField] private string _posHasPaymentSignalId = "POS_HAS_PAYMENT";
    [SerializeField] private string _posHasScannedSignalId = "POS_ON_ITEM_SCANNED";
    [SerializeField] private List<TovelSprite?> _lineVisuals = new();
    [SerializeField] private Text? _totalText;
    [SerializeField] private SceneObject? _welcomeVisual;
    [SerializeField] private int _maxAmountThresholdInCents = 999999;
    [SerializeField] private SceneObject? _warningOverlayVisual;
    [SerializeField] private SceneObject? _warningLogoVisual;
    [SerializeField] private float _warningLocalScaleOnAnimationStart = 0.1f;
    [SerializeField] private float _warningLogoScaleUpTime = 0.3f;
    [SerializeField] private float _warningDisplayDuration = 3f;
    [SerializeField] private float _hintDelayDuration;
    [SerializeField] private float _scanningDelay = 1f;
    [SerializeField] private AudioClip? _payDollarSFX;
    [SerializeField] private AudioClip? _payCardSFX;
    [SerializeField] private AudioClip? _payFullSFX;
    [SerializeField] private PunctualSoundEffect _scanSFX = new();

    /// <summary>
    /// Holds just the goods that fit on the display, oldest first, so its prices need not add up to
    /// _amountDue, which also counts dropped lines and part payments.
    /// </summary>
    private readonly List<PropPriceDataBase> _priceDatas = new();
    /// <summary>
    /// ScanItem caps this at the threshold and Pay floors it at zero.
    /// </summary>
    private int _amountDue;
    private AutoTimer? _warningTimer;
    private AutoTimer? _scanningTimer;
    private Tween? _warningTweener;
    private Action<TypedSignalEvent<PropPriceDataBase>>? _priceHandler;
    private Action<TypedSignalEvent<PropPaymentData>>? _paymentHandler;

    /// <summary>The game event bus of the till's engine.</summary>
    private GameEventDispatcher Events => GameEventDispatcher.In(Engine);

    public int AmountDue => _amountDue;

    public IReadOnlyList<PropPriceDataBase> PriceDatas => _priceDatas;

    public List<TovelSprite?> LineVisuals => _lineVisuals;

    public Text? TotalText { get => _totalText; set => _totalText = value; }

    public SceneObject? WelcomeVisual { get => _welcomeVisual; set => _welcomeVisual = value; }

    public SceneObject? WarningOverlayVisual { get => _warningOverlayVisual; set => _warningOverlayVisual = value; }

    public SceneObject? WarningLogoVisual { get => _warningLogoVisual; set => _warningLogoVisual = value; }

    public int MaxAmountThresholdInCents { get => _maxAmountThresholdInCents; set => _maxAmountThresholdInCents = value; }

    /// <summary>
    /// Read when Initialize makes the timer, so a value set after that does not reach the running
    /// till; ScanningDelay works the same way.
    /// </summary>
    public float HintDelayDuration { get => _hintDelayDuration; set => _hintDelayDuration = value; }

    public float ScanningDelay { get => _scanningDelay; set => _scanningDelay = value; }

    public AudioClip? PayDollarSFX { get => _payDollarSFX; set => _payDollarSFX = value; }

    public AudioClip? PayCardSFX { get => _payCardSFX; set => _payCardSFX = value; }

    public AudioClip? PayFullSFX { get => _payFullSFX; set => _payFullSFX = value; }

    public PunctualSoundEffect ScanSFX { get => _scanSFX; set => _scanSFX = value ?? new(); }

    /// <summary>The total as the display shows it, in dollars with two decimals.</summary>
    public string TotalLine { get; private set; } = FormatTotal(0);

    public bool IsWarningShown => _warningTimer is { IsStarted: true };

    /// <summary>
    /// False from a scan until the scanning delay ends, and true before Initialize has made the
    /// timer. ScanItem does not consult it, so a caller that wants the gap between scans must test
    /// it.
    /// </summary>
    public bool CanScanItem => _scanningTimer is null || !_scanningTimer.IsStarted;

    /// <summary>
    /// 1250 cents gives "$12.50"; the invariant culture keeps the decimal point whatever the
    /// device's language.
    /// </summary>
    public static string FormatTotal(int cents) => string.Format(CultureInfo.InvariantCulture, "${0:0.00}", cents / 100f);

    /// <summary>The till nearest the world origin among those registered under the tag in the scene.</summary>
    public static POSEntriesLayout? GetNearestLayout(Tag posTag, Scene? scene) =>
        new TaggedSceneObjectLocator().GetNearest(posTag, Vector3.Zero, scene)?.GetComponent<POSEntriesLayout>();

    public void Initialize()
    {
        RefreshWelcomeVisual();
        RefreshLayout();
        _priceHandler ??= OnPriceSignal;
        _paymentHandler ??= OnPaymentSignal;
        // Removing before adding keeps one subscription when Initialize runs again; the handler
        // fields hold the same delegates so that the removal finds them.
        Events.RemoveEventHandler(_priceHandler);
        Events.AddEventHandler(_priceHandler);
        Events.RemoveEventHandler(_paymentHandler);
        Events.AddEventHandler(_paymentHandler);
        _warningTimer ??= MakeTimer(_warningDisplayDuration, OnWarningTimerCompleted);
        _hintDelayTimer ??= MakeTimer(_hintDelayDuration, OnHintTimerCompleted);
        _scanningTimer ??= MakeTimer(_scanningDelay, OnScanningTimerCompleted);
        // Puts the overlay and logo into their resting state and announces the till as enabled.
        HideWarning();
    }

    public void Dispose()
    {
        if (_priceHandler is not null) Events.RemoveEventHandler(_priceHandler);
        if (_paymentHandler is not null) Events.RemoveEventHandler(_paymentHandler);
        DisposeTimer(ref _warningTimer, OnWarningTimerCompleted);
        DisposeTimer(ref _hintDelayTimer, OnHintTimerCompleted);
        DisposeTimer(ref _scanningTimer, OnScanningTimerCompleted);
        _warningTweener?.Kill();
        _warningTweener = null;
    }

    protected override void OnDestroy() => Dispose();

    public void ScanItem(PropPriceDataBase data)
    {
        // Tested before the price is added, so the signal marks the step from an empty bill to one
        // with something to pay; a free item does not send it.
        if (_amountDue == 0 && data.PriceInCents != 0) SendBool(_posHasPaymentSignalId, true);
        BeginHintDelay();
        _amountDue += data.PriceInCents;
        if (_amountDue > _maxAmountThresholdInCents)
        {
            // With the default limit, 999900 due plus an item of 500 makes 1000400, which is cut
            // to 999999 for display while the warning runs.
            _amountDue = _maxAmountThresholdInCents;
            ShowWarning();
            // Has to follow BeginHintDelay above, since it cancels the delay just started;
            // otherwise hints could appear over a bill about to be cleared.
            StopHints();
        }
        else
        {
            RefreshWelcomeVisual();
        }
        _priceDatas.Add(data);
        // On a display of three lines the fourth item pushes out the oldest; its price stays in
        // the total.
        if (_priceDatas.Count > _lineVisuals.Count) _priceDatas.RemoveAt(0);
        if (_scanningTimer is not null)
        {
            // Restarted before the signal below, so a listener that reads CanScanItem already gets
            // false.
            _scanningTimer.Stop();
            _scanningTimer.Start();
        }
        SignalEvent.SendEvent(Engine.Services, _posHasScannedSignalId, string.Empty);
        _scanSFX.Play(Engine);
        RefreshLayout();
    }

    public void Pay(int amountPaid)
    {
        // With 500 due, paying 200 leaves 300 and restarts the hint delay; paying 500 next gives
        // -200, which counts as paid in full.
        var remaining = _amountDue - amountPaid;
        // Change is not kept: a banknote worth more than the bill pays it off.
        _amountDue = Math.Max(0, remaining);
        if (remaining > 0)
        {
            RefreshTotal();
            BeginHintDelay();
            return;
        }
        // The amount due is already zero when listeners hear this, but the scanned lines are
        // cleared only afterwards.
        SignalEvent.SendEvent(Engine.Services, _posPayoffSignalId, string.Empty);
        PropAudio.In(Engine).PlaySFX(_payFullSFX);
        ClearDisplay();
        SendBool(_posIsEnabledSignalId, false);
    }

    public void RefreshLayout()
    {
        RefreshLines();
        RefreshTotal();
    }

    private void OnPriceSignal(TypedSignalEvent<PropPriceDataBase> signal)
    {
        // The typed event can carry other signal ids, so the id decides whether this one is meant
        // for the till.
        if (!string.Equals(signal.SignalId, _posScanSignalId, StringComparison.Ordinal) || signal.Value is null) return;
        ScanItem(signal.Value);
    }

    private void OnPaymentSignal(TypedSignalEvent<PropPaymentData> signal)
    {
        if (!string.Equals(signal.SignalId, _posPaymentSignalId, StringComparison.Ordinal) || signal.Value is not { } payment) return;
        // Without this a payment on an empty bill would run the whole payoff, because Pay treats a
        // remainder of zero as settled.
        if (_amountDue <= 0) return;
        if (payment.CanPayAll)
        {
            PropAudio.In(Engine).PlaySFX(_payCardSFX);
            // Passing the exact amount due leaves a remainder of zero, so this payment always
            // settles the bill.
            Pay(_amountDue);
        }
        else
        {
            PropAudio.In(Engine).PlaySFX(_payDollarSFX);
            Pay(payment.PaymentValueInCents);
        }
    }

    private void RefreshLines()
    {
        var n = Math.Min(_priceDatas.Count, _lineVisuals.Count);
        for (var i = 0; i < _lineVisuals.Count; i++)
        {
            var line = _lineVisuals[i];
            // A missing or destroyed line is skipped but keeps its index, so the item that falls
            // on it is not shown.
            if (!EngineObject.IsAlive(line)) continue;
            line!.Owner.SetActive(i < n);
            // The offset picks the newest items when there are more than lines: five items on
            // three lines show indexes 2, 3 and 4. It is zero while ScanItem's trimming matches
            // the line count.
            if (i < n) line.SwitchSprite(_priceDatas[i + (_priceDatas.Count - n)].PosDisplaySpriteId);
        }
    }

    private void RefreshTotal()
    {
        TotalLine = FormatTotal(_amountDue);
        if (EngineObject.IsAlive(_totalText)) _totalText!.Value = TotalLine;
    }

    private void RefreshWelcomeVisual()
    {
        if (EngineObject.IsAlive(_welcomeVisual)) _welcomeVisual!.SetActive(_amountDue == 0);
    }

    private void ShowWarning()
    {
        // A further scan over the limit neither prolongs the warning nor restarts its animation.
        if (_warningTimer is null || _warningTimer.IsStarted) return;
        SendBool(_posIsEnabledSignalId, false);
        if (EngineObject.IsAlive(_warningOverlayVisual)) _warningOverlayVisual!.SetActive(true);
        if (EngineObject.IsAlive(_warningLogoVisual))
        {
            _warningLogoVisual!.SetActive(true);
            _warningLogoVisual.Transform.LocalScale = new Vector3(_warningLocalScaleOnAnimationStart);
            // An earlier tween still running would compete with the new one for the logo's scale.
            _warningTweener?.Kill();
            _warningTweener = _warningLogoVisual.Transform.ScaleTo(1f, _warningLogoScaleUpTime).SetEase(Ease.InQuad);
        }
        _warningTimer.Start();
    }

    private void HideWarning()
    {
        if (EngineObject.IsAlive(_warningOverlayVisual)) _warningOverlayVisual!.SetActive(false);
        if (EngineObject.IsAlive(_warningLogoVisual))
        {
            _warningLogoVisual!.SetActive(false);
            // Undoes whatever scale the grow animation had reached.
            _warningLogoVisual.Transform.LocalScale = Vector3.One;
        }
        SendBool(_posIsEnabledSignalId, true);
    }

    private void OnWarningTimerCompleted(ITimer timer)
    {
        HideWarning();
        RefreshWelcomeVisual();
        ClearDisplay();
    }

    private void OnScanningTimerCompleted(ITimer timer)
    {
        // Stopped before the signal goes out, so listeners find CanScanItem true. The same signal
        // is sent at the scan itself, when it is still false.
        timer.Stop();
        SignalEvent.SendEvent(Engine.Services, _posHasScannedSignalId, string.Empty);
    }

    private void ClearDisplay()
    {
        _priceDatas.Clear();
        _amountDue = 0;
        RefreshLayout();
        SendBool(_posHasPaymentSignalId, false);
        // Also cancels a pending delay, so no hint appears for a bill that is gone.
        StopHints();
    }

    private void SendBool(string signalId, bool value) => TypedSignalEvent<bool>.SendEvent(Engine.Services, signalId, value, string.Empty);

    private AutoTimer MakeTimer(float duration, Action<ITimer> onCompleted)
    {
        var timer = new AutoTimer(Engine, duration, false) { Duration = duration };
        timer.Completed += onCompleted;
        return timer;
    }

    private static void DisposeTimer(ref AutoTimer? timer, Action<ITimer> onCompleted)
    {
        if (timer is null) return;
        // Unsubscribing works with a fresh method reference because delegates compare by target
        // and method.
        timer.Completed -= onCompleted;
        timer.Dispose();
        // Nulling the caller's field through the ref makes a second Dispose harmless here and lets
        // a later Initialize build a new timer.
        timer = null;
    }
}
