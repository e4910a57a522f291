using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI.Gates;

/// <summary>
/// The one way a module puts a parental gate in front of a grown-up action: set the properties, subscribe to the events,
/// call <see cref="ShowAgeGate()"/>. The builder turns its properties into the gate screen's flow parameters and the
/// screen's close callback into <see cref="Succeeded"/>, <see cref="Failed"/> or <see cref="Cancelled"/>, then
/// <see cref="Closed"/>. A failed gate stays shut at its firing location for <see cref="AgeGateCooldowns.Duration"/>:
/// showing it again then opens nothing and reports <c>Failed</c> at once.
/// A screening question (a birth year, an age, a year list) succeeds for any plausible answer: its success is no
/// grown-up's consent, so its callers read <see cref="UserInfo.IsUnderage"/>, never <see cref="Succeeded"/>.
/// </summary>
public sealed class AgeGateBuilder
{
    public const string DefaultFlowAction = "GO_TO_AGE_GATE";
    public const string DefaultNoteMessage = "AGEGATE_LEAVING_APP";

    /// <summary>The flow parameter naming the place that fires the gate.</summary>
    public const string FiringLocationKey = "AGE_GATE_FIRING_LOCATION";

    public static class Keys
    {
        public const string Style = "STYLE";
        public const string ClosedAction = "CLOSED_ACTION";
        public const string OpenedAction = "OPENED_ACTION";
        public const string MaxAttempts = "MAX_ATTEMPTS";
        public const string SaveBirthYear = "SAVE_BIRTHYEAR";
        public const string ShowChallengeMessage = "SHOW_CHALLENGE_MESSAGE";
        public const string ShowTitle = "SHOW_TITLE";
        public const string ShowCloseButton = "SHOW_CLOSE_MESSAGE";
        public const string ShowResultMessage = "SHOW_RESULT_MESSAGE";
        public const string ShowNoteMessage = "SHOW_NOTE_MESSAGE";
        public const string FullScreenCloseButton = "FULL_SCREEN_CLOSE_BUTTON";
        public const string ChallengeParameters = "CHALLENGE_PARAMETERS";
        public const string NoteMessage = "NOTE_MESSAGE";
        public const string ForceBuilderChallengeType = "FORCE_BUILDER_CHALLENGE_TYPE";
        public const string TitleMessage = "TITLE_MESSAGE";
        public const string ChallengeObserver = "CHALLENGE_OBSERVER";
        public const string ChallengeType = "CHALLENGE_TYPE";

        /// <summary>Set by the builder, which rests the firing location after a failure: the failed gate says so before it closes.</summary>
        public const string RestsOnFailure = "RESTS_ON_FAILURE";
    }

    private const string LogTag = "AgeGate";

    private readonly Engine.Engine _engine;
    private Action? _opened;
    private Action<AgeGateChallengeResult>? _closed;

    /// <summary>A gate to be shown in <paramref name="engine"/>'s screen flow.</summary>
    public AgeGateBuilder(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }

    public IAgeGateChallengeObserver? ChallengeObserver { get; set; }

    /// <summary>Extra flow parameters, copied last (an entry replaces a builder key of the same name).</summary>
    public Dictionary<string, object?> FlowParameters { get; } = new(StringComparer.Ordinal);

    /// <summary>Per-question values, handed on as this very table.</summary>
    public Dictionary<string, object?> ChallengeParameters { get; } = new(StringComparer.Ordinal);

    public AgeGateChallengeType ChallengeType { get; set; } = AgeGateChallengeType.Default;
    public TovuiStyleResource? Style { get; set; }
    public bool SaveBirthYear { get; set; }
    public bool ShowChallengeMessage { get; set; } = true;
    public bool ShowTitle { get; set; } = true;
    public bool ShowCloseButton { get; set; } = true;
    public bool ShowResultMessage { get; set; } = true;
    public bool ShowLeavingAgeGate { get; set; } = true;
    public bool FullScreenCloseButtonEnabled { get; set; } = true;
    public int MaxAttempts { get; set; } = 2;
    public string? FlowAction { get; set; } = DefaultFlowAction;
    public string NoteMessage { get; set; } = DefaultNoteMessage;
    public bool ForceBuilderChallengeType { get; set; }
    public string TitleMessage { get; set; } = string.Empty;

    public event Action? Opened
    {
        add => _opened += value;
        remove => _opened -= value;
    }

    public event Action<AgeGateChallengeResult>? Closed
    {
        add => _closed += value;
        remove => _closed -= value;
    }

    public event Action? Succeeded;
    public event Action? Failed;
    public event Action? Cancelled;

