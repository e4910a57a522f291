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
    public static T? Read<T>(JsonFile jsonFile) where T : class
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        var text = jsonFile.ToJson(false);
        if (text.Length == 0) return null;
        return JsonSerializer.ForRemoteData().FromBytes<T?>(Encoding.UTF8.GetBytes(text));
    }
}
