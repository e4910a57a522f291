using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Saving;
using Tovel.Scenes;
using Tovel.Services;

namespace Tovel.UI.Gates;

/// <summary>
/// The flow screen that hosts a parental gate over the current view. It reads the builder's flow parameters, chooses
/// the question (a configured type may stand in for the one asked, but only when it is at least as hard, and a forced
/// request is kept), runs its gate component, ends with the flow action "SUCCESS" or "CLOSE" and hands the result to the
/// builder's close callback. While it is open multi-touch is off (touches in progress are cancelled) and the engine's
/// random generator is reseeded, both given back when it closes, so later draws go on as if the gate had never drawn.
/// A question that cannot be made, the close button, the screen-wide close area and the back key close it as cancelled.
/// A gate its builder opened that fails (the builder then rests its place) does not vanish by itself: the notice to try again
/// later, with its clock, comes over it at once, and the gate closes as failed only once a finger has closed that
/// notice, so no click meant for the gate lands on the screen under it.
/// </summary>
[DataName("AgeGateView")]
public class AgeGateView : TovuiView
{
    public const string SuccessAction = "SUCCESS";
    public const string CloseAction = "CLOSE";
    public const string ParameterKey = "PARAMETER";
    public const string ResultKey = "RESULT";
    public const string SuccessCountKeyPrefix = "AGE_GATE_SUCCESSES_";
    public const string SuccessUserPropertySuffix = "_AgeGateSuccess";
    private const string LogTag = "AgeGate";

    [SerializeField] private AgeGate? _ageGate;
    [SerializeField] private AudioClip? _openSound;
    [SerializeField] private AgeGateChallengeType _defaultChallengeType = AgeGateChallengeType.Default;

    private readonly Dictionary<string, int> _successes = new(StringComparer.Ordinal);
    private Action? _opened;
    private Action<AgeGateChallengeResult>? _closed;
    private bool _savedMultiTouch;
    private bool _multiTouchTaken;
    private object? _passThrough;
    private EngineRandom.GeneratorState? _savedRandom;
    private bool _listening;
    private bool _closeOnOpen;
    private IDictionary<string, object?>? _closeOnceOnTop;
    private bool _restNoticeUp;
    private bool _restsOnFailure;

    /// <summary>The gate component of the screen.</summary>
    public AgeGate? AgeGate { get => _ageGate; set => _ageGate = value; }

    /// <summary>The gate's view UI, found at creation among the view's children.</summary>
    public IAgeGateViewUi? UI { get; set; }

    public AudioClip? OpenSound { get => _openSound; set => _openSound = value; }

    /// <summary>The question this screen asks when the flow names none (the mixed-audience screen asks the age).</summary>
    public AgeGateChallengeType DefaultChallengeType { get => _defaultChallengeType; set => _defaultChallengeType = value; }

    public AgeGateChallengeResult Result { get; private set; } = AgeGateChallengeResult.Cancelled;

    public string FiringLocation { get; private set; } = string.Empty;

    /// <summary>The key of the view the gate was opened from.</summary>
    public string Location { get; private set; } = string.Empty;

    /// <summary>The question asked this showing.</summary>
    public AgeGateChallengeType ChosenType { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        UI ??= Owner.GetComponentInChildren<IAgeGateViewUi>(includeInactive: true);
        var input = Owner.Engine.Input;
        _savedMultiTouch = input.MultiTouchEnabled;
        _multiTouchTaken = true;
        input.MultiTouchEnabled = false;
        // No finger keeps dragging a prop under the gate.
        Engine.Services.Get<IGameTouches>()?.CancelAllTouches();
    }

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        base.OnViewLoaded(parameters);
        _savedRandom = EngineRandom.State;
        EngineRandom.InitState(unchecked((int)Tovel.Timing.TrustedTime.In(Engine.Services).LocalNow.Ticks));
        _opened = Read<Action>(parameters, AgeGateBuilder.Keys.OpenedAction);
        _closed = Read<Action<AgeGateChallengeResult>>(parameters, AgeGateBuilder.Keys.ClosedAction);
        Location = FromViewKey;
        _passThrough = parameters is not null && parameters.TryGetValue(ParameterKey, out var passThrough) ? passThrough : null;
        _restsOnFailure = parameters is not null && ReadsTrue(parameters, AgeGateBuilder.Keys.RestsOnFailure);
        if (parameters is not null) ApplyParameters(parameters);

