using Tovel.Logging;

namespace Tovel.Flow;

/// <summary>Names the current view, the one before it and the last action in every crash report.</summary>
public sealed class TovelFlowDynamicAttributeProvider : ITovelDynamicAttributeProvider
{
    public Dictionary<string, string?> GetAttributes()
    {
        var attributes = new Dictionary<string, string?>(StringComparer.Ordinal);
        if (FlowManager.IsInstanceNull) return attributes;
        var manager = FlowManager.Instance;
        attributes["tovel.flow.active_scene"] = manager.CurrentView?.Key ?? "Unavailable";
        attributes["tovel.flow.previous_active_scene"] = manager.LastActiveViewKey;
        attributes["tovel.flow.previous_action"] = manager.LastUsedActionKey;
        return attributes;
    }
}
