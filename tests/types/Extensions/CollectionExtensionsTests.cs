/*
 * Checks the two-dimensional array sorts and the small extension methods on untyped lists, sets,
 * sequences and List<T>. Column sorts are built with Columns and compared through Read, which
 * turns each column back into a (key, tag) pair. The tag shows which column a key came from, so a
 * sort that moved the keys alone would fail.
 */
using System.Collections;
using Tovel.Extensions;

namespace Tovel.Types.Tests.Extensions;

public class CollectionExtensionsTests
{
    // Columns are the first index: column c holds { key, tag }.
    private static int[,] Columns(params (int Key, int Tag)[] columns)
    {
        var array = new int[columns.Length, 2];
        for (var c = 0; c < columns.Length; c++)
        {
            array[c, 0] = columns[c].Key;
            array[c, 1] = columns[c].Tag;
        }
        return array;
    }

    private static (int, int)[] Read(int[,] array) => Enumerable.Range(0, array.GetLength(0)).Select(c => (array[c, 0], array[c, 1])).ToArray();

    [Fact]
    public void SortsColumnsWithTheirElements()
    {
        // The arguments are the key row, the start column and an exclusive end column.
        var sorted = Columns((3, 30), (1, 10), (2, 20)).WithSortedColumns(0, 0, 3);

        Assert.Equal(new[] { (1, 10), (2, 20), (3, 30) }, Read(sorted));
    }

    [Fact]
    public void EqualKeysKeepEveryColumnInOrder()
    {
        // The sort is stable: the tags of equal keys stay in their first order, 2 before 4 and 1
        // before 3.
        var sorted = Columns((2, 1), (1, 2), (2, 3), (1, 4)).WithSortedColumns(0, 0, 4);

        Assert.Equal(new[] { (1, 2), (1, 4), (2, 1), (2, 3) }, Read(sorted));
    }

    [Fact]
    public void SortsRowsAndInPlace()
    {
        var array = new[,] { { 3, 1, 2 }, { 30, 10, 20 } };

        // SortRows changes the array itself and moves along the second index: the keys 3, 1, 2 are
        // sorted and 30, 10, 20 follow them.
        array.SortRows(0, 0, 3);

        Assert.Equal(new[,] { { 1, 2, 3 }, { 10, 20, 30 } }, array);
    }

    [Fact]
    public void ArgumentChecks()
    {
        var array = Columns((1, 1), (2, 2));

        Assert.Equal("startIndex", Assert.Throws<ArgumentOutOfRangeException>(() => array.WithSortedColumns(0, 2, 2)).ParamName);
        Assert.Equal(Read(array), Read(array.WithSortedColumns(0, 1, 2)));
        Assert.Equal("rowIndex", Assert.Throws<ArgumentOutOfRangeException>(() => array.WithSortedColumns(2, 0, 2)).ParamName);
        // An empty array has no valid start, so even 0 is refused. An end before a valid start, by
        // contrast, counts as an empty range and changes nothing.
        Assert.Equal("startIndex", Assert.Throws<ArgumentOutOfRangeException>(() => new int[0, 1].WithSortedColumns(0, 0, 0)).ParamName);
        Assert.Equal(Read(array), Read(array.WithSortedColumns(0, 1, 0)));
        var target = new int[2, 2];
        Assert.Throws<ArgumentException>(() => new int[2, 3].CopyTo(target));
        Assert.Equal(new int[2, 2], target);
    }

    [Fact]
    public void UntypedListText()
    {
        Assert.Equal("1,2,3", new ArrayList { 1, 2, 3 }.ToCommaSeparatedString());
        Assert.Equal("1,2,3", new ArrayList { 1, 2, 3 }.ToCsv());
        Assert.Equal("a,,b", new ArrayList { "a", null, "b" }.ToCsv());
        Assert.Equal(string.Empty, new ArrayList().ToCsv());
        Assert.Equal(new List<string> { "a", "b" }, new ArrayList { "a", "b" }.ToList<string>());
        Assert.Throws<InvalidCastException>(() => new ArrayList { 1d }.ToList<string>());
    }

    [Fact]
    public void SetsSequencesAndBackingArrays()
    {
        var set = new HashSet<int> { 1 };
        set.AddRange(new[] { 1, 2 });
        Assert.Equal(new[] { 1, 2 }, set.ToArray<int>().Order());
        Assert.Empty(new HashSet<int>().ToArray<int>());

        Assert.Equal("self", Assert.Throws<ArgumentNullException>(() => EnumerableExtensions.ForEach<int>(null!, null!)).ParamName);
        var seen = new List<int>();
        new[] { 1, 2 }.ForEach(seen.Add);
        Assert.Equal(new[] { 1, 2 }, seen);

        // Capacity 4 with two items gives a backing array with two unused slots. It is the list's
        // own storage, so a write to it is seen in the list; growing past the capacity would give
        // the list another array.
        var list = new List<int>(4) { 1, 2 };
        var backing = list.GetBackingArray()!;
        Assert.Equal(new[] { 1, 2, 0, 0 }, backing);
        backing[0] = 9;
        Assert.Equal(9, list[0]);
    }
}
