using Tovel.Engine;
using Tovel.UI;
using Tovel.UI.Gates;

namespace Tovel.Settings;

/// <summary>
/// The base of the settings buttons that leave the app or show grown-up content. On release it checks its
/// precondition, then asks the parental gate unless the gate is off for the button, and acts only when the gate
/// succeeds: reachability, gate, open, in that order. A remote setting may put a gate in front, never take one away.
/// </summary>
[DataName("AgeGateButtonEffect")]
public class AgeGateButtonEffect : TovuiButtonEffect, ISettingsConfigurable
{
    [SerializeField] private AgeGateChallengeType _challengeType = AgeGateChallengeType.Default;
    [SerializeField] private bool _showLeavingAgeGate = true;
    [SerializeField] private bool _useAgeGate = true;

    private SettingsConfiguration? _configuration;

    public string AgeGateFlowAction { get; set; } = AgeGateBuilder.DefaultFlowAction;

    public SettingsConfiguration? Configuration
    {
        get => _configuration;
        set => SetConfiguration(value);
    }

    public bool UseAgeGate { get => _useAgeGate; set => _useAgeGate = value; }

    public AgeGateChallengeType ChallengeType { get => _challengeType; set => _challengeType = value; }

    public bool ShowLeavingAgeGate { get => _showLeavingAgeGate; set => _showLeavingAgeGate = value; }

    public virtual void SetConfiguration(SettingsConfiguration? config)
    {
        if (config is null) return;
        _configuration = config;
        AgeGateFlowAction = config.AgeGateFlowAction;
    }

    protected override void OnConfigurationUpdated(TovelUIConfiguration? configuration)
    {
        base.OnConfigurationUpdated(configuration);
        if (SettingsIn(configuration) is not { } settings) return;
        if (settings.FlowAction.Length > 0) AgeGateFlowAction = settings.FlowAction;
        settings.UseAgeGate(ref _useAgeGate);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        Activate();
    }

    /// <summary>What a release does: the precondition, then the gate when asked for, then the action.</summary>
    public void Activate()
    {
        if (!ArePreconditionsSatisfied()) return;
        if (!_useAgeGate) OnAgeGateSuccess();
        else ShowAgeGate(OnAgeGateCancellation, OnAgeGateFailure, OnAgeGateSuccess);
    }

    /// <summary>Opens the parental gate with the button's question kind and leaving note; each result calls its action.</summary>
    public virtual void ShowAgeGate(Action? onCancel, Action? onFail, Action? onSuccess)
    {
        var gate = new AgeGateBuilder(Engine) { ChallengeType = _challengeType, ShowLeavingAgeGate = _showLeavingAgeGate };
        if (onCancel is not null) gate.Cancelled += onCancel;
        if (onFail is not null) gate.Failed += onFail;
        if (onSuccess is not null) gate.Succeeded += onSuccess;
        gate.ShowAgeGate();
    }

    protected virtual bool ArePreconditionsSatisfied() => true;

    protected virtual void OnAgeGateCancellation()
    {
    }

    protected virtual void OnAgeGateFailure()
    {
    }

    protected virtual void OnAgeGateSuccess()
    {
    }
}
