/*
 * Listens to the screen's keys while the component is enabled and passes each release to one of
 * three callbacks that the gate sets. OnEnable calls Subscribe and OnDisable calls Unsubscribe,
 * and SetButtons runs both when the keys are swapped on a live keypad. A typed key goes through
 * ValueOf, which decides the value and shown text given to ButtonReleased, while OK and reset
 * carry no value. PressButton drives the same path from code by sending pointer events to a key.
 * Keys that are missing or destroyed are skipped throughout.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The gate screen's keys turned into typed values: a numbered key gives its number and the digit its label shows, any
/// other key the text it shows; the OK and reset keys have callbacks of their own. Missing keys are left alone.
/// </summary>
[DataName("AgeGateKeypad")]
public sealed class AgeGateKeypad : Component, IAgeGateKeypad
{
    [SerializeField] private List<TovuiButton?> _buttons = new();
    [SerializeField] private List<TovuiText?> _buttonDigitTexts = new();
    [SerializeField] private TovuiButton? _resetInputButton;
    [SerializeField] private TovuiButton? _okButton;

    private bool _isInteractable = true;
    private bool _enableResetInputButton;
    private bool _enableOkButton;
    /// <summary>
    /// The handler attached to each key, kept because removing it later needs the same delegate.
    /// Subscribe fills it and Unsubscribe empties it, so it holds entries only for keys now
    /// listened to.
    /// </summary>
    private readonly Dictionary<TovuiButton, Action<ITovuiButton>> _keyHandlers = new();
    private readonly Action<ITovuiButton> _onOk;
    private readonly Action<ITovuiButton> _onReset;

    public AgeGateKeypad()
    {
        // Both delegates are made once so that Unsubscribe removes exactly what Subscribe added.
        // They read the callback at the moment of release, so it can be set or replaced while the
        // keypad is live.
        _onOk = _ => OkButtonReleased?.Invoke();
        _onReset = _ => ResetInputButtonReleased?.Invoke();
    }

    public Action<string, string>? ButtonReleased { get; set; }
    public Action? OkButtonReleased { get; set; }
    public Action? ResetInputButtonReleased { get; set; }

    public IReadOnlyList<TovuiButton?> Buttons => _buttons;

    /// <summary>The digit labels of the keys, in key order.</summary>
    public IReadOnlyList<TovuiText?> ButtonDigitTexts => _buttonDigitTexts;

    public TovuiButton? OkButton { get => _okButton; set => _okButton = value; }
    public TovuiButton? ResetInputButton { get => _resetInputButton; set => _resetInputButton = value; }

    /// <summary>Replaces the keys and their labels (for screens built in code).</summary>
    public void SetButtons(IEnumerable<TovuiButton?> buttons, IEnumerable<TovuiText?>? digitTexts = null)
    {
        // The old handlers come off before the lists change, and the new keys get theirs only if
        // the keypad is live; otherwise OnEnable attaches them later. Both sequences are copied,
        // so later changes to the caller's collections have no effect here.
        var live = IsActiveAndEnabled;
        if (live) Unsubscribe();
        _buttons = buttons.ToList();
        _buttonDigitTexts = digitTexts?.ToList() ?? new List<TovuiText?>();
        if (live) Subscribe();
    }

    public bool IsInteractable
    {
        get => _isInteractable;
        set => SetInteractable(value);
    }

    public void SetInteractable(bool interactable)
    {
        // The flag is stored even when no key is alive, so the getter reports the last value asked
        // for, not the state of a button.
        _isInteractable = interactable;
        foreach (var button in AllButtons()) button.Interactable = interactable;
    }

    public bool EnableOkButton
    {
        get => _enableOkButton;
        set
        {
            _enableOkButton = value;
            if (EngineObject.IsAlive(_okButton)) _okButton!.Owner.SetActive(value);
        }
    }

    public bool EnableResetInputButton
    {
        get => _enableResetInputButton;
        set
        {
            _enableResetInputButton = value;
            if (EngineObject.IsAlive(_resetInputButton)) _resetInputButton!.Owner.SetActive(value);
        }
    }

    /// <summary>Taps the key at <paramref name="index"/> as a finger would: enter, down and up through the event system.</summary>
    public void PressButton(int index)
    {
        // An index outside the list, or one whose key is missing or destroyed, does nothing.
        if (index < 0 || index >= _buttons.Count || !EngineObject.IsAlive(_buttons[index])) return;
        var key = _buttons[index]!;
        // The press starts and ends at the key's centre, so the pointer has not moved between down
        // and up.
        var data = new PointerEventData(EventSystem.Current) { Position = ((RectTransform)key.Transform).ScreenRect.Center };
        data.PressPosition = data.Position;
        EventSystem.Current?.SetSelected(key.Owner);
        ExecuteEvents.Execute<IPointerEnterHandler>(key.Owner, data, (h, d) => h.OnPointerEnter((PointerEventData)d));
        ExecuteEvents.Execute<IPointerDownHandler>(key.Owner, data, (h, d) => h.OnPointerDown((PointerEventData)d));
        ExecuteEvents.Execute<IPointerUpHandler>(key.Owner, data, (h, d) => h.OnPointerUp((PointerEventData)d));
    }

    /// <summary>The value and shown text a key's release hands on.</summary>
    public static (string Value, string Localized) ValueOf(TovuiButton button)
    {
        var label = EngineObject.IsAlive(button.Text) ? button.Text!.GetValue() : string.Empty;
        // A numbered key gives its number in invariant digits whatever its label shows: number 7
        // labelled "VII" gives ("7", "VII"). A plain key labelled "A" gives ("A", "").
        return button is AgeGateKeypadButton numbered ? (numbered.ButtonNumber.ToString(CultureInfo.InvariantCulture), label) : (label, string.Empty);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        base.OnDisable();
    }

    private void Subscribe()
    {
        foreach (var key in _buttons)
        {
            // A key listed twice gets one handler, so a single release is not typed twice.
            if (!EngineObject.IsAlive(key) || _keyHandlers.ContainsKey(key!)) continue;
            Action<ITovuiButton> handler = b =>
            {
                var (value, localized) = ValueOf((TovuiButton)b);
                ButtonReleased?.Invoke(value, localized);
            };
            _keyHandlers[key!] = handler;
            key!.Released += handler;
        }
        if (EngineObject.IsAlive(_okButton)) _okButton!.Released += _onOk;
        if (EngineObject.IsAlive(_resetInputButton)) _resetInputButton!.Released += _onReset;
    }

    private void Unsubscribe()
    {
        // Goes by the recorded handlers rather than the current list. A key destroyed meanwhile is
        // not touched, but its entry is still dropped by the clear below.
        foreach (var (key, handler) in _keyHandlers)
        {
            if (EngineObject.IsAlive(key)) key.Released -= handler;
        }
        _keyHandlers.Clear();
        if (EngineObject.IsAlive(_okButton)) _okButton!.Released -= _onOk;
        if (EngineObject.IsAlive(_resetInputButton)) _resetInputButton!.Released -= _onReset;
    }

    /// <summary>
    /// The number keys together with OK and reset, so switching interaction off covers those two as
    /// well.
    /// </summary>
    private IEnumerable<TovuiButton> AllButtons()
    {
        foreach (var key in _buttons)
        {
            if (EngineObject.IsAlive(key)) yield return key!;
        }
        if (EngineObject.IsAlive(_okButton)) yield return _okButton!;
        if (EngineObject.IsAlive(_resetInputButton)) yield return _resetInputButton!;
    }
}
