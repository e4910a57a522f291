/*
 * Exercises the serialization hooks of collections that hold their content twice, in live form and
 * in lists meant for storage. A test fills one side, calls OnAfterDeserialize or
 * OnBeforeSerialize, and compares what the hook made of it. For SerializableDictionary the stored
 * lists win in both hooks, so edits to the live side are lost. The editable dictionaries write
 * their live entries back to the records before serializing.
 */
using System.Reflection;
using Tovel.Types;

namespace Tovel.Types.Tests.Serialization;

public class SerializableDictionaryTests
{
    /// <summary>
    /// Fills the private lists by reflection and leaves the dictionary itself empty until a hook
    /// runs. The field names must match, since GetField gives null for an unknown name and SetValue
    /// would then throw.
    /// </summary>
    private static SerializableDictionary<string, int> Stored(List<string> keys, List<int> values)
    {
        var dictionary = new SerializableDictionary<string, int>();
        var type = typeof(SerializableDictionary<string, int>);
        type.GetField("_keys", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(dictionary, keys);
        type.GetField("_values", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(dictionary, values);
        return dictionary;
    }

    [Fact]
    public void RebuildsFromTheStoredListsSkippingAbsentKeys()
    {
        // Keys and values pair up by index: the null key takes the 2 with it, and the fourth value
        // has no key.
        var dictionary = Stored(new List<string> { "a", null!, "b" }, new List<int> { 1, 2, 3, 4 });

        dictionary.OnAfterDeserialize();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 3 }, dictionary);
    }

    [Fact]
    public void RepeatedOrValuelessKeysAreSkippedNotThrown()
    {
        using var log = new LogCapture();
        var dictionary = Stored(new List<string> { "a", "a", "b", "c" }, new List<int> { 1, 2, 3 });

        dictionary.OnBeforeSerialize();

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 3 }, dictionary);
        // One line is for the second a and one for c, which has no value at its index.
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void RunTimeEditsLastUntilTheNextHook()
    {
        var dictionary = Stored(new List<string> { "a" }, new List<int> { 1 });
        dictionary.OnAfterDeserialize();

        dictionary["z"] = 9;
        // Remove looks at the key alone, so it succeeds although a holds 1 and not 5.
        Assert.True(dictionary.Remove(new KeyValuePair<string, int>("a", 5)));
        dictionary.OnBeforeSerialize();

        Assert.False(dictionary.ContainsKey("z"));
        Assert.Contains(new KeyValuePair<string, int>("a", 1), dictionary);
        Assert.DoesNotContain(new KeyValuePair<string, int>("a", 2), dictionary);
        Assert.False(dictionary.IsReadOnly);
    }

    [Fact]
    public void ListRefillsFromItsMirror()
    {
        var list = new SerializableList<int> { 3, 1, 2 };

        list.OnBeforeSerialize();
        // Added after the mirror was filled, so the refill must drop it.
        list.Add(4);
        list.OnAfterDeserialize();

        Assert.Equal(new[] { 3, 1, 2 }, list);
    }
}

public class EditableSerializableDictionaryTests
{
    private sealed class FirstWins : EditableSerializableDictionary<string, int, SerializableKeyValuePair<string, int>>
    {
        public List<SerializableKeyValuePair<string, int>> Records => KeyValuePairList;
    }

    private sealed class Indexed : IndexedStringDictionary<int, SerializableKeyValuePair<string, int>>
    {
        public List<SerializableKeyValuePair<string, int>> Records => KeyValuePairList;
    }

    private static SerializableKeyValuePair<string, int> R(string key, int value) => new() { Key = key, Value = value };

    private static (string, int)[] Pairs(IEnumerable<SerializableKeyValuePair<string, int>> records) => records.Select(r => (r.Key, r.Value)).ToArray();

    [Fact]
    public void BaseRebuildKeepsTheFirstRecordOfAKey()
    {
        var dictionary = new FirstWins();
        dictionary.Records.AddRange(new[] { R("a", 1), R("b", 2), R("a", 3) });

        dictionary.OnAfterDeserialize();
        // Writing back from the rebuilt dictionary is what removes the later record of a.
        dictionary.OnBeforeSerialize();

        Assert.Equal(new[] { ("a", 1), ("b", 2) }, Pairs(dictionary.Records));
    }

    [Fact]
    public void IndexedRebuildRenamesRepeatedAndEmptyKeys()
    {
        var dictionary = new Indexed();
        dictionary.Records.AddRange(new[] { R("a", 1), R("a", 2), R("", 3) });

        dictionary.OnAfterDeserialize();
        dictionary.OnBeforeSerialize();

        // A replacement key is the old key followed by the record's index, so the second a becomes
        // a1 and the empty key becomes 2.
        Assert.Equal(new[] { ("a", 1), ("a1", 2), ("2", 3) }, Pairs(dictionary.Records));
    }

    [Fact]
    public void ACollidingReplacementGetsACounterAndNothingIsLost()
    {
        var dictionary = new Indexed();
        // The second a sits at index 3 and would become a3, which is taken, so it gets a3_1. The
        // null key never enters the dictionary, hence four entries, but its record stays in place.
        dictionary.Records.AddRange(new[] { R("a", 1), R("a3", 2), R("x", 3), R("a", 4), R(null!, 5) });
        using var log = new LogCapture();

        dictionary.OnAfterDeserialize();
        dictionary.OnBeforeSerialize();

        Assert.Equal(4, dictionary.Count);
        Assert.Equal(4, dictionary["a3_1"]);
        Assert.Equal(new[] { ("a", 1), ("a3", 2), ("x", 3), ("a3_1", 4), (null!, 5) }, Pairs(dictionary.Records));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void RunTimeEditsAreStored()
    {
        var dictionary = new FirstWins { ["n"] = 1 };

        dictionary.OnBeforeSerialize();
        Assert.Equal(new[] { ("n", 1) }, Pairs(dictionary.Records));
        // Clearing must reach the records too, or the old entry would return on the next load.
        dictionary.Clear();
        dictionary.OnBeforeSerialize();
        Assert.Empty(dictionary.Records);
    }
}
