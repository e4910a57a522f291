using Tovel.Engine;
using Tovel.JEX.GameEvents;

namespace Tovel.Theatre;

/// <summary>
/// The shop's answer to a bill paid in full: the till shows its thank-you picture for a moment, then opens again for the
/// next customer's goods.
/// </summary>
[DataName("TillPayoff")]
public sealed class TillPayoff : Component
{
    [SerializeField] private string _payoffSignalId = "POS_PAYOFF_START";
    [SerializeField] private string _enabledSignalId = "POS_ENABLED";
    [SerializeField] private SceneObject? _paidVisual;
    [SerializeField] private float _duration = 1.5f;

    private float _timeLeft;

    public SceneObject? PaidVisual { get => _paidVisual; set => _paidVisual = value; }

    public float Duration { get => _duration; set => _duration = value; }

    public bool IsShowing => _timeLeft > 0f;

    protected override void OnEnable()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<SignalEvent>(OnSignal);
        GameEventDispatcher.In(Engine.Services).AddEventHandler<SignalEvent>(OnSignal);
        _paidVisual?.SetActive(false);
    }

    protected override void OnDisable()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<SignalEvent>(OnSignal);
        if (IsShowing) Reopen();
    }

    /// <summary>Runs every frame while the thank-you shows, in game time.</summary>
    protected override void Update()
    {
        if (!IsShowing) return;
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0f) Reopen();
    }

    private void OnSignal(SignalEvent signal)
    {
        if (!string.Equals(signal.SignalId, _payoffSignalId, StringComparison.Ordinal)) return;
        _paidVisual?.SetActive(true);
        _timeLeft = MathF.Max(_duration, float.Epsilon);
    }

    private void Reopen()
    {
        _timeLeft = 0f;
        _paidVisual?.SetActive(false);
        TypedSignalEvent<bool>.SendEvent(Engine.Services, _enabledSignalId, true);
    }
}
