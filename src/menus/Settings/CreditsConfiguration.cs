using System.Collections;
using System.Text;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Serialization;
using Tovel.Types;

namespace Tovel.Settings;

/// <summary>
/// The "Credits" configuration: groups of names, nested, turned into the credits text the settings screen shows. A
/// group's name and lines may each name a text of the string tables, shown in the current language where it has one,
/// else the group's own (English) words.
/// </summary>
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

        /// <summary>The string table's key of <see cref="Name"/>, if it has one.</summary>
        public string? NameKey { get; set; }

        /// <summary>The string table's keys of <see cref="Entries"/>, line by line (a line beyond them, or an empty key, has none).</summary>
        public List<string>? EntryKeys { get; set; }
    }

    public override string Key => ConfigurationKey;

    /// <summary>The credits' own words, untranslated.</summary>
    public string Content { get; set; } = string.Empty;

    /// <summary>The groups as read, for a text in the current language.</summary>
    public IReadOnlyList<CreditsNode> Nodes { get; private set; } = [];

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values[CreditsKey] is not IList list) return;
        var json = TovelJson.JSONEncode(list);
        if (json is null || !JsonUtility.TryFromJson<List<CreditsNode>>(json, out var nodes, out _) || nodes is null) return;
        Nodes = nodes;
        Content = Format(nodes);
    }

    /// <summary>
    /// Each group depth first: its name (and a blank line when it has groups below), its lines, its groups, a blank line.
    /// <paramref name="translate"/> gives a key's text in the current language, or null where it has none; without it
    /// the groups' own words are written.
    /// </summary>
    public static string Format(IEnumerable<CreditsNode?> nodes, Func<string, string?>? translate = null)
    {
        var text = new StringBuilder();
        foreach (var node in nodes) Append(text, node, translate);
        return text.ToString();
    }

    private static string Words(string? key, string own, Func<string, string?>? translate) =>
        translate is not null && !string.IsNullOrEmpty(key) && translate(key) is { Length: > 0 } translated ? translated : own;

    private static void Append(StringBuilder text, CreditsNode? node, Func<string, string?>? translate)
    {
        if (node is null) return;
        var children = node.Children ?? new List<CreditsNode>();
        var name = Words(node.NameKey, node.Name, translate);
        if (!string.IsNullOrEmpty(name))
        {
            text.Append(name).Append('\n');
            if (children.Count > 0) text.Append('\n');
        }
        var entries = node.Entries ?? new List<string>();
        for (var i = 0; i < entries.Count; i++) text.Append(Words(node.EntryKeys?.ElementAtOrDefault(i), entries[i], translate)).Append('\n');
        foreach (var child in children) Append(text, child, translate);
        text.Append('\n');
    }
}
