using Tovel.Engine;
using Tovel.Flow;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>
/// Triggers a flow action when its button is released. The UI configuration may replace the action for the rest of the
/// run: an entry for the button with a flow action that is not empty does; an empty one, or none, keeps the one there is.
/// </summary>
[DataName("FlowButtonEffect")]
public sealed class FlowButtonEffect : TovuiButtonEffect
{
    [SerializeField] private string _action = string.Empty;

    public string Action { get => _action; set => _action = value ?? string.Empty; }

    /// <summary>The action's flow parameters, in order; keys are distinct.</summary>
    public List<SerializableKeyValuePair<string, string>> Parameters { get; set; } = new();

    protected override void OnConfigurationUpdated(TovelUIConfiguration? configuration)
    {
        base.OnConfigurationUpdated(configuration);
        if (SettingsIn(configuration) is { FlowAction.Length: > 0 } settings) _action = settings.FlowAction;
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        TriggerFlowAction(_action, Parameters);
    }

    /// <summary>Triggers <paramref name="action"/> with the pairs as its parameters; nothing for an empty action or without a flow.</summary>
    public static void TriggerFlowAction(string? action, IReadOnlyList<SerializableKeyValuePair<string, string>>? pairs)
    {
        if (string.IsNullOrEmpty(action) || FlowManager.IsInstanceNull) return;
        Dictionary<string, object?>? parameters = null;
        if (pairs is { Count: > 0 })
        {
            parameters = new Dictionary<string, object?>(pairs.Count, StringComparer.Ordinal);
            foreach (var pair in pairs) parameters[pair.Key] = pair.Value;
        }
        FlowManager.Instance.TriggerAction(action, parameters);
    }
}