    /// <summary>A new parameter table for one showing, in the screen's reading order.</summary>
    public Dictionary<string, object?> CreateFlowParameters()
    {
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        var closedSubscribers = _closed;
        parameters[Keys.Style] = Style;
        parameters[Keys.ClosedAction] = new Action<AgeGateChallengeResult>(result =>
        {
            OnClosed(result, FiringLocation(parameters));
            closedSubscribers?.Invoke(result);
        });
        parameters[Keys.OpenedAction] = new Action(OnOpened);
        parameters[Keys.MaxAttempts] = MaxAttempts;
        parameters[Keys.SaveBirthYear] = SaveBirthYear;
        parameters[Keys.ShowChallengeMessage] = ShowChallengeMessage;
        parameters[Keys.ShowTitle] = ShowTitle;
        parameters[Keys.ShowCloseButton] = ShowCloseButton;
        parameters[Keys.ShowResultMessage] = ShowResultMessage;
        parameters[Keys.ShowNoteMessage] = ShowLeavingAgeGate;
        parameters[Keys.FullScreenCloseButton] = FullScreenCloseButtonEnabled;
        parameters[Keys.ChallengeParameters] = ChallengeParameters;
        parameters[Keys.NoteMessage] = NoteMessage;
        parameters[Keys.ForceBuilderChallengeType] = ForceBuilderChallengeType;
        parameters[Keys.TitleMessage] = TitleMessage;
        parameters[Keys.ChallengeObserver] = ChallengeObserver;
        parameters[Keys.RestsOnFailure] = true;
        if (ChallengeType != AgeGateChallengeType.Default) parameters[Keys.ChallengeType] = ChallengeType;
        foreach (var (key, value) in FlowParameters) parameters[key] = value;
        return parameters;
    }

    public bool ShowAgeGate() => ShowAgeGate(CreateFlowParameters());

    /// <summary>
    /// Opens the gate screen with <paramref name="parameters"/>; true when the flow started it. With no flow action
    /// nothing happens. A gate waiting its turn behind the flow's move under way counts as started. When the flow drops it, the gate closes as cancelled at once (<c>Cancelled</c>, then
    /// <c>Closed(Cancelled)</c>), so that a caller waiting for it goes on. While the firing location cools down after a failure no gate opens: the rest notice says to try
    /// again later, and the table's close callback reports <c>Failed</c> at once.
    /// </summary>
    public bool ShowAgeGate(IDictionary<string, object?> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (string.IsNullOrEmpty(FlowAction)) return false;
        var location = FiringLocation(parameters);
        if (AgeGateCooldowns.In(_engine).IsCoolingDown(location))
        {
            Log.Info($"The gate at '{location}' failed a moment ago and stays shut for now; the grown-up is told to try again later.", LogTag);
            if (FlowManagerAccess.In(_engine).Current is not null) GateRestNotice.Show(_engine);
            CloseUnopened(parameters, AgeGateChallengeResult.Failed);
            return false;
        }
        if (FlowManagerAccess.In(_engine).Current is not { } flow)
        {
            Log.Error($"No screen flow to open the gate '{FlowAction}' with; the gate counts as cancelled.", LogTag);
            CloseUnopened(parameters, AgeGateChallengeResult.Cancelled);
            return false;
        }
        // Gates always open over the current screen (the flow's default, additive loading).
        if (flow.StartsOrWaits(FlowAction, parameters, SceneLoadMode.Additive)) return true;
        Log.Error($"The screen flow could not open the gate '{FlowAction}'; the gate counts as cancelled.", LogTag);
        CloseUnopened(parameters, AgeGateChallengeResult.Cancelled);
        return false;
    }

    // A gate that did not open closes at once through the table's close callback, so a caller waiting for it goes on.
    private static void CloseUnopened(IDictionary<string, object?> parameters, AgeGateChallengeResult result)
    {
        if (parameters.TryGetValue(Keys.ClosedAction, out var closed) && closed is Action<AgeGateChallengeResult> close) close(result);
    }

    private static string FiringLocation(IDictionary<string, object?> parameters) =>
        parameters.TryGetValue(FiringLocationKey, out var location) && location is string name ? name : string.Empty;

    private void OnOpened() => _opened?.Invoke();

    private void OnClosed(AgeGateChallengeResult result, string location)
    {
        switch (result)
        {
            case AgeGateChallengeResult.Success:
                Succeeded?.Invoke();
                break;
            case AgeGateChallengeResult.Failed:
                AgeGateCooldowns.In(_engine).RecordFailure(location);
                Failed?.Invoke();
                break;
            case AgeGateChallengeResult.Cancelled:
                Cancelled?.Invoke();
                break;
        }
    }
}
