using System.Globalization;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.UI.Gates;

/// <summary>
/// Runs one gate question on the gate screen: makes the challenge of <see cref="ChallengeType"/>, wires the keypad and
/// the labels to it, collects the typed answer, sends attempts, shows the result message ("AGEGATE_VALID",
/// "AGEGATE_TRY", "AGEGATE_FAIL") for a short delay and then asks a new question or raises <see cref="ResultReceived"/>.
/// A wrong answer shakes the keypad with the fail sound; a right one plays the success sound. A question decided by one
/// tap (the shapes, the exit gate's T-shirts) never opens the gate by itself: once it is passed the spelled-out digits
/// follow on the number keypad, and only they raise the success.
/// </summary>
[DataName("AgeGate")]
public class AgeGate : Component
{
    public const float DefaultMessageDelay = 1f;
    public const string DigitKeyFormat = "AGEGATE_DIGIT_{0}";
    private const string LogTag = "AgeGate";

    public static class MessageKeys
    {
        public const string Valid = "AGEGATE_VALID";
        public const string Try = "AGEGATE_TRY";
        public const string Fail = "AGEGATE_FAIL";
    }

    [SerializeField] private float _messageDelay = DefaultMessageDelay;
    [SerializeField] private bool _saveBirthYear;
    [SerializeField] private bool _showResultMessage = true;
    [SerializeField] private AgeGateViewUi? _viewUi;
    [SerializeField] private TovuiDropdown? _dropdown;
    [SerializeField] private TovuiButton? _dropdownConfirmButton;
    [SerializeField] private AudioClip? _successSound;

    private readonly System.Text.StringBuilder _userInput = new();
    private readonly System.Text.StringBuilder _localizedUserInput = new();
    private readonly List<Action> _pendingActions = new();
    private AutoTimer? _waitTimer;
    private Action<AgeGateConfiguration>? _onConfiguration;
    private Action<ITovuiButton>? _onDropdownConfirm;
    private bool _registered;
    private int _earlierFailures;
    private int? _retryCountOverride;

    /// <summary>Raised once the result message has been shown.</summary>
    public event Action<AgeGateChallengeResult>? ResultReceived;

    public AgeGateConfiguration? Configuration { get; set; }

    public AgeGateChallengeType ChallengeType { get; set; } = AgeGateChallengeType.Sequence;

    /// <summary>Seconds a result message shows when the challenge gives no delay of its own.</summary>
    public float MessageDelay { get => _messageDelay; set => _messageDelay = value; }

    public bool SaveBirthYear { get => _saveBirthYear; set => _saveBirthYear = value; }

    public bool ShowResultMessage { get => _showResultMessage; set => _showResultMessage = value; }

    public AgeGateViewUi? ViewUi { get => _viewUi; set => _viewUi = value; }

    public TovuiDropdown? Dropdown { get => _dropdown; set => _dropdown = value; }

    public TovuiButton? DropdownConfirmButton { get => _dropdownConfirmButton; set => _dropdownConfirmButton = value; }

    public AudioClip? SuccessSound { get => _successSound; set => _successSound = value; }

    public IAgeGateKeypad? Keypad { get; set; }

    public IAgeGateLabels? Labels { get; set; }

    public AgeGateChallengeResult Result { get; protected set; } = AgeGateChallengeResult.Cancelled;

    public AgeGateChallenge? Challenge { get; private set; }

    public IReadOnlyDictionary<string, object?>? ChallengeParameters { get; set; }

    /// <summary>A replacement title, shown as the detailed message.</summary>
    public string? LocalizedTitle { get; set; }

    public IAgeGateChallengeObserver? ChallengeObserver { get; set; }

    /// <summary>The wait before the pending actions run, while a result message shows.</summary>
    public Tovel.Timing.ITimer? WaitTimer => _waitTimer;

    /// <summary>The challenge's count of wrong answers that ends the gate; 0 without a challenge, where writes are ignored.</summary>
    public int MaxRetryCount
    {
        get => Challenge?.MaxRetryCount ?? 0;
        set
        {
            if (Challenge is null) return;
            Challenge.MaxRetryCount = value;
            _retryCountOverride = value;
        }
    }

    /// <summary>The shared user record.</summary>
    public UserInfo UserInfo => UserInfo.In(Engine);

    public static AgeGateChallengeType GetChallengeType(string? name) => AgeGateChallengeTypes.GetChallengeType(name);

