using System.Text;
using Tovel.Serialization;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>
/// Reads the inventory's configuration documents into their fixed record types. Documents come from the data server,
/// so type names in them are never honoured: a "$type" member is passed over like any member without a field.
/// </summary>
public static class InventoryDocuments
{
    /// <summary>
    /// Reads the document as <see cref="Read{T}"/> does; false, with one error line naming the configuration, when it does
    /// not fit its record (a number where a list belongs, say), so the caller keeps what it had.
    /// </summary>
    /// <param name="what">What the document holds, in the plural ("packs"), for the log line.</param>
    /// <param name="refused">
    /// The caller's note of the text it last refused: a configuration reads each document twice (once for its filters,
    /// once to apply it), and the same refusal is logged only once.
    /// </param>
    public static bool TryRead<T>(JsonFile jsonFile, string key, string what, ref string? refused, out T? data) where T : class
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        try
        {
            data = Read<T>(jsonFile);
            refused = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var text = jsonFile.ToJson(false);
            if (!string.Equals(refused, text, StringComparison.Ordinal))
                Tovel.Engine.Log.Error($"The {what} document \"{key}\" cannot be read ({e.Message}); the {what} known before stay.", LogTag);
            refused = text;
            data = null;
            return false;
        }
    }

    public const string LogTag = "Inventory";

    public static T? Read<T>(JsonFile jsonFile) where T : class
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        var text = jsonFile.ToJson(false);
        if (text.Length == 0) return null;
        return JsonSerializer.ForRemoteData().FromBytes<T?>(Encoding.UTF8.GetBytes(text));
    }
}
