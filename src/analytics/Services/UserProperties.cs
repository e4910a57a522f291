/*
 * Keeps two tables of string properties, one of fixed values and one of callbacks whose answers
 * are worked out at the moment of a query. Get looks in the fixed table first, and
 * GetUserProperties writes the fixed values last, so both give them precedence. Callback reads go
 * through Evaluate, which turns a missing answer or an exception into the text "null".
 */
using System.Text;
using Tovel.Engine;

namespace Tovel.Analytics;

/// <summary>Named string values that describe the device and the install; fixed values win over evaluated ones.</summary>
public sealed class UserProperties
{
    private readonly Dictionary<string, Func<string?>?> _dynamicProperties = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _staticProperties = new(StringComparer.Ordinal);

    /// <summary>
    /// Each read builds a new table and runs every callback again, so keep the result when several
    /// keys are needed.
    /// </summary>
    public IReadOnlyDictionary<string, string> KeyValuePairs => GetUserProperties();

    public void Set(string key, string? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        // A null is stored as the text "null" and the key stays present; Remove is the way to take
        // it out.
        _staticProperties[key] = value ?? "null";
    }

    public void Set(string key, Func<string?>? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        // A fixed value under the same key goes on hiding this callback. ClearStatic uncovers it,
        // whereas Remove drops both.
        _dynamicProperties[key] = value;
    }

    public string? Get(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (_staticProperties.TryGetValue(key, out var value)) return value;
        // An unknown key gives a real null, but a registered callback without an answer gives the
        // text "null".
        return _dynamicProperties.TryGetValue(key, out var callback) ? Evaluate(callback) : null;
    }

    public void Remove(string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        _staticProperties.Remove(key);
        _dynamicProperties.Remove(key);
    }

    /// <summary>A new table: every callback evaluated now, then every fixed value written over it.</summary>
    public Dictionary<string, string> GetUserProperties()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, callback) in _dynamicProperties) table[key] = Evaluate(callback);
        foreach (var (key, value) in _staticProperties) table[key] = value;
        return table;
    }

    public void ClearAll()
    {
        ClearDynamic();
        ClearStatic();
    }

    public void ClearDynamic() => _dynamicProperties.Clear();

    public void ClearStatic() => _staticProperties.Clear();

    public override string ToString()
    {
        var text = new StringBuilder(nameof(UserProperties));
        text.Append(' ').AppendJoin(", ", _dynamicProperties.Select(p => $"{p.Key}:'{Evaluate(p.Value)}'"));
        return text.ToString();
    }

    /// <summary>The callback's answer; "null" for no callback or no answer, and for a callback that fails (logged).</summary>
    internal static string Evaluate(Func<string?>? callback)
    {
        if (callback is null) return "null";
        try
        {
            return callback() ?? "null";
        }
        catch (Exception e)
        {
            Log.Exception(new InvalidOperationException("Telemetry: a user-property callback failed: " + e.Message, e), TovelTelemetry.LogTag);
            return "null";
        }
    }
}