    /// <summary>Gives the i-th digit label of <paramref name="keypad"/> the key "AGEGATE_DIGIT_i", so it shows the language's digit.</summary>
    public static void Localize(AgeGateKeypad? keypad)
    {
        if (!EngineObject.IsAlive(keypad)) return;
        for (var i = 0; i < keypad!.ButtonDigitTexts.Count; i++)
        {
            if (EngineObject.IsAlive(keypad.ButtonDigitTexts[i])) keypad.ButtonDigitTexts[i]!.SetLocalizationKey(string.Format(CultureInfo.InvariantCulture, DigitKeyFormat, i));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _waitTimer = new AutoTimer(Engine, 0f, useUnscaledTime: false);
        _waitTimer.Completed += _ => RunPendingActions();
        Keypad ??= Owner.GetComponentInChildren<IAgeGateKeypad>(includeInactive: true);
        Labels ??= Owner.GetComponentInChildren<IAgeGateLabels>(includeInactive: true);
        _onConfiguration = configuration =>
        {
            if (configuration is not null) Configuration = configuration;
        };
        AgeGateInitializer.In(Engine).ConfigurationUpdated += _onConfiguration;
        Configuration ??= AgeGateInitializer.In(Engine).Configuration;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RegisterDelegates();
    }

    protected override void OnDisable()
    {
        UnregisterDelegates();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Challenge?.DisableUI();
        _waitTimer?.Dispose();
        _waitTimer = null;
        _pendingActions.Clear();
        if (_onConfiguration is not null) AgeGateInitializer.In(Engine).ConfigurationUpdated -= _onConfiguration;
        _onConfiguration = null;
        base.OnDestroy();
    }

    protected virtual void RegisterDelegates()
    {
        if (_registered) return;
        _registered = true;
        if (Keypad is { } keypad)
        {
            keypad.ButtonReleased += OnButtonReleased;
            keypad.OkButtonReleased += SubmitInput;
            keypad.ResetInputButtonReleased += ClearUserInput;
        }
        if (EngineObject.IsAlive(_dropdown) && EngineObject.IsAlive(_dropdownConfirmButton))
        {
            _onDropdownConfirm ??= _ => AttemptChallenge(_dropdown!.CurrentSelection());
            _dropdownConfirmButton!.Released += _onDropdownConfirm;
        }
    }

    protected virtual void UnregisterDelegates()
    {
        if (!_registered) return;
        _registered = false;
        if (Keypad is { } keypad)
        {
            keypad.ButtonReleased -= OnButtonReleased;
            keypad.OkButtonReleased -= SubmitInput;
            keypad.ResetInputButtonReleased -= ClearUserInput;
        }
        if (_onDropdownConfirm is not null && EngineObject.IsAlive(_dropdownConfirmButton)) _dropdownConfirmButton!.Released -= _onDropdownConfirm;
    }

    /// <summary>
    /// Makes the challenge of <see cref="ChallengeType"/>, shows its controls and asks the first question. False when the
    /// challenge could not be made (logged): the gate then has no question and can only be closed.
    /// </summary>
    public bool ActivateChallenge()
    {
        var challenge = CreateChallenge(ChallengeType);
        if (challenge is null) return false;
        Challenge = challenge;
        IsAskingFollowUp = false;
        _earlierFailures = 0;
        challenge.EnableUI();
        if (challenge is ExitGateImageChallenge) ExitGateImageChallenge.SetShowESRBLogoInExitGate(_viewUi, Configuration?.ShowESRBLogoInExitGate ?? AgeGateConfiguration.Defaults.ShowESRBLogoInExitGate);
        InitializeChallenge();
        return true;
    }

    /// <summary>The challenge of <paramref name="type"/> on the view UI; nothing, with a log line, when it cannot be made.</summary>
    public virtual AgeGateChallenge? CreateChallenge(AgeGateChallengeType type)
    {
        var minimum = Configuration?.MinimumAge ?? AgeGateChallenge.DefaultMinAge;
        var maximum = Configuration?.MaximumAge ?? AgeGateChallenge.DefaultMaxAge;
        AgeGateChallenge? challenge;
        try
        {
            challenge = type switch
            {
                AgeGateChallengeType.Age => new MixedAudienceChallenge(Engine, _viewUi) { MaxAge = maximum, MinAge = minimum },
                AgeGateChallengeType.BirthYear => new BirthYearChallenge(Engine, _viewUi)
                {
                    AdultAge = UserInfo.AdulthoodAge >= 1 ? UserInfo.AdulthoodAge : UserInfo.DefaultAdulthoodAge,
                    MaxAge = maximum,
                    MinAge = minimum,
                    MixedAudienceChallenge = _saveBirthYear,
                },
                AgeGateChallengeType.Multiplication => new MultiplicationChallenge(Engine, _viewUi),
                AgeGateChallengeType.AccessCode => new AccessCodeChallenge(Engine, _viewUi) { Length = 5 },
                AgeGateChallengeType.YearDropdownGate => new DropdownChallenge(Engine, _viewUi, ChallengeParameters),
                AgeGateChallengeType.Shape => new ShapeChallenge(Engine, _viewUi, ChallengeParameters),
                AgeGateChallengeType.ShapeImage => new ShapeImageChallenge(Engine, _viewUi, ChallengeParameters),
                AgeGateChallengeType.ExitGate => new ExitGateChallenge(Engine, _viewUi, ExitGateImages),
                AgeGateChallengeType.ExitShapeImage => new ExitGateImageChallenge(Engine, _viewUi, ExitGateImages, ChallengeParameters),
                _ => new SequenceChallenge(Engine, _viewUi, ChallengeParameters),
            };
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or InvalidCastException)
        {
            Log.Error($"The {type} question could not be made: {e.Message}", LogTag);
            return null;
        }
        if (EngineObject.IsAlive(_viewUi?.DebugPromptText)) _viewUi!.DebugPromptText!.SetDebugDisplay(challenge);
        return challenge;
    }

    private IReadOnlyList<string> ExitGateImages => Configuration?.ExitGateImages ?? AgeGateConfiguration.Defaults.ExitGateImages;

    /// <summary>True while the question on screen is the one that follows a one-tap question.</summary>
    public bool IsAskingFollowUp { get; private set; }

    /// <summary>The wrong answers of this showing, over the one-tap question and the one that follows it.</summary>
    public int FailedAttemptsCount => _earlierFailures + (Challenge?.FailedAttemptsCount ?? 0);

    // A one-tap question passed: the spelled-out digits follow on the number keypad, with the same allowed wrong answers.
    private void AskFollowUp()
    {
        if (Challenge is not { } passed || AgeGateChallengeTypes.FollowUp(ChallengeType) is not { } next) return;
        passed.DisableUI();
        _earlierFailures += passed.FailedAttemptsCount;
        IsAskingFollowUp = true;
        var followUp = CreateChallenge(next);
        if (followUp is null)
        {
            Result = AgeGateChallengeResult.Cancelled;
            RaiseResult();
            return;
        }
        Challenge = followUp;
        if (_retryCountOverride is { } retries) followUp.MaxRetryCount = retries;
        followUp.EnableUI();
        InitializeChallenge();
    }

    /// <summary>Stores <paramref name="challenge"/> and clears the input.</summary>
    public void SetChallenge(AgeGateChallenge? challenge)
    {
        Challenge = challenge;
        ClearUserInput();
    }

    /// <summary>Presents a (new) question.</summary>
    public void InitializeChallenge()
    {
        if (Challenge is { } challenge)
        {
            challenge.Reset();
            if (EngineObject.IsAlive(_viewUi?.DebugPromptText)) _viewUi!.DebugPromptText!.SetDebugDisplay(challenge);
            if (Keypad is { } keypad)
            {
                keypad.EnableOkButton = challenge.EnableOkButton;
                keypad.EnableResetInputButton = challenge.EnableResetInputButton;
            }
            Localize(_viewUi?.Keypad);
            if (Labels is { } labels)
            {
                labels.ChallengePrompt = challenge.Prompt ?? string.Empty;
                if (string.IsNullOrEmpty(LocalizedTitle)) labels.Title = challenge.Title;
                else
                {
                    _viewUi?.SetDetailedMessageActive(true);
                    labels.DetailedMessage = LocalizedTitle;
                }
                labels.TopTitle = challenge.TopTitle ?? string.Empty;
                labels.MiddleTitle = challenge.MiddleTitle ?? string.Empty;
            }
        }
        ClearUserInput();
        UnlockKeypad();
        ChallengeObserver?.OnChallengePresented(this);
    }

    public string GetUserInput() => _userInput.ToString();

    public string GetLocalizedUserInput() => _localizedUserInput.ToString();

    public void LockKeypad() => SetKeypadInteractable(false);

    public void UnlockKeypad() => SetKeypadInteractable(true);

    public void SetKeypadInteractable(bool interactable)
    {
        if (Keypad is { } keypad) keypad.IsInteractable = interactable;
    }

    /// <summary>Empties the input and hides its label.</summary>
    public void ClearUserInput()
    {
        _userInput.Clear();
        _localizedUserInput.Clear();
        if (Labels is { } labels) labels.UserInput = string.Empty;
    }

    /// <summary>Submits the typed input.</summary>
    protected void SubmitInput() => AttemptChallenge(GetUserInput());

    /// <summary>A key was released: the value joins the input, which is submitted at once when the question asks for that.</summary>
    protected virtual void OnButtonReleased(string value, string localizedValue)
    {
        if (string.IsNullOrEmpty(value)) return;
        if (Challenge is { MaxInputLength: >= 0 } limited && _userInput.Length >= limited.MaxInputLength) return;
        _userInput.Append(value);
        _localizedUserInput.Append(localizedValue);
        ShowInput();
        if (Challenge is { ChallengeOnButtonPress: true }) AttemptChallenge(GetUserInput());
    }

    /// <summary>Appends a raw value without a shown text and shows the input.</summary>
    protected void AppendRaw(string value)
    {
        _userInput.Append(value);
        ShowInput();
    }

    /// <summary>Removes the last typed character.</summary>
    public virtual void Backspace()
    {
        if (_userInput.Length == 0 && _localizedUserInput.Length == 0) return;
        if (_userInput.Length > 0) _userInput.Length--;
        if (_localizedUserInput.Length > 0) _localizedUserInput.Length--;
        ShowInput();
    }

    /// <summary>Shows what the keys showed, or the raw input when they showed nothing.</summary>
    protected void ShowInput()
    {
        if (Labels is { } labels) labels.UserInput = _localizedUserInput.Length > 0 ? _localizedUserInput.ToString() : _userInput.ToString();
    }

    /// <summary>Sends <paramref name="value"/> to the challenge; nothing without a challenge or with an empty value.</summary>
    public void AttemptChallenge(string? value)
    {
        if (Challenge is not { } challenge || string.IsNullOrEmpty(value)) return;
        if (ChallengeObserver is { } observer)
        {
            if (challenge is not IAnswerableChallenge answerable || value.Length == answerable.Answer.Length) observer.OnChallengeAttempted(this, value);
        }
        challenge.Attempt(value, OnResponse);
    }

    private void OnResponse(AgeGateChallengeResponse response)
    {
        ChallengeObserver?.OnChallengeResponseReceived(this, response);
        switch (response)
        {
            case AgeGateChallengeResponse.Success:
                OnChallengeSucceeded();
                break;
            case AgeGateChallengeResponse.Retry:
                OnChallengeRetry();
                break;
            case AgeGateChallengeResponse.Fail:
                OnChallengeFailed();
                break;
        }
    }

    protected virtual void OnChallengeSucceeded()
    {
        UISounds.Play(_successSound, Owner);
        if (!IsAskingFollowUp && AgeGateChallengeTypes.FollowUp(ChallengeType) is not null)
        {
            DisplayMessage(MessageKeys.Valid, AskFollowUp);
            return;
        }
        Result = AgeGateChallengeResult.Success;
        DisplayMessage(MessageKeys.Valid, RaiseResult);
    }

    protected virtual void OnChallengeRetry()
    {
        FailFeedback();
        DisplayMessage(MessageKeys.Try, InitializeChallenge);
    }

    protected virtual void OnChallengeFailed()
    {
        Result = AgeGateChallengeResult.Failed;
        FailFeedback();
        DisplayMessage(MessageKeys.Fail, RaiseResult);
    }

    // The exit gate shakes and sounds from its own judgement; every other question gets it here.
    private void FailFeedback()
    {
        if (Challenge is not ExitGateChallenge) _viewUi?.DoFailFeedback();
    }

    private void RaiseResult() => ResultReceived?.Invoke(Result);

    /// <summary>Locks the keypad, shows the message in place of the input and runs <paramref name="actions"/> after the delay.</summary>
    protected void DisplayMessage(string key, params Action[] actions)
    {
        LockKeypad();
        if (_showResultMessage)
        {
            ClearUserInput();
            if (Labels is { } labels) labels.UserInput = AgeGateUtilities.GetLocalizedText(Engine, key, key) ?? key;
        }
        _pendingActions.Clear();
        _pendingActions.AddRange(actions);
        if (_waitTimer is null || _pendingActions.Count == 0) return;
        _waitTimer.Duration = CurrentMessageDelay();
        _waitTimer.Start();
    }

    /// <summary>The challenge's own delay, or the gate's when the challenge gives -1.</summary>
    public float CurrentMessageDelay()
    {
        var own = Challenge?.MessageDisplayDelayDuration ?? -1f;
        return MathF.Abs(own - -1f) < 1e-5f ? _messageDelay : own;
    }

    private void RunPendingActions()
    {
        var actions = _pendingActions.ToArray();
        _pendingActions.Clear();
        foreach (var action in actions) action();
    }
}
