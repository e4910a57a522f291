using Tovel.Engine;
using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Theatre;

/// <summary>The "RoomModesOrder" configuration: per location, the order its modes open in from one visit to the next.</summary>
public sealed class RoomModesConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "RoomModesOrder";

    private readonly Dictionary<string, string[]> _roomModesOrder = new(StringComparer.Ordinal);

    public override string Key => ConfigurationKey;

    public IReadOnlyDictionary<string, string[]> RoomModesOrder => _roomModesOrder;

    /// <summary>The configured order of the location, or none.</summary>
    public IReadOnlyList<string>? OrderOf(string location) => _roomModesOrder.GetValueOrDefault(location);

    /// <summary>
    /// Members whose value is a list of texts are orders; anything else (the version, a stray number) is skipped, and so
    /// is a list holding something other than text, rather than opening the room on a half-read order.
    /// </summary>
    public override void LoadFromJsonFile(JsonFile? configuration)
    {
        _roomModesOrder.Clear();
        if (configuration?.Values is not { } values) return;
        foreach (DictionaryEntry entry in values)
        {
            if (entry.Key is not string location || entry.Value is not IList list) continue;
            var order = new string[list.Count];
            var valid = true;
            for (var i = 0; i < list.Count && valid; i++)
            {
                if (list[i] is string mode) order[i] = mode;
                else valid = false;
            }
            if (valid) _roomModesOrder[location] = order;
            else Log.Warning($"RoomModesOrder: the order of \"{location}\" holds something other than mode names; skipped.");
        }
    }
}
