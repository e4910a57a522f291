using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;
using Tovel.UI.Gates;

namespace Tovel.UI.Legal;

/// <summary>
/// The screen the flow opens to put the legal notice before a grown-up when it is due. On the update notice a
/// multiplication gate comes first: a few wrong answers, or its "later" way out, put the notice off until the next
/// launch and never count as a confirmation. The notice's confirm button saves the confirmation; closing it any other
/// way puts it off too. Whatever happened, the view then runs the flow action its "NEXT_ACTION" parameter names (or
/// closes itself when it names none), once the flow is free.
/// </summary>
[DataName("LegalView")]
public sealed class LegalView : View
{
    public const string NextActionParameter = "NEXT_ACTION";
    public const string OnRequestParameter = "ON_REQUEST";
    public const string OnRequestAction = "GO_TO_LEGAL_NOTICE";
    public const string PromptAction = "GO_TO_LEGAL_PROMPT";
    public const string ConfigParameter = "LEGAL_CONFIG";
    public const string LegacyTextParameter = "LEGAL_PROMPT_TEXT";
    public const string FirstInstructionKey = "FIRST_MESSAGE_GROWNUP_REQUIRED";
    public const string UpdateInstructionKey = "UPDATE_MESSAGE_GROWNUP_REQUIRED";
    public const string LaterButtonKey = "LEGAL_LATER";
    public const string ConfirmButtonKey = "LEGAL_CONFIRM";
    public const string FiringLocation = "LegalNotice";

    /// <summary>Wrong answers the notice's gate takes before the notice is put off until the next launch, as every gate.</summary>
    public const int GateAttempts = 2;

    private const string LogTag = "Legal";

    private string? _nextAction;
    private float _startTime;
    private bool _confirmed;
    private bool _finished;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    private LegalRequirementsManager Requirements => LegalRequirementsManager.In(Engine);
    private Action? _whenFree;
    private ViewNode? _gateNode;
    private bool _gateNodeExitedOnBack;

    /// <summary>True on the update notice's path (with its gate), false on the first notice's.</summary>
    public bool IsModern { get; private set; }

    /// <summary>
    /// True when a grown-up asked for the notice (the menu's legal button, through "GO_TO_LEGAL_NOTICE"): it comes behind
    /// the gate whether or not it is due, and closing it puts nothing off.
    /// </summary>
    public bool IsOnRequest { get; private set; }

