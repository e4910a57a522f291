using Tovel.Engine;
using Tovel.Media;
using Tovel.UI;
using Tovel.UI.Gates;

namespace Tovel.Settings;

/// <summary>
/// A button that opens the settings screen ("GO_TO_SETTINGS") behind the parental gate, which must close with success.
/// The Settings configuration's gate switch, which a server may set, never takes the gate away: the settings are a
/// grown-up area, and remote data may make a gate harder, never remove it. A press while a house ad is being put up
/// does nothing.
/// </summary>
[DataName("TovuiSettingsButton")]
public sealed class TovuiSettingsButton : TovuiButton
{
    public const string ActionKey = "GO_TO_SETTINGS";

    [SerializeField] private AgeGateChallengeType _challengeType = AgeGateChallengeType.Default;
    [SerializeField] private bool _showLeavingAgeGate = true;

    private bool _listening;

    public AgeGateChallengeType ChallengeType { get => _challengeType; set => _challengeType = value; }

    public bool ShowLeavingAgeGate { get => _showLeavingAgeGate; set => _showLeavingAgeGate = value; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_listening) return;
        Released += OnReleased;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (_listening) Released -= OnReleased;
        _listening = false;
        base.OnDisable();
    }

    private void OnReleased(ITovuiButton button)
    {
        if (Engine.Services.Get<IHouseAdvertisements>()?.IsAttemptingToShowAd == true) return;
        ButtonPressed();
    }

    /// <summary>Opens the settings once the gate has closed with success, whatever the configuration's gate switch says.</summary>
    public void ButtonPressed()
    {
        var gate = new AgeGateBuilder(Engine) { ChallengeType = _challengeType, ShowLeavingAgeGate = _showLeavingAgeGate };
        gate.Closed += result =>
        {
            if (result == AgeGateChallengeResult.Success) SettingsFunctionHandler.TriggerFlowAction(Engine, ActionKey, null);
        };
        gate.ShowAgeGate();
    }
}
