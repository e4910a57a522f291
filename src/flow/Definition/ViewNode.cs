using System.Xml;
using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>One view of the flow: its scene, its back-button behaviour, its telemetry and its local actions.</summary>
public sealed class ViewNode
{
    public const float DefaultOverlayOffset = 1.0f;

    public ViewNode(string key, string name, float? overlayOffset = DefaultOverlayOffset, bool exitsOnBack = false, string contextName = "",
        bool trackTelemetry = true)
    {
        Key = key ?? string.Empty;
        Name = name ?? string.Empty;
        OverlayOffset = overlayOffset;
        ExitsOnBack = exitsOnBack;
        ContextName = contextName ?? string.Empty;
        TrackTelemetry = trackTelemetry;
    }

    internal ViewNode(XmlElement element)
    {
        var attributes = element.Attributes;
        Key = attributes.GetString("key");
        Name = attributes.GetString("name");
        DefaultAction = attributes.GetString("defaultAction");
        ContextName = attributes.GetString("contextName");
        bool exitsOnBack = false, trackTelemetry = true, clearActionQueue = false;
        var overlayOffset = DefaultOverlayOffset;
        attributes.TryParseBool("exitsOnBack", ref exitsOnBack);
        attributes.TryParseFloat("overlayOffset", ref overlayOffset);
        attributes.TryParseBool("trackTelemetry", ref trackTelemetry);
        attributes.TryParseBool("clearActionQueue", ref clearActionQueue);
        ExitsOnBack = exitsOnBack;
        OverlayOffset = overlayOffset;
        TrackTelemetry = trackTelemetry;
        ClearActionQueue = clearActionQueue;
        foreach (var (key, value) in FlowXml.ParameterChildren(element)) AddParameter(key, value);
        foreach (var child in FlowXml.Children(element, "action")) AddAction(new ActionNode(child));
    }

    public string Key { get; }

    /// <summary>The scene holding the view, and the name of the view's root object in it.</summary>
    public string Name { get; }

    /// <summary>The action the back button triggers.</summary>
    public string DefaultAction { get; set; } = string.Empty;

    public string ContextName { get; }

    /// <summary>The back button offers the quit dialog instead of the default action; a popup may set it while it is shown.</summary>
    public bool ExitsOnBack { get; set; }

    /// <summary>Added to this view's depth to place the overlay; none only for nodes built in code without one.</summary>
    public float? OverlayOffset { get; }

    public bool TrackTelemetry { get; }

    public bool ClearActionQueue { get; set; }

    public Dictionary<string, string> Parameters { get; } = new(StringComparer.Ordinal);

    /// <summary>Actions local to this view; they hide global actions of the same key while it is on top.</summary>
    public Dictionary<string, ActionNode> Actions { get; } = new(StringComparer.Ordinal);

    public void AddParameter(string key, string value)
    {
        if (Parameters.TryAdd(key, value)) return;
        Log.Info($"A parameter with the key {key} already exists in the action {Key}", FlowManager.LogTag);
    }

    public string? GetParameter(string key) => Parameters.GetValueOrDefault(key);

    public void AddAction(ActionNode action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Actions.TryAdd(action.Key, action)) return;
        Log.Info($"An action with the key {action.Key} already exists in the view {Key}", FlowManager.LogTag);
    }

    public ActionNode? GetAction(string key) => Actions.GetValueOrDefault(key);

    public override string ToString() => $"view {Key} ({Name})";
}
