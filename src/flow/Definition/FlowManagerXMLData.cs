namespace Tovel.Flow;

/// <summary>The flow definition as read: every view and the global actions, by exact key.</summary>
public sealed class FlowManagerXMLData
{
    public Dictionary<string, ViewNode> Views { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, ActionNode> FlowActions { get; } = new(StringComparer.Ordinal);
}
