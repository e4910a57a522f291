using Tovel.Engine;

namespace Tovel.Analytics.Amplitude;

public static class AmplitudeExtension
{
    /// <summary>A new table for each call, so a client that keeps it (to send later) never sees it refilled.</summary>
    public static Dictionary<string, object> ToObjValue(IDictionary<string, string>? value)
    {
        var table = new Dictionary<string, object>(StringComparer.Ordinal);
        if (value is null) return table;
        foreach (var (key, text) in value) table[key] = text;
        return table;
    }
}