        // The way out is wired before the question is made, so a question that cannot be made still leaves one.
        if (UI is { } ui) ui.CloseButtonAction += OnCloseButton;
        var gate = _ageGate;
        if (!EngineObject.IsAlive(gate))
        {
            Log.Error("The gate screen has no gate; it closes as cancelled.", LogTag);
            _closeOnOpen = true;
            return;
        }
        ChosenType = ChooseChallengeType(gate!.Configuration, parameters is not null && ReadsTrue(parameters, AgeGateBuilder.Keys.ForceBuilderChallengeType),
            FiringLocation, parameters is not null && parameters.TryGetValue(AgeGateBuilder.Keys.ChallengeType, out var requested) ? requested : _defaultChallengeType);
        gate.ChallengeType = ChosenType;
        gate.ResultReceived += OnResultReceived;
        _listening = true;
        if (!gate.ActivateChallenge())
        {
            _closeOnOpen = true;
            return;
        }
        OnChallengeActivated(gate);
        if (parameters is not null && parameters.TryGetValue(AgeGateBuilder.Keys.MaxAttempts, out var attempts) && attempts is int max && max > 0) gate.MaxRetryCount = max;
        TovelTelemetry.In(Engine).LogEvent(OpenEventName(FiringLocation, ChosenType), null, ignoreWhitelist: true);
    }

    /// <summary>The question was made and asked; a screen of its own kind may shape it here, before the flow's attempts apply.</summary>
    protected virtual void OnChallengeActivated(AgeGate gate)
    {
    }

    public override void OpenView(IDictionary<string, object?>? parameters)
    {
        base.OpenView(parameters);
        _opened?.Invoke();
    }

    protected override void OnViewOpened()
    {
        base.OnViewOpened();
        UISounds.Play(_openSound, Owner);
        if (_closeOnOpen) TriggerFlow(CloseAction, null);
    }

    public override void CloseView(IDictionary<string, object?>? parameters)
    {
        StopListening();
        base.CloseView(parameters);
        LogCloseTelemetry();
        var closed = _closed;
        _closed = null;
        closed?.Invoke(Result);
        GiveMultiTouchBack();
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        GiveRandomBack();
    }

    protected override void OnDestroy()
    {
        StopListening();
        GiveMultiTouchBack();
        GiveRandomBack();
        base.OnDestroy();
    }

    /// <summary>
    /// The question a showing asks. Unless the caller forces its own, the configured type for the firing location (its
    /// override when that names another real question, else the configured default) stands in, but only when it is at
    /// least as hard as the one asked for; a weaker one is ignored with a log line. The flow's "CHALLENGE_TYPE" is a type,
    /// or a name of the name table; anything else asks the default.
    /// </summary>
    public static AgeGateChallengeType ChooseChallengeType(AgeGateConfiguration? configuration, bool forced, string? firingLocation, object? requested)
    {
        var asked = requested switch
        {
            AgeGateChallengeType type => type,
            string { Length: > 0 } name => AgeGateChallengeTypes.GetChallengeType(name),
            int number when Enum.IsDefined((AgeGateChallengeType)number) => (AgeGateChallengeType)number,
            _ => AgeGateChallengeType.Default,
        };
        if (forced || configuration is null) return asked;
        var configured = configuration.AgeGateChallengeType;
        if (!string.IsNullOrEmpty(firingLocation))
        {
            var locationOverride = configuration.GetLocationOverride(firingLocation);
            if (locationOverride != configured && locationOverride != AgeGateChallengeType.Default) configured = locationOverride;
        }
        if (configured == AgeGateChallengeType.Default || configured == asked) return asked;
        if (AgeGateChallengeTypes.IsAtLeastAsStrong(configured, asked)) return configured;
        Log.Warning($"The configured gate {configured} at '{firingLocation}' is weaker than the {asked} asked for; the {asked} stays.", LogTag);
        return asked;
    }

    /// <summary>The open event: the firing location (when there is one), "AgeGate", the question's name and "Open", joined by full stops.</summary>
    public static string OpenEventName(string? firingLocation, AgeGateChallengeType type) =>
        (string.IsNullOrEmpty(firingLocation) ? string.Empty : firingLocation + ".") + "AgeGate." + AgeGateChallengeTypes.Effective(type) + ".Open";

    private void ApplyParameters(IDictionary<string, object?> parameters)
    {
        var gate = EngineObject.IsAlive(_ageGate) ? _ageGate : null;
        if (parameters.TryGetValue(AgeGateBuilder.Keys.ChallengeObserver, out var observer) && gate is not null) gate.ChallengeObserver = observer as IAgeGateChallengeObserver;
        if (TryBool(parameters, AgeGateBuilder.Keys.SaveBirthYear, out var save) && gate is not null) gate.SaveBirthYear = save;
        if (UI is { } ui)
        {
            if (TryBool(parameters, AgeGateBuilder.Keys.ShowChallengeMessage, out var message)) ui.ShowChallengeMessage = message;
            if (TryBool(parameters, AgeGateBuilder.Keys.ShowCloseButton, out var close)) ui.ShowCloseButton = close;
            if (TryBool(parameters, AgeGateBuilder.Keys.FullScreenCloseButton, out var fullScreen)) ui.FullScreenCloseButtonEnabled = fullScreen;
        }
        if (TryBool(parameters, AgeGateBuilder.Keys.ShowResultMessage, out var result) && gate is not null) gate.ShowResultMessage = result;
        if (UI is { } view)
        {
            if (TryBool(parameters, AgeGateBuilder.Keys.ShowNoteMessage, out var note)) view.ShowLeavingAppDisclaimer = note;
            if (TryBool(parameters, AgeGateBuilder.Keys.ShowTitle, out var title)) view.ShowTitle = title;
        }
        if (parameters.TryGetValue(AgeGateBuilder.FiringLocationKey, out var location)) FiringLocation = location as string ?? string.Empty;
        if (parameters.TryGetValue(AgeGateBuilder.Keys.ChallengeParameters, out var challengeParameters) && gate is not null)
        {
            gate.ChallengeParameters = challengeParameters switch
            {
                IReadOnlyDictionary<string, object?> table => table,
                _ => null,
            };
        }
        var labels = gate?.Labels;
        if (labels is not null)
        {
            labels.BottomTitle = parameters.TryGetValue(AgeGateBuilder.Keys.NoteMessage, out var noteKey)
                ? AgeGateUtilities.GetLocalizedText(Engine, noteKey as string ?? AgeGateBuilder.DefaultNoteMessage, AgeGateUtilities.GetLocalizedText(Engine, AgeGateBuilder.DefaultNoteMessage)) ?? string.Empty
                : AgeGateUtilities.GetLocalizedText(Engine, AgeGateBuilder.DefaultNoteMessage, null) ?? string.Empty;
        }
        if (parameters.TryGetValue(AgeGateBuilder.Keys.TitleMessage, out var titleKey) && titleKey is not null && gate is not null
            && Convert.ToString(titleKey, CultureInfo.InvariantCulture) is { Length: > 0 } key
            && Engine.Services.Get<Tovel.Localization.ILocalizationService>() is { } localization)
        {
            gate.LocalizedTitle = localization.GetText(key, null);
        }
    }

    private void OnResultReceived(AgeGateChallengeResult result)
    {
        Result = result;
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal) { [ParameterKey] = _passThrough, [ResultKey] = result };
        if (result == AgeGateChallengeResult.Success)
        {
            if (FiringLocation.Length > 0) LogSuccessTelemetry(FiringLocation);
            TriggerFlow(SuccessAction, parameters);
        }
        else if (result == AgeGateChallengeResult.Failed && _restsOnFailure && GateRestNotice.Show(Engine))
        {
            // The failed gate stays under the notice that it rests; it closes once that notice has gone.
            _restNoticeUp = true;
            _closeOnceOnTop = parameters;
        }
        else TriggerFlow(CloseAction, parameters);
    }

    /// <summary>True while the notice that this failed gate rests shows over it.</summary>
    public bool IsShowingRestNotice => _restNoticeUp;

    protected override void Update()
    {
        if (_closeOnceOnTop is not { } parameters || FlowManager.ExistingIn(Engine) is not { } flow) return;
        if (flow.IsBusy || !ReferenceEquals(flow.CurrentView, this)) return;
        _closeOnceOnTop = null;
        _restNoticeUp = false;
        TriggerFlow(CloseAction, parameters);
    }

    private void OnCloseButton() => TriggerFlow(CloseAction, null);

    private void TriggerFlow(string action, IDictionary<string, object?>? parameters)
    {
        FlowManager.ExistingIn(Engine)?.TriggerAction(action, parameters, null, SceneLoadMode.Additive);
    }

    private void LogSuccessTelemetry(string location)
    {
        _successes[location] = _successes.GetValueOrDefault(location) + 1;
        var saves = SaveManagers.In(Engine).Current;
        var key = SuccessCountKeyPrefix + location;
        var count = saves.Load(key, 0) + 1;
        saves.Save(key, count);
        var text = count.ToString(CultureInfo.InvariantCulture);
        Log.Info("Times age gate at " + location + " has been passed successfully: " + text, LogTag);
        TovelTelemetry.In(Engine).SetUserProperty(location + SuccessUserPropertySuffix, text);
    }

    private void LogCloseTelemetry()
    {
        var failures = EngineObject.IsAlive(_ageGate) ? _ageGate!.FailedAttemptsCount : 0;
        TovelTelemetry.In(Engine).LogEvent("AgeGate", new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["result"] = AgeGateResultTelemetry.ResultName(Result) ?? string.Empty,
            ["type"] = AgeGateChallengeTypes.Effective(ChosenType).ToString(),
            ["location"] = FiringLocation.Length > 0 ? FiringLocation : Location,
            ["failedAttempts"] = failures.ToString(CultureInfo.InvariantCulture),
        });
    }

    private void StopListening()
    {
        if (UI is { } ui) ui.CloseButtonAction -= OnCloseButton;
        if (_listening && EngineObject.IsAlive(_ageGate)) _ageGate!.ResultReceived -= OnResultReceived;
        _listening = false;
    }

    private void GiveMultiTouchBack()
    {
        if (!_multiTouchTaken) return;
        _multiTouchTaken = false;
        Owner.Engine.Input.MultiTouchEnabled = _savedMultiTouch;
    }

    private void GiveRandomBack()
    {
        if (_savedRandom is not { } saved) return;
        _savedRandom = null;
        EngineRandom.State = saved;
    }

    private static T? Read<T>(IDictionary<string, object?>? parameters, string key) where T : class =>
        parameters is not null && parameters.TryGetValue(key, out var value) ? value as T : null;

    private static bool TryBool(IDictionary<string, object?> parameters, string key, out bool value)
    {
        value = false;
        if (!parameters.TryGetValue(key, out var raw)) return false;
        value = raw is true;
        return true;
    }
}
