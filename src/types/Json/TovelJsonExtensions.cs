using System.Collections;

namespace Tovel.Types;

public static class TovelJsonExtensions
{
    /// <summary>
    /// The decoded object, or a new empty table for any other outcome. Test <see cref="TovelJson.LastDecodeSuccessful"/>
    /// afterwards to tell an empty object from bad text.
    /// </summary>
    public static Hashtable HashtableFromJson(this string? json) => TovelJson.JSONDecode(json) as Hashtable ?? new Hashtable();

    public static string? ToJson(this Hashtable obj, bool sortKeysAlphabetically = false) =>
        TovelJson.JSONEncode(obj, false, sortKeysAlphabetically);

    public static string? ToJson(this Dictionary<string, string> obj) => TovelJson.JSONEncode(obj, false, false);
}
