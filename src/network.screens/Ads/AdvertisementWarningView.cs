using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;
using Tovel.Timing;
using Tovel.UI;
using Tovel.UI.Gates;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>What the ad views of an engine do to the world: open a gate, open a prompt, move the screen flow. Tests stand in their own.</summary>
internal sealed class AdViewActions
{
    private readonly Tovel.Engine.Engine _engine;

    private AdViewActions(Tovel.Engine.Engine engine) => _engine = engine;
    private Func<string, SceneLoadMode, bool>? _trigger;
    private Func<bool>? _isFlowBusy;
    private Action? _passed;

    /// <summary>The engine's actions, made on first use.</summary>
    public static AdViewActions In(Tovel.Engine.Engine engine) => engine.Services.State(() => new AdViewActions(engine));

    public Func<AgeGateBuilder, bool> ShowGate { get; set; } = static gate => gate.ShowAgeGate();

    public Func<DialogBuilder, bool> ShowDialog { get; set; } = static dialog => dialog.ShowDialog();

    public Func<string, SceneLoadMode, bool> Trigger { get => _trigger ?? TriggerInFlow; set => _trigger = value; }

    public Func<bool> IsFlowBusy { get => _isFlowBusy ?? IsTheFlowBusy; set => _isFlowBusy = value; }

    /// <summary>Raised each time a warning view moves on to the next screen.</summary>
    public event Action OnDidPassAdWarningView
    {
        add
        {
            _passed -= value;
            _passed += value;
        }
        remove => _passed -= value;
    }

    internal void Passed() => _passed?.Invoke();

    private FlowManager? Flow => FlowManager.ExistingIn(_engine);

    private bool TriggerInFlow(string action, SceneLoadMode mode) => Flow is { } flow && flow.TriggerAction(action, null, null, mode);

    private bool IsTheFlowBusy() => Flow is { IsBusy: true };

    public bool HasBirthYear => AdSaves.ContainsKey(_engine, AdvertisementHelper.BirthYearSaveKey);
}

/// <summary>
/// Tells grown-ups, before the next screen, that the app shows ads: by the configuration nothing, a prompt, the
/// parental gate, or both. A gate that is failed or cancelled never quits the app: the view goes on to the main menu.
/// The view moves on once, whatever the gate's events.
/// </summary>
[DataName("AdvertisementWarningView")]
public class AdvertisementWarningView : View
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine);
    private AdViewActions Actions => AdViewActions.In(Engine);

    public const string PASSED_AGEGATE_KEY = "PASSED_ADVERTISEMENT_AGEGATE";
    public const string BIRTHYEAR_SAVE_KEY = "BIRTHYEAR";
    public const string MenuAction = "GO_TO_MAIN_MENU";
    public const string CloseAction = "CLOSE";

    [SerializeField] private string m_NextSceneActionKey = MenuAction;
    [SerializeField] private SceneLoadMode m_SceneLoadingMode = SceneLoadMode.Additive;
    [SerializeField] private string m_DialogMessageKey = "AGEGATE_DISABLE_ADS";

    private bool _movedOn;
    private bool _gateSucceeded;

    public string NextSceneActionKey { get => m_NextSceneActionKey; set => m_NextSceneActionKey = value; }

    public bool HasMovedOn => _movedOn;

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        Decide();
    }

    /// <summary>The view's choice when it opens: nothing when the warning is not due, else what the configuration asks.</summary>
    public void Decide()
    {
        if (!Ads.ShouldShowAdvertisementWarning())
        {
            TriggerNextSceneFlowAction();
            return;
        }
        switch (Ads.GetWarningViewAction())
        {
            case AdvertisementAdConfig.eWarningViewAction.AGE_GATE:
            case AdvertisementAdConfig.eWarningViewAction.AGE_GATE_MESSAGE_BOX:
                if (Ads.IsAdvertisementMixedAudienceGateEnabledByCountry() && !Actions.HasBirthYear) ShowAdvertisementAgeGate();
                else if (Ads.IsUnderage()) ShowAdvertisementMessageBox(AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX);
                else TriggerNextSceneFlowAction();
                break;
            case AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX:
            case AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX_AGE_GATE:
                ShowAdvertisementMessageBox(Ads.GetWarningViewAction());
                break;
            default:
                TriggerNextSceneFlowAction();
                break;
        }
    }

    public virtual void ShowAdvertisementMessageBox(AdvertisementAdConfig.eWarningViewAction viewAction)
    {
        var dialog = new DialogBuilder(Engine)
        {
            IsLocalized = true,
            MessageText = m_DialogMessageKey,
            ConfirmButtonText = "CONFIRM_BUTTON_MSG",
            TextSizeOverride = 32,
        };
        dialog.Confirmed += TriggerCloseFlowAction;
        dialog.Closed += () =>
        {
            if (viewAction == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX_AGE_GATE && !Actions.HasBirthYear) ShowAdvertisementAgeGate();
            else TriggerNextSceneFlowAction();
        };
        if (!Actions.ShowDialog(dialog)) TriggerNextSceneFlowAction();
    }

    public void ShowAdvertisementAgeGate()
    {
        var action = Ads.GetWarningViewAction();
        var gate = new AgeGateBuilder(Engine)
        {
            ChallengeType = Ads.GetChallengeType(),
            FlowAction = Ads.GetFlowAction(),
            FullScreenCloseButtonEnabled = Ads.FullScreenCloseButtonEnabled(),
            MaxAttempts = 1,
            SaveBirthYear = true,
            ShowResultMessage = false,
            ShowLeavingAgeGate = false,
            ShowTitle = !(Ads.GetChallengeType() == AgeGateChallengeType.Age && action.ToString().Contains("MESSAGE_BOX", StringComparison.Ordinal)),
        };
        gate.Succeeded += OnGateSucceeded;
        gate.Closed += OnGateClosed;
        if (!Actions.ShowGate(gate)) OnGateClosed(AgeGateChallengeResult.Failed);
    }

    internal void OnGateSucceeded()
    {
        _gateSucceeded = true;
        var knownOfAge = Actions.HasBirthYear && !Ads.IsUnderage();
        if (Ads.GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.AGE_GATE_MESSAGE_BOX && !knownOfAge)
            ShowAdvertisementMessageBox(AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX);
        else TriggerNextSceneFlowAction();
    }

    /// <summary>The gate's end: its result is kept (a cancel keeps nothing); a success was acted on already; a failure goes on to the menu.</summary>
    internal void OnGateClosed(AgeGateChallengeResult result)
    {
        if (result != AgeGateChallengeResult.Cancelled) AdSaves.Save(Engine, PASSED_AGEGATE_KEY, result == AgeGateChallengeResult.Success);
        if (_gateSucceeded) return;
        if (result != AgeGateChallengeResult.Success && Ads.ShouldExitOnAgeGateFailure())
        {
            Log.Info("The advertisement gate was not passed: back to the main menu instead of leaving the app.", "Advertisement");
            MoveOn(MenuAction);
            return;
        }
        TriggerNextSceneFlowAction();
    }

    public virtual void TriggerNextSceneFlowAction() => MoveOn(m_NextSceneActionKey);

    public void TriggerCloseFlowAction() => Actions.Trigger(CloseAction, SceneLoadMode.Additive);

    private void MoveOn(string action)
    {
        if (_movedOn) return;
        _movedOn = true;
        Actions.Passed();
        Actions.Trigger(action, m_SceneLoadingMode);
    }
}
