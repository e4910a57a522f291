/*
 * Connects an instantiated input field to UpdateStatus and to a placeholder text that can be set
 * before the field exists. LoadElement in the base class requests the template, and
 * OnContentInstantiated then finds the controls, shows the cached placeholder and starts
 * listening. UnloadElement undoes this.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A text input with a placeholder; every change of its text reaches <see cref="UpdateStatus"/>.</summary>
public sealed class InputContentElement : ContentElement
{
    public const string InputTemplateUri = "Debugging/Dashboard/Elements/Input";

    private string _cachedPlaceholderText = string.Empty;
    private Text? _placeholderText;
    private InputField? _targetInputField;

    public event Action<string>? UpdateStatus;

    public override string TemplateUri => InputTemplateUri;

    internal bool HasUpdateStatusSubscribers => UpdateStatus is not null;

    public string PlaceholderText
    {
        get => _placeholderText is not null ? _placeholderText.Value : _cachedPlaceholderText;
        set
        {
            // Only one place is written: the live placeholder if there is one, else the cache that
            // OnContentInstantiated copies into it.
            if (_placeholderText is not null) _placeholderText.Value = value;
            else _cachedPlaceholderText = value;
        }
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        _targetInputField = FindControl<InputField>(content);
        if (_targetInputField is null) return;
        _placeholderText = _targetInputField.Placeholder as Text;
        if (_placeholderText is not null) _placeholderText.Value = _cachedPlaceholderText;
        _targetInputField.OnValueChanged.AddListener(OnValueChanged);
    }

    public override void UnloadElement()
    {
        base.UnloadElement();
        // Drops the subscribers too, so whoever loads the element again must subscribe again.
        // FindControl also ends up here when the template has no input field.
        UpdateStatus = null;
        _targetInputField?.OnValueChanged.RemoveListener(OnValueChanged);
        _targetInputField = null;
        _placeholderText = null;
    }

    private void OnValueChanged(string value) => UpdateStatus?.Invoke(value);
}
