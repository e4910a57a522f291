using System.Collections;
using System.Text;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.Types;

namespace Tovel.Settings;

/// <summary>The "Credits" configuration: groups of names, nested, turned into the credits text the settings screen shows.</summary>
[DataName("CreditsConfiguration")]
public sealed class CreditsConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Credits";
    public const string CreditsKey = "Credits";

    /// <summary>A heading, its lines and the groups below it.</summary>
    public sealed class CreditsNode
    {
        public string Name { get; set; } = string.Empty;

        public List<CreditsNode>? Children { get; set; }

        public List<string>? Entries { get; set; }
    }

    public override string Key => ConfigurationKey;

    public string Content { get; set; } = string.Empty;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values[CreditsKey] is not IList list) return;
        var json = TovelJson.JSONEncode(list);
        if (json is null || !JsonUtility.TryFromJson<List<CreditsNode>>(json, out var nodes, out _) || nodes is null) return;
        Content = Format(nodes);
    }

    /// <summary>Each group depth first: its name (and a blank line when it has groups below), its lines, its groups, a blank line.</summary>
    public static string Format(IEnumerable<CreditsNode?> nodes)
    {
        var text = new StringBuilder();
        foreach (var node in nodes) Append(text, node);
        return text.ToString();
    }

    private static void Append(StringBuilder text, CreditsNode? node)
    {
        if (node is null) return;
        var children = node.Children ?? new List<CreditsNode>();
        if (!string.IsNullOrEmpty(node.Name))
        {
            text.Append(node.Name).Append('\n');
            if (children.Count > 0) text.Append('\n');
        }
        foreach (var entry in node.Entries ?? new List<string>()) text.Append(entry).Append('\n');
        foreach (var child in children) Append(text, child);
        text.Append('\n');
    }
}
