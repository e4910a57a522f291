/*
 * Shows a text that may be set before or after its label exists: until OnContentInstantiated finds
 * the label the text waits in _cachedText, and from then on it is read and written on the label.
 */
using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>A text label.</summary>
public sealed class TextContentElement : ContentElement
{
    public const string TextTemplateUri = "Debugging/Dashboard/Elements/Text";

    private string? _cachedText;
    private Text? _targetField;

    public override string TemplateUri => TextTemplateUri;

    public string? Text
    {
        get => _targetField is not null ? _targetField.Value : _cachedText;
        set
        {
            // The label gets an empty string for null, so null reads back as null before
            // instantiation but as empty text afterwards.
            if (_targetField is not null) _targetField.Value = value ?? string.Empty;
            else _cachedText = value;
        }
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        _targetField = FindControl<Text>(content);
        if (_targetField is not null) _targetField.Value = _cachedText ?? string.Empty;
    }

    public override void UnloadElement()
    {
        base.UnloadElement();
        _targetField = null;
    }
}
