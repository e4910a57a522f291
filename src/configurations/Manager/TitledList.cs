/*
 * Pairs a name with its entries, built from separate values or from a keyed table.
 */
using System.Collections;

namespace Tovel.Configurations;

/// <summary>A named list: {"Name": text, "Entries": list}.</summary>
public sealed class TitledList
{
    public static class Keys
    {
        public const string Name = "Name";
        public const string Entries = "Entries";
    }

    public TitledList(string? name, IList? entries)
    {
        Name = name ?? string.Empty;
        Entries = entries ?? new ArrayList();
    }

    public TitledList(IDictionary table)
    {
        ArgumentNullException.ThrowIfNull(table);
        // A missing or non-list value leaves Entries null here, while the other constructor
        // substitutes an empty list, so readers must handle null.
        Entries = table[Keys.Entries] as IList;
        Name = table[Keys.Name] as string ?? string.Empty;
    }

    public string Name { get; }

    public IList? Entries { get; }
}
