/*
 * Checks how list, set and dictionary assets keep the contents they work with in step with the
 * lists they are stored as. Tests fill the stored lists, call OnAfterDeserialize to rebuild the
 * collection, then change it and compare both sides. The small nested classes only give the
 * generic assets concrete types.
 */
using System.Reflection;
using Tovel.Collections.Assets;
using Tovel.Engine;

namespace Tovel.Types.Tests.Collections;

public class CollectionAssetTests
{
    private sealed class Names : ListAsset<string>
    {
    }

    private sealed class NameSet : SetAsset<string>
    {
    }

    private sealed class Scores : DictionaryAsset<string, int>
    {
    }

    /// <summary>
    /// Climbs the base types because reflection does not return a private field of a base class
    /// from the derived type.
    /// </summary>
    private static T ReadOnly<T>(T asset) where T : DataAsset
    {
        for (var type = asset.GetType(); type is not null; type = type.BaseType)
        {
            var field = type.GetField("_isReadOnly", BindingFlags.Instance | BindingFlags.NonPublic);
            if (field is null) continue;
            field.SetValue(asset, true);
            return asset;
        }
        throw new InvalidOperationException("no read-only flag");
    }

    [Fact]
    public void SetAssetRebuildsFromItsStoredList()
    {
        var set = DataAsset.CreateInstance<NameSet>();
        set.SerializedItems.AddRange(new[] { "A", "B", "A" });
        set.OnAfterDeserialize();

        Assert.Equal(2, set.Count);
        set.Remove("A");
        // Only the first "A" leaves the stored list, so its duplicate stays there although the set
        // no longer has it.
        Assert.Equal(new[] { "B", "A" }, set.SerializedItems);
        Assert.Equal(new[] { "B" }, set);
        set.UnionWith(new[] { "C" });
        // UnionWith writes the list anew from the set, which drops the leftover "A". The result is
        // sorted because a set promises no order.
        Assert.Equal(new[] { "B", "C" }, set.SerializedItems.Order());
    }

    [Fact]
    public void DictionaryAssetKeepsItsListsInStep()
    {
        var scores = DataAsset.CreateInstance<Scores>();
        scores.SerializedKeys.AddRange(new[] { "a", "b", "c" });
        scores.SerializedValues.AddRange(new[] { 1, 2, 3 });
        scores.OnAfterDeserialize();

        scores["c"] = 30;
        scores["d"] = 4;
        Assert.True(scores.Remove("a"));

        // Changing "c" keeps its place, "d" goes to the end, and removing "a" takes the first
        // entry from both lists.
        Assert.Equal(new[] { "b", "c", "d" }, scores.SerializedKeys);
        Assert.Equal(new[] { 2, 30, 4 }, scores.SerializedValues);
        // The pair test looks at the key only.
        var holdsKey = scores.Contains(new KeyValuePair<string, int>("b", 99));
        Assert.True(holdsKey);
        Assert.True(scores.Remove(new KeyValuePair<string, int>("b", 99)));
    }

    /// <summary>
    /// Three keys and two values cannot be paired, so the dictionary stays empty, but the stored
    /// keys are kept.
    /// </summary>
    [Fact]
    public void DictionaryAssetWithUnevenListsLoadsNothing()
    {
        var scores = DataAsset.CreateInstance<Scores>();
        scores.SerializedKeys.AddRange(new[] { "a", "b", "c" });
        scores.SerializedValues.AddRange(new[] { 1, 2 });

        scores.OnAfterDeserialize();

        Assert.Empty(scores);
        Assert.Equal(3, scores.SerializedKeys.Count);
    }

    [Fact]
    public void ReadOnlyFlagGuardsTheListedChanges()
    {
        var names = ReadOnly(DataAsset.CreateInstance<Names>());
        // Filled through Data, which the flag does not guard.
        names.Data.AddRange(new[] { "x", "y" });
        Assert.Throws<NotSupportedException>(() => names.Add("z"));
        Assert.Throws<NotSupportedException>(() => names.RemoveAt(0));
        // The index is checked before the flag, hence the different exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => names.RemoveAt(5));
        names[0] = "w";
        names.Clear();
        Assert.Empty(names);

        var set = ReadOnly(DataAsset.CreateInstance<NameSet>());
        Assert.True(set.Add("a"));
        // The flag stops the interface's Add but not the set's own, which has just succeeded.
        Assert.Throws<NotSupportedException>(() => ((ICollection<string>)set).Add("b"));
        Assert.Throws<NotSupportedException>(() => set.Clear());

        var scores = ReadOnly(DataAsset.CreateInstance<Scores>());
        scores.Data.Add("k", 1);
        // A duplicate key is reported before the flag is looked at, with "key" as the whole
        // message.
        Assert.Equal("key", Assert.Throws<ArgumentException>(() => scores.Add("k", 2)).Message);
        Assert.Throws<NotSupportedException>(() => scores.Add("n", 2));
        scores.Clear();
        Assert.Empty(scores);
    }

    [Fact]
    public void CopyToNeedsRoom()
    {
        var names = DataAsset.CreateInstance<Names>();
        names.Add("a");
        names.Add("b");

        // Two items from index 1 need three slots; an array of two is one short.
        names.CopyTo(new string[3], 1);
        Assert.Equal("arrayIndex", Assert.Throws<ArgumentOutOfRangeException>(() => names.CopyTo(new string[2], 1)).ParamName);

        var set = DataAsset.CreateInstance<NameSet>();
        set.Add("a");
        Assert.Equal("arrayIndex", Assert.Throws<ArgumentException>(() => set.CopyTo(new string[1], 1)).Message);

        var list = DataAsset.CreateInstance<Names>();
        list.Insert(0, "end");
        // An index equal to the count is allowed and appends.
        list.Insert(1, "after");
        Assert.Equal(new[] { "end", "after" }, list);
    }
}
