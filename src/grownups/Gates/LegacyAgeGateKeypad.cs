using Tovel.UI.Components;
using System.Globalization;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Gates;

/// <summary>
/// The keys of an older gate screen: a row of numbered touch buttons, each firing key handing the gate its
/// <see cref="UIButton.UIButtonID"/> as the typed value. Its OK and clear keys, when the screen has them, send and clear
/// the input, so a question that needs OK (the age) can be answered here too. Presses outside the row are ignored.
/// </summary>
[DataName("LegacyAgeGateKeypad")]
public sealed class LegacyAgeGateKeypad : SubjectObserver, IAgeGateKeypad
{
    [SerializeField] private UIButton?[] _uiButtons = [];
    [SerializeField] private UIButton? _okButton;
    [SerializeField] private UIButton? _resetInputButton;

    private readonly ObservedButtons _watched;
    private bool _isInteractable = true;

    public LegacyAgeGateKeypad() => _watched = new ObservedButtons(this, AllKeys);

    public Action<string, string>? ButtonReleased { get; set; }
    public Action? OkButtonReleased { get; set; }
    public Action? ResetInputButtonReleased { get; set; }
    public bool EnableOkButton { get; set; }
    public bool EnableResetInputButton { get; set; }

    /// <summary>The numbered keys; replacing them moves the keypad's listening to the new ones.</summary>
    public UIButton?[] Buttons
    {
        get => _uiButtons;
        set => _watched.Change(() => _uiButtons = value ?? []);
    }

    public UIButton? OkButton
    {
        get => _okButton;
        set => _watched.Change(() => _okButton = value);
    }

    public UIButton? ResetInputButton
    {
        get => _resetInputButton;
        set => _watched.Change(() => _resetInputButton = value);
    }

    public bool IsInteractable
    {
        get => _isInteractable;
        set
        {
            _isInteractable = value;
            foreach (var button in AllKeys()) button.SetEnabled(value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _watched.Listen();
    }

    protected override void OnDisable()
    {
        _watched.StopListening();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        _watched.StopListening();
        base.OnDestroy();
    }

    /// <summary>Taps the key at <paramref name="index"/> as a finger would: down, up, fire. Outside the row nothing happens.</summary>
    public void PressButton(int index)
    {
        if (index < 0 || index >= _uiButtons.Length || !EngineObject.IsAlive(_uiButtons[index])) return;
        var button = _uiButtons[index]!;
        button.OnButtonDown();
        button.OnButtonUp();
        button.OnButtonFire();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        if (subject is not UIButton button || !button.IsFired(subject, args)) return;
        if (ReferenceEquals(button, _okButton))
        {
            if (EnableOkButton) OkButtonReleased?.Invoke();
            return;
        }
        if (ReferenceEquals(button, _resetInputButton))
        {
            if (EnableResetInputButton) ResetInputButtonReleased?.Invoke();
            return;
        }
        if (Array.IndexOf(_uiButtons, button) < 0) return;
        ButtonReleased?.Invoke(button.UIButtonID.ToString(CultureInfo.InvariantCulture), string.Empty);
    }

    private IEnumerable<UIButton> AllKeys()
    {
        foreach (var button in _uiButtons)
        {
            if (EngineObject.IsAlive(button)) yield return button!;
        }
        if (EngineObject.IsAlive(_okButton)) yield return _okButton!;
        if (EngineObject.IsAlive(_resetInputButton)) yield return _resetInputButton!;
    }
}
