using System.Xml;
using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>One action of the flow: the move to a target view and how it is made.</summary>
public sealed class ActionNode
{
    /// <summary>The parameter every action carries, holding the action's own key.</summary>
    public const string ActionParameter = "ACTION";

    public ActionNode(string key, string view, bool loading = false, bool popup = false, bool reload = false, bool reposition = true,
        bool overlay = true, bool unstackAllPopup = false, bool unstackPreviousPopup = false, bool queue = false)
    {
        Key = key ?? string.Empty;
        View = view ?? string.Empty;
        Loading = loading;
        Popup = popup;
        Reload = reload;
        Reposition = reposition;
        Overlay = overlay;
        UnstackAllPopup = unstackAllPopup;
        UnstackPreviousPopup = unstackPreviousPopup;
        Queue = queue;
        Parameters[ActionParameter] = Key;
    }

    internal ActionNode(XmlElement element)
    {
        var attributes = element.Attributes;
        Key = attributes.GetString("key");
        View = attributes.GetString("view");
        var flags = (Loading, Reload, Popup, Reposition, Overlay, Queue, UnstackAllPopup, UnstackPreviousPopup);
        attributes.TryParseBool("loading", ref flags.Loading);
        attributes.TryParseBool("reload", ref flags.Reload);
        attributes.TryParseBool("popup", ref flags.Popup);
        attributes.TryParseBool("reposition", ref flags.Reposition);
        attributes.TryParseBool("overlay", ref flags.Overlay);
        attributes.TryParseBool("queue", ref flags.Queue);
        attributes.TryParseBool("unstackAllPopup", ref flags.UnstackAllPopup);
        attributes.TryParseBool("unstackPreviousPopup", ref flags.UnstackPreviousPopup);
        (Loading, Reload, Popup, Reposition, Overlay, Queue, UnstackAllPopup, UnstackPreviousPopup) = flags;
        Parameters[ActionParameter] = Key;
        foreach (var (key, value) in FlowXml.ParameterChildren(element)) AddParameter(key, value);
    }

    public string Key { get; }

    /// <summary>The target view's key; empty when the action only removes the top view.</summary>
    public string View { get; }

    public bool Loading { get; } = false;

    public bool Reload { get; } = false;

    public bool Popup { get; } = false;

    public bool Reposition { get; } = true;

    public bool Overlay { get; } = true;

    public bool Queue { get; } = false;

    public bool UnstackAllPopup { get; } = false;

    public bool UnstackPreviousPopup { get; } = false;

    /// <summary>Merged into every trigger of this action, in this order.</summary>
    public Dictionary<string, object?> Parameters { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds the parameter unless the key is present, in which case the first value stays and the duplicate is logged.</summary>
    public void AddParameter(string key, object? value)
    {
        if (Parameters.TryAdd(key, value)) return;
        Log.Info($"A parameter with the key {key} already exists in the action {Key}", FlowManager.LogTag);
    }

    public object? GetParameter(string key) => Parameters.GetValueOrDefault(key);

    public override string ToString() => $"action {Key} -> {View}";
}
