using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A push button with a label.</summary>
public sealed class ButtonContentElement : ContentElement
{
    public const string ButtonTemplateUri = "Debugging/Dashboard/Elements/Button";

    private string _cachedText = string.Empty;
    private Button? _targetField;
    private Text? _textField;

    public override string TemplateUri => ButtonTemplateUri;

    /// <summary>The label's text once the button exists, else the text it will show.</summary>
    public string Text
    {
        get => _textField is not null ? _textField.Value : _cachedText;
        set
        {
            if (_textField is not null) _textField.Value = value;
            else _cachedText = value;
        }
    }

    /// <summary>Adds or removes a listener of the button's click; the button must have been instantiated.</summary>
    public event Action OnClick
    {
        add => (_targetField ?? throw new InvalidOperationException("The button element has not been instantiated yet.")).OnClick.AddListener(value);
        remove => _targetField?.OnClick.RemoveListener(value);
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        _targetField = FindControl<Button>(content);
        if (_targetField is null) return;
        _textField = _targetField.GetComponentInChildren<Text>(includeInactive: true);
        if (_textField is not null) _textField.Value = _cachedText;
    }

    public override void UnloadElement()
    {
        base.UnloadElement();
        _targetField = null;
        _textField = null;
    }
}
