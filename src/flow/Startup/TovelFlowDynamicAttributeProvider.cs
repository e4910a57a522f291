using Tovel.Debugging;

namespace Tovel.Flow;

/// <summary>
/// Names the current view, the one before it and the last action in every crash report; before the first action the
/// report carries no action entry.
/// </summary>
public sealed class TovelFlowDynamicAttributeProvider : ITovelDynamicAttributeProvider
{
    private readonly Engine.Engine _engine;

    public TovelFlowDynamicAttributeProvider(Engine.Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public IDictionary<string, string>? GetAttributes()
    {
        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        if (FlowManager.ExistingIn(_engine) is not { } manager) return attributes;
        attributes["tovel.flow.active_scene"] = manager.CurrentView?.Key ?? "Unavailable";
        attributes["tovel.flow.previous_active_scene"] = manager.LastActiveViewKey;
        if (manager.LastUsedActionKey is { } action) attributes["tovel.flow.previous_action"] = action;
        return attributes;
    }
}
