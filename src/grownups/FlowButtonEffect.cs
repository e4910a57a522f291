using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;
using Tovel.Types;

namespace Tovel.UI;

/// <summary>
/// Triggers a flow action when its button is released. The UI configuration may replace the action for the rest of the
/// run: an entry for the button with a flow action that is not empty does; an empty one, or none, keeps the one there is.
/// With <see cref="UseAgeGate"/> on (the configuration may turn it on, never off) the parental gate comes first and only
/// a passed gate moves the flow.
/// </summary>
[DataName("FlowButtonEffect")]
public sealed class FlowButtonEffect : TovuiButtonEffect
{
    [SerializeField] private string _action = string.Empty;
    [SerializeField] private bool _useAgeGate;

    public string Action { get => _action; set => _action = value ?? string.Empty; }

    public bool UseAgeGate { get => _useAgeGate; set => _useAgeGate = value; }

    /// <summary>The action's flow parameters, in order; keys are distinct.</summary>
    public List<SerializableKeyValuePair<string, string>> Parameters { get; set; } = new();

    protected override void OnConfigurationUpdated(TovelUIConfiguration? configuration)
    {
        base.OnConfigurationUpdated(configuration);
        var settings = SettingsIn(configuration);
        if (settings is { FlowAction.Length: > 0 }) _action = settings.FlowAction;
        settings?.UseAgeGate(ref _useAgeGate);
    }

    protected override void OnButtonReleased(ITovuiButton button)
    {
        base.OnButtonReleased(button);
        if (!_useAgeGate)
        {
            TriggerFlowAction(Engine, _action, Parameters);
            return;
        }
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var pair in Parameters) parameters[pair.Key] = pair.Value;
        Gates.GatedFlowButtonEffect.GateBefore(this, Gates.AgeGateChallengeType.Default, ConfigID, () => _action,
            parameters.Count > 0 ? parameters : null, showLeaving: false).ShowAgeGate();
    }

    /// <summary>Triggers <paramref name="action"/> with the pairs as its parameters; nothing for an empty action or without a flow.</summary>
    public static void TriggerFlowAction(global::Tovel.Engine.Engine engine, string? action, IReadOnlyList<SerializableKeyValuePair<string, string>>? pairs)
    {
        if (string.IsNullOrEmpty(action) || FlowManagerAccess.In(engine).Current is not { } flow) return;
        Dictionary<string, object?>? parameters = null;
        if (pairs is { Count: > 0 })
        {
            parameters = new Dictionary<string, object?>(pairs.Count, StringComparer.Ordinal);
            foreach (var pair in pairs) parameters[pair.Key] = pair.Value;
        }
        flow.TriggerAction(action, parameters, SceneLoadMode.Additive);
    }
}
