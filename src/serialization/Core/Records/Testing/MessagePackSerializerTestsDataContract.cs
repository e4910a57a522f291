/*
 * Gathers dictionaries, arrays and a list in one record and compares two such records by content.
 * Equals sends the dictionaries through IsEqualByValue, which needs both present, and the arrays
 * and the list through SequenceEqual, which accepts null on both sides.
 */
using System.Runtime.Serialization;

namespace Tovel.Serialization;

/// <summary>A record that exercises the serializer's collection forms; used only by its tests.</summary>
[DataContract]
public class MessagePackSerializerTestsDataContract
{
    /// <summary>
    /// The private field is the serialized member; the property over it carries no DataMember, so
    /// the dictionary is not written twice.
    /// </summary>
    [DataMember(Name = "_dictionaryIntFloat")]
    private Dictionary<int, float>? _dictionaryIntFloat;

    public Dictionary<int, float>? DictionaryIntFloat
    {
        get => _dictionaryIntFloat;
        set => _dictionaryIntFloat = value;
    }

    [DataMember]
    public IDictionary<int, float>? IDictionaryIntFloat { get; set; }

    [DataMember]
    public float[]? FloatArray { get; set; }

    [DataMember]
    public int[]? IntArray { get; set; }

    [DataMember]
    public List<string>? ListString { get; set; }

    public static bool Equals(MessagePackSerializerTestsDataContract a, MessagePackSerializerTestsDataContract b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return IsEqualByValue(a.DictionaryIntFloat, b.DictionaryIntFloat)
            && IsEqualByValue(a.IDictionaryIntFloat, b.IDictionaryIntFloat)
            && SequenceEqual(a.FloatArray, b.FloatArray)
            && SequenceEqual(a.IntArray, b.IntArray)
            && SequenceEqual(a.ListString, b.ListString);
    }

    /// <summary>Same count, same set of keys and same set of values; values are compared as sets, not key by key.</summary>
    public static bool IsEqualByValue<TKey, TValue>(IDictionary<TKey, TValue>? a, IDictionary<TKey, TValue>? b)
    {
        // A null dictionary throws even when both are null, so Equals needs both dictionaries set
        // on each record.
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        // For example, {1: 2, 2: 3} and {1: 3, 2: 2} compare equal, since count, keys and value
        // set all match.
        return a.Count == b.Count && a.Keys.ToHashSet().SetEquals(b.Keys) && a.Values.ToHashSet().SetEquals(b.Values);
    }

    /// <summary>
    /// Order counts here: [1, 2] differs from [2, 1], and null matches only null, not an empty
    /// sequence.
    /// </summary>
    private static bool SequenceEqual<T>(IEnumerable<T>? a, IEnumerable<T>? b) =>
        a is null ? b is null : b is not null && a.SequenceEqual(b);
}
