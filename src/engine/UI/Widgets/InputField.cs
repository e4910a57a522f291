namespace Tovel.Engine;

/// <summary>
/// A one-line text entry. Pressing it starts editing: typed characters are added, Backspace removes the last one, Return (a submit)
/// or pressing elsewhere ends editing and calls <see cref="OnEndEdit"/>. The placeholder shows while the text is empty.
/// </summary>
[DataName("InputField")]
public sealed class InputField : Selectable, IPointerClickHandler, ISubmitHandler, IUpdateSelectedHandler
{
    private string _text = string.Empty;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, sendCallback: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, sendCallback: false);

    private void SetText(string? value, bool sendCallback)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        Show();
        if (sendCallback) OnValueChanged.Invoke(value);
    }

    protected internal override void Start() => Show();

    private void Show()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed) TextComponent.Value = IsFocused ? _text + "|" : _text;
        if (Placeholder is not null && !Placeholder.IsDestroyed) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        Show();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsFocused) DeactivateInputField();
        else ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!IsFocused) return;
        var input = Owner.Engine.Input;
        var typed = input.TypedText;
        var text = _text;
        if (input.GetKeyDown(KeyCode.Backspace) && text.Length > 0) text = text[..^1];
        foreach (var c in typed)
        {
            if (!char.IsControl(c)) text += c;
        }
        SetText(text, sendCallback: true);
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }
}
