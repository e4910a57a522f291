using Tovel.Debugging;

namespace Tovel.Flow;

/// <summary>
/// Names the current view, the one before it and the last action in every crash report; before the first action the
/// report carries no action entry.
/// </summary>
public sealed class TovelFlowDynamicAttributeProvider : ITovelDynamicAttributeProvider
{
    public IDictionary<string, string>? GetAttributes()
    {
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        if (FlowManager.IsInstanceNull) return attributes;
        var manager = FlowManager.Instance;
        attributes["tovel.flow.active_scene"] = manager.CurrentView?.Key ?? "Unavailable";
        attributes["tovel.flow.previous_active_scene"] = manager.LastActiveViewKey;
        if (manager.LastUsedActionKey is { } action) attributes["tovel.flow.previous_action"] = action;
        return attributes;
    }
}
