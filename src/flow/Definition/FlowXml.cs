using System.Xml;
using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>Reads the flow definition documents and the overrides document from the app's text resources.</summary>
public static class FlowXml
{
    public const string DefaultPath = "XML/Flow";
    public const string DefaultOverridesPath = "XML/FlowOverrides";

    /// <summary>
    /// Every document under <see cref="DefaultPath"/>, then the one at <paramref name="path"/> when it is another; the
    /// first definition of a key wins. Read from the engine's text resources, into its flow settings. Any error gives an
    /// empty definition, never a partial one.
    /// </summary>
    public static FlowManagerXMLData Load(Engine.Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(path);
        var assets = engine.Assets;
        try
        {
            var documents = ListDocuments(assets, DefaultPath);
            if (!string.Equals(path, DefaultPath, StringComparison.Ordinal))
            {
                documents.Add(assets.LoadResource<TextAsset>(path)?.Text ?? throw new FileNotFoundException($"The flow document '{path}' does not exist."));
            }
            return Read(engine, documents);
        }
        catch (Exception e) when (e is XmlException or IOException)
        {
            Log.Exception(e, "FlowXml.Load");
            return new FlowManagerXMLData();
        }
    }

    /// <summary>Reads documents already in hand, in order, into the engine's flow settings; malformed XML reaches the caller.</summary>
    public static FlowManagerXMLData Read(Engine.Engine engine, IEnumerable<string> documents)
    {
        var settings = FlowDefinitionSettings.In(engine);
        var data = new FlowManagerXMLData();
        foreach (var text in documents)
        {
            if (Parse(text) is not { } root) continue;
            settings.Read(root);
            foreach (var element in Children(root, "action"))
            {
                var action = new ActionNode(element);
                if (!data.FlowActions.TryAdd(action.Key, action))
                {
                    Log.Info($"An action with the key {action.Key} already exists in the FlowManager", FlowManager.LogTag);
                }
            }
            ReadViews(root, data.Views);
        }
        return data;
    }

    /// <summary>
    /// Replaces global actions and whole views by those of the document at <paramref name="path"/>; an absent or empty
    /// document changes nothing. Its errors reach the caller, and its root never changes the flow settings.
    /// </summary>
    public static void LoadOverrides(string path, Dictionary<string, ViewNode> views, Dictionary<string, ActionNode> actions, AssetSystem assets)
    {
        ArgumentNullException.ThrowIfNull(views);
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(assets);
        var text = assets.LoadResource<TextAsset>(path)?.Text;
        if (string.IsNullOrEmpty(text)) return;
        ApplyOverrides(text, views, actions);
    }

    public static void ApplyOverrides(string text, Dictionary<string, ViewNode> views, Dictionary<string, ActionNode> actions)
    {
        if (Parse(text) is not { } root) return;
        foreach (var element in Children(root, "action"))
        {
            var action = new ActionNode(element);
            actions[action.Key] = action;
        }
        var replaced = new Dictionary<string, ViewNode>(StringComparer.Ordinal);
        ReadViews(root, replaced);
        foreach (var (key, view) in replaced) views[key] = view;
    }

    internal static IEnumerable<XmlElement> Children(XmlElement parent, string name)
    {
        foreach (XmlNode node in parent.ChildNodes)
        {
            if (node is XmlElement element && element.Name == name) yield return element;
        }
    }

    /// <summary>The "parameter" children with a non-empty key, each with its text exactly as written.</summary>
    internal static IEnumerable<(string Key, string Value)> ParameterChildren(XmlElement parent)
    {
        foreach (var element in Children(parent, "parameter"))
        {
            var key = element.Attributes.GetString("key");
            if (key.Length > 0) yield return (key, element.InnerText);
        }
    }

    private static void ReadViews(XmlElement root, Dictionary<string, ViewNode> views)
    {
        foreach (var element in Children(root, "view"))
        {
            var key = element.Attributes.GetString("key");
            if (key.Length == 0) continue;
            if (views.ContainsKey(key))
            {
                Log.Warning($"A view with the key {key} already exists", FlowManager.LogTag);
                continue;
            }
            views.Add(key, new ViewNode(element));
        }
    }

    /// <summary>The root element when it is "flow", else nothing; an unreadable document is an <see cref="XmlException"/>.</summary>
    private static XmlElement? Parse(string text) =>
        XmlText.Load(text, "flow document", ignoreComments: true, preserveWhitespace: true).DocumentElement is { Name: "flow" } root ? root : null;

    /// <summary>The text resource at the path itself, then the documents of the folder of that name.</summary>
    private static List<string> ListDocuments(AssetSystem assets, string path)
    {
        var texts = new List<string>();
        if (assets.LoadResource<TextAsset>(path) is { } single) texts.Add(single.Text);
        foreach (var asset in assets.LoadAllResources<TextAsset>(path)) texts.Add(asset.Text);
        return texts;
    }
}
