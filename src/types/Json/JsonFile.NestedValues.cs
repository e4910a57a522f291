/*
 * Walks a dotted path through nested tables and lists and overwrites the value at its end. Each
 * step takes one key from a queue, FindTarget looks it up, and the walk either recurses into the
 * table or list found or, on the last key, hands over to Apply. The type of the stored value
 * decides how the new one is converted, and a path that leads nowhere ends without a change.
 */
using System.Collections;
using Tovel.Engine;

namespace Tovel.Types;

public sealed partial class JsonFile
{
    /// <summary>
    /// Replaces the member addressed by a dotted path ("a.b", "list[0].c") with <paramref name="value"/> converted to the
    /// type already stored there. Never adds members; a value that does not convert is logged and changes nothing.
    /// </summary>
    public static void SetNestedValue(string keyPath, IDictionary? dictionary, object? value)
    {
        if (string.IsNullOrEmpty(keyPath) || dictionary is null) return;
        SetNestedValue(new Queue<string>(keyPath.Split('.')), dictionary, value);
    }

    /// <summary>
    /// Consumes the queue: keys are removed as the walk descends, so a caller that needs the path
    /// again must pass a copy.
    /// </summary>
    public static void SetNestedValue(Queue<string> keys, IDictionary? dictionary, object? value)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0 || dictionary is null) return;

        var key = keys.Dequeue();
        var target = FindTarget(dictionary, key, out var index, out var listKey);
        // A missing member and a stored null look the same here, so a null is not replaced: it has
        // no type to convert to.
        if (target is null) return;

        if (keys.Count == 0)
        {
            Apply(dictionary, key, target, index, listKey, value);
            return;
        }
        switch (target)
        {
            case IDictionary table:
                SetNestedValue(keys, table, value);
                break;
            case ArrayList list:
                // Every table in the list receives the same remaining path.
                foreach (var element in list)
                {
                    // The copy is needed because the recursion dequeues; with a shared queue the
                    // second table would find it empty. Elements that are not tables are skipped.
                    if (element is IDictionary elementTable) SetNestedValue(new Queue<string>(keys), elementTable, value);
                }
                break;
        }
    }

    private static object? FindTarget(IDictionary dictionary, string key, out int index, out string? listKey)
    {
        index = -1;
        listKey = null;
        var bracket = s_arrayListSuffixRegex.Match(key);
        if (bracket.Success)
        {
            listKey = key.Remove(bracket.Index, bracket.Length);
            // "list[2]" gives listKey "list" and index 2; digits too large for an int give -1,
            // which turns the list lookup off.
            if (!int.TryParse(bracket.Groups[1].ValueSpan, out index)) index = -1;
        }
        if (dictionary.Contains(key)) return dictionary[key];
        if (index >= 0 && dictionary[listKey!] is ArrayList list && list.Count > index) return list[index];
        return null;
    }

    private static void Apply(IDictionary dictionary, string key, object target, int index, string? listKey, object? value)
    {
        switch (target)
        {
            case ArrayList:
                // Text is split at commas, so "a,b" becomes a list of two strings. Other values,
                // and text containing the form "ArrayList[3]", leave the list as it is without a
                // log entry.
                if (value is string text && !s_arrayListEntryRegex.IsMatch(text)) dictionary[key] = new ArrayList(text.Split(','));
                break;
            case string or ValueType:
                var targetType = target.GetType();
                if (!ValueConversion.TryConvert(value, targetType, out var converted, out var error))
                {
                    Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unable to convert \"{0}\" to \"{1}\". {2}", value, targetType, error?.Message), LogTag);
                    return;
                }
                // An indexed key writes into the list's slot, since the element belongs to the
                // list under listKey and not to the dictionary itself.
                if (index >= 0 && listKey is not null)
                {
                    if (dictionary[listKey] is ArrayList list && index < list.Count) list[index] = converted;
                    return;
                }
                dictionary[key] = converted;
                break;
            default:
                Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Type \"{0}\" is unsupported. Supported types: ArrayList, String, ValueType.", target.GetType()), LogTag);
                break;
        }
    }
}
