using System.Globalization;
using Tovel.Analytics;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Timing;

namespace Tovel.UI.Gates;

/// <summary>
/// The gate of a mixed audience's age question: up to three digits typed, cleared with the clear button and sent with the
/// validate button, whose check mark takes its validated look once the typed age is acceptable (at once for three
/// digits, after the configured delay for fewer). Clearing or deleting a digit stops a pending validated look. Its
/// success is a screening answer, not consent; the answer is kept as a birth year, and whether it is a grown-up's is
/// logged when the screen goes.
/// </summary>
[DataName("MixedAudienceAgeGate")]
public sealed class MixedAudienceAgeGate : AgeGate
{
    public const string PassedMixedAudienceAgeGate = "PASSED_MIXED_AUDIENCE_AGE_GATE";
    public const string UserTypeEvent = "AgeGate.UserType";
    private const int LongestAge = 3;

    [SerializeField] private TovuiButton? _clearButton;
    [SerializeField] private TovuiButton? _validateButton;
    [SerializeField] private TovuiAtlasImage? _validateButtonImage;
    [SerializeField] private string _validatedCheckMark = string.Empty;
    [SerializeField] private string _validatedCheckMarkPressed = string.Empty;
    [SerializeField] private Color _validatedCheckMarkColor = new(1f, 1f, 1f, 1f);
    [SerializeField] private string _normalCheckMarkPressed = string.Empty;

    private string _normalCheckMark = string.Empty;
    private Color _normalCheckMarkColor = new(1f, 1f, 1f, 1f);
    private AutoTimer? _validAgeTimer;
    private bool _hasSucceeded;
    private bool _validated;
    private bool _lookRegistered;
    private readonly Action<ITovuiButton> _onClear;
    private readonly Action<ITovuiButton> _onValidate;
    private readonly Action<ITovuiButton> _onValidatePressed;

    public MixedAudienceAgeGate()
    {
        _onClear = _ => Clear();
        _onValidate = _ =>
        {
            ShowCheckMark(pressed: false);
            SubmitInput();
        };
        _onValidatePressed = _ => ShowCheckMark(pressed: true);
    }

    public TovuiButton? ClearButton { get => _clearButton; set => _clearButton = value; }
    public TovuiButton? ValidateButton { get => _validateButton; set => _validateButton = value; }
    public TovuiAtlasImage? ValidateButtonImage { get => _validateButtonImage; set => _validateButtonImage = value; }
    public string ValidatedCheckMark { get => _validatedCheckMark; set => _validatedCheckMark = value ?? string.Empty; }
    public string ValidatedCheckMarkPressed { get => _validatedCheckMarkPressed; set => _validatedCheckMarkPressed = value ?? string.Empty; }
    public Color ValidatedCheckMarkColor { get => _validatedCheckMarkColor; set => _validatedCheckMarkColor = value; }

    /// <summary>True while the check mark wears its validated look.</summary>
    public bool IsValidatedLook => _validated;

    /// <summary>Whether the accepted age was a grown-up's.</summary>
    public bool HasSucceeded => _hasSucceeded;

    public Tovel.Timing.ITimer? ValidAgeTimer => _validAgeTimer;

    protected override void Awake()
    {
        base.Awake();
        if (EngineObject.IsAlive(_validateButtonImage))
        {
            _normalCheckMark = _validateButtonImage!.Sprite;
            if (_validateButtonImage.Image is { } image) _normalCheckMarkColor = image.Color;
        }
        _validAgeTimer = new AutoTimer(Engine, Configuration?.AgeEnteredDelay ?? AgeGateConfiguration.Defaults.AgeEnteredDelay, useUnscaledTime: false);
        _validAgeTimer.Completed += _ => ApplyLook(validated: true);
        _hasSucceeded = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _validAgeTimer?.Dispose();
        _validAgeTimer = null;
        TovelTelemetry.In(Engine).LogEvent(UserTypeEvent, new Dictionary<string, string>(StringComparer.Ordinal) { ["result"] = _hasSucceeded ? "True" : "False" });
    }

