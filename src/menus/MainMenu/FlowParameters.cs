using Tovel.Types;

namespace Tovel.Menus;

/// <summary>
/// A stage button's extra flow parameters, set in the scene as a list of pairs. After loading, a pair whose key is empty
/// or already taken is kept under its key followed by its list index ("" at index 3 becomes "3", a second "K" at index
/// 2 becomes "K2"), so no pair written in the scene is lost.
/// </summary>
public sealed class FlowParameters : IndexedStringDictionary<string, SerializableKeyValuePair<string, string>>
{
    /// <summary>Fills the table from <paramref name="pairs"/> as loading would.</summary>
    public static FlowParameters FromPairs(IEnumerable<(string Key, string Value)> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        var parameters = new FlowParameters();
        foreach (var (key, value) in pairs) parameters.KeyValuePairList.Add(new SerializableKeyValuePair<string, string> { Key = key, Value = value });
        parameters.OnAfterDeserialize();
        return parameters;
    }
}