    /// <summary>The observer of the current gate, if one was asked for.</summary>
    public LegalAgeGateChallengeObserver? GateObserver { get; private set; }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        _nextAction = GetParameter(NextActionParameter) as string;
        (_confirmed, _finished, _whenFree) = (false, false, null);
        var configuration = Requirements.Configuration;
        IsOnRequest = GetParameter(OnRequestParameter) is true or "true";
        if (configuration is null || (!IsOnRequest && Requirements.IsDeferredThisRun))
        {
            OnClose();
            return;
        }
        if (IsOnRequest)
        {
            IsModern = true;
            _whenFree = () => AskTheGate(FirstInstructionKey);
            return;
        }
        IsModern = configuration.UseNewPopup;
        if (IsModern)
        {
            _startTime = Time.TimeSinceStart;
            _whenFree = () => ShowUpdate(configuration);
        }
        else _whenFree = () => ShowLegacy(configuration);
    }

    protected override void Update()
    {
        if (_whenFree is null || Flow is not { } flow) return;
        if (flow.IsBusy || !ReferenceEquals(flow.CurrentView, this)) return;
        var step = _whenFree;
        _whenFree = null;
        step();
    }

    private void TriggerNextAction()
    {
        if (_finished) return;
        _finished = true;
        var flow = FlowManager.InstanceIn(Engine);
        var action = _nextAction;
        if (string.IsNullOrEmpty(action))
        {
            Log.Warning($"The legal screen names no \"{NextActionParameter}\"; it closes itself.", LogTag);
            action = DialogParameters.CloseAction;
        }
        if (!flow.TriggerAction(action, null, null, SceneLoadMode.Additive))
        {
            Log.Warning($"The legal screen's next action '{action}' did not run; it closes itself.", LogTag);
            flow.TriggerAction(DialogParameters.CloseAction, null, null, SceneLoadMode.Additive);
        }
    }

    /// <summary>The notice is done with: the next action runs as soon as the flow is free.</summary>
    public void OnClose() => _whenFree = TriggerNextAction;

    /// <summary>The notice's confirm button: the confirmation is saved and the notice closes.</summary>
    public void OnConfirmed()
    {
        if (_confirmed) return;
        _confirmed = true;
        Requirements.SaveLastShown();
        if (IsModern)
        {
            var parameters = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["nb_eula_tapped"] = Requirements.TimesLinkWasClicked(LinkTag.Eula).ToString(CultureInfo.InvariantCulture),
                ["nb_privacy_tapped"] = Requirements.TimesLinkWasClicked(LinkTag.PrivacyPolicy).ToString(CultureInfo.InvariantCulture),
                ["duration"] = ((long)Math.Max(0f, Time.TimeSinceStart - _startTime)).ToString(CultureInfo.InvariantCulture),
            };
            TovelTelemetry.In(Engine).LogEvent(LegalPopupTelemetry.CloseLegalPopup, parameters, ignoreWhitelist: true);
        }
        DialogBuilder.TriggerFlowAction(Engine, DialogParameters.CloseAction, null);
    }

    /// <summary>The gate is on screen: the back button offers to quit rather than leave it, until the gate closes.</summary>
    public void OnParentalGateOpened()
    {
        if (Flow?.CurrentViewNode is not { } node) return;
        _gateNode = node;
        _gateNodeExitedOnBack = node.ExitsOnBack;
        node.ExitsOnBack = true;
    }

    /// <summary>The gate was passed, or none was wanted: the notice opens.</summary>
    public void OnParentalGateCompleted()
    {
        var configuration = Requirements.Configuration;
        if (configuration is null)
        {
            OnClose();
            return;
        }
        var builder = PromptBuilder(configuration);
        builder.MessageText = ModernMessageKey(configuration);
        // Reported only when it did open; a notice that could not closes through the dialog's own close.
        if (builder.ShowDialog()) LegalPopupTelemetry.LogEvent(Engine, LegalPopupTelemetry.PopupShown);
    }

    /// <summary>The message of the update notice: the first message until the current key is confirmed, then the update's own.</summary>
    public string ModernMessageKey(LegalPopupConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (Requirements.ShouldShowPopup()) return configuration.ModernMessageKey;
        var update = configuration.GetUpdateMessageKey();
        return string.IsNullOrEmpty(update) || string.IsNullOrEmpty(Requirements.GetLocalizedText(update, null))
            ? configuration.ModernMessageKey
            : update;
    }

    private void ShowLegacy(LegalPopupConfiguration configuration)
    {
        if (!Requirements.ShouldShowPopup())
        {
            OnClose();
            return;
        }
        var builder = PromptBuilder(configuration);
        builder.MessageText = configuration.MessageKey;
        builder.FlowParameters[LegacyTextParameter] = true;
        if (builder.ShowDialog()) LegalPopupTelemetry.LogEvent(Engine, LegalPopupTelemetry.PopupShown);
    }

    private void ShowUpdate(LegalPopupConfiguration configuration)
    {
        if (!Requirements.ShouldShowUpdate())
        {
            OnClose();
            return;
        }
        if (!configuration.UseAgeGate)
        {
            OnParentalGateCompleted();
            return;
        }
        AskTheGate(Requirements.HasSeenLegalPrompt() ? UpdateInstructionKey : FirstInstructionKey);
    }

    private void AskTheGate(string instruction)
    {
        GateObserver = new LegalAgeGateChallengeObserver(Engine, instruction);
        var request = new GrownUpGateRequest
        {
            FiringLocation = FiringLocation,
            ChallengeType = AgeGateChallengeType.Default,
            MaxAttempts = GateAttempts,
            ShowCloseButton = true,
            TitleMessage = instruction,
            Observer = GateObserver,
            Opened = OnParentalGateOpened,
        };
        GrownUpGates.In(Engine).Open(request, OnGateClosed);
    }

    private void OnGateClosed(AgeGateChallengeResult result)
    {
        if (_gateNode is { } node) node.ExitsOnBack = _gateNodeExitedOnBack;
        _gateNode = null;
        if (result == AgeGateChallengeResult.Success)
        {
            _whenFree = OnParentalGateCompleted;
            return;
        }
        if (IsOnRequest) Log.Info($"The legal notice's gate ended {result}; the notice stays shut.", LogTag);
        else
        {
            Log.Info($"The legal notice's gate ended {result}; the notice waits for the next launch.", LogTag);
            Requirements.DeferUntilNextLaunch();
        }
        OnClose();
    }

    private DialogBuilder PromptBuilder(LegalPopupConfiguration configuration)
    {
        var builder = new DialogBuilder(Engine)
        {
            FlowAction = PromptAction,
            IsLocalized = true,
            TitleText = configuration.TitleKey,
            IsCloseButtonActive = configuration.ShowCloseButton,
            ConfirmButtonText = ConfirmButtonKey,
            CancelButtonText = LaterButtonKey,
        };
        builder.FlowParameters[ConfigParameter] = configuration;
        builder.Confirmed += OnConfirmed;
        builder.Cancelled += OnLater;
        builder.Closed += OnPromptClosed;
        return builder;
    }

    // "Later" closes the notice unconfirmed; a notice that never opened has nothing to close.
    private void OnLater()
    {
        if (Flow?.CurrentView is LegalPromptView) DialogBuilder.TriggerFlowAction(Engine, DialogParameters.CloseAction, null);
    }

    private void OnPromptClosed()
    {
        if (!_confirmed && !IsOnRequest)
        {
            Log.Info("The legal notice was closed without a confirmation; it waits for the next launch.", LogTag);
            Requirements.DeferUntilNextLaunch();
        }
        OnClose();
    }
}