    protected override void RegisterDelegates()
    {
        base.RegisterDelegates();
        if (_lookRegistered) return;
        _lookRegistered = true;
        if (Keypad is { } keypad) keypad.ButtonReleased += CheckAge;
        if (EngineObject.IsAlive(_clearButton)) _clearButton!.Released += _onClear;
        if (EngineObject.IsAlive(_validateButton))
        {
            _validateButton!.Released += _onValidate;
            _validateButton.Pressed += _onValidatePressed;
        }
    }

    protected override void UnregisterDelegates()
    {
        base.UnregisterDelegates();
        if (!_lookRegistered) return;
        _lookRegistered = false;
        if (Keypad is { } keypad) keypad.ButtonReleased -= CheckAge;
        if (EngineObject.IsAlive(_clearButton)) _clearButton!.Released -= _onClear;
        if (EngineObject.IsAlive(_validateButton))
        {
            _validateButton!.Released -= _onValidate;
            _validateButton.Pressed -= _onValidatePressed;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Owner.Engine.Options.IsDevelopmentBuild && Input.GetKeyDown(KeyCode.Backspace)) Backspace();
    }

    /// <summary>Up to three digits; the raw digits show, and the keypad locks at the third.</summary>
    protected override void OnButtonReleased(string value, string localizedValue)
    {
        if (string.IsNullOrEmpty(value) || GetUserInput().Length >= LongestAge) return;
        AppendRaw(value);
        if (GetUserInput().Length >= LongestAge) LockKeypad();
    }

    /// <summary>Removes the last digit: the keypad opens again, a pending validated look is dropped and the rest is judged again.</summary>
    public override void Backspace()
    {
        base.Backspace();
        if (GetUserInput().Length < LongestAge) UnlockKeypad();
        _validAgeTimer?.Stop();
        ApplyLook(validated: false);
        CheckAge(GetUserInput(), string.Empty);
    }

    /// <summary>The clear button: no input, the normal look, the keypad open, no validated look pending.</summary>
    public void Clear()
    {
        _validAgeTimer?.Stop();
        ClearUserInput();
        ApplyLook(validated: false);
        UnlockKeypad();
    }

    protected override void OnChallengeSucceeded()
    {
        // Read before the result message replaces the input; a grown-up from the real adult age on, not from an unset one.
        _hasSucceeded = int.TryParse(GetUserInput(), NumberStyles.Any, CultureInfo.InvariantCulture, out var age) && age >= Math.Max(1, UserInfo.AdulthoodAge);
        base.OnChallengeSucceeded();
        SaveManagers.In(Engine).Current.Save(PassedMixedAudienceAgeGate, 1);
    }

    private void CheckAge(string _, string __)
    {
        var input = GetUserInput();
        if (Challenge is not { } challenge || input.Length == 0 || !challenge.IsValidResponse(input)) return;
        _validAgeTimer?.Reset();
        if (input.Length >= LongestAge)
        {
            ApplyLook(validated: true);
            return;
        }
        if (_validAgeTimer is not null)
        {
            _validAgeTimer.Duration = Configuration?.AgeEnteredDelay ?? AgeGateConfiguration.Defaults.AgeEnteredDelay;
            _validAgeTimer.Start();
        }
    }

    private void ApplyLook(bool validated)
    {
        _validated = validated;
        ShowCheckMark(pressed: false);
    }

    private void ShowCheckMark(bool pressed)
    {
        if (!EngineObject.IsAlive(_validateButton) || !EngineObject.IsAlive(_validateButtonImage)) return;
        var sprite = _validated ? (pressed ? _validatedCheckMarkPressed : _validatedCheckMark) : (pressed ? _normalCheckMarkPressed : _normalCheckMark);
        if (sprite.Length > 0) _validateButtonImage!.Sprite = sprite;
        if (_validateButtonImage!.Image is { } image) image.Color = _validated ? _validatedCheckMarkColor : _normalCheckMarkColor;
    }
}
