/*
 * Checks ShuffleBag, FixedSizedQueue and the list extension methods through their public
 * behaviour. Randomness is made repeatable in two ways: seeded generators where only the contents
 * of a cycle or the equality of two runs matter, and ScriptedRandom where the exact swaps must be
 * known. ScriptedRandom hands out its queued draws in order and logs the bounds, so an expected
 * result depends on how many draws the called code makes and in which order.
 */
using Tovel.Collections;
using Tovel.Engine;
using Tovel.Extensions;
using Tovel.Types;

namespace Tovel.Types.Tests.Collections;

/// <summary>A generator whose draws are given in advance, recording each bound asked for.</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<int> _draws;

    public ScriptedRandom(params int[] draws) => _draws = new Queue<int>(draws);

    public List<int> Bounds { get; } = new();

    /// <summary>
    /// Overrides just the one-argument overload, so a call to another Next overload would not get
    /// the scripted draws. A draw is returned whatever maxValue is: the script itself must stay
    /// within the bounds, and once it runs out the draw is 0.
    /// </summary>
    public override int Next(int maxValue)
    {
        Bounds.Add(maxValue);
        return _draws.Count > 0 ? _draws.Dequeue() : 0;
    }
}

public class ShuffleBagTests
{
    [Fact]
    public void OneItemComesEveryTime()
    {
        var bag = new ShuffleBag<string>(new[] { "only" }, EngineRandom.CreateGenerator(1));

        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal("only", bag.GetNext()));
    }

    [Fact]
    public void EveryItemOncePerCycleAndNeverTwiceAcrossCycles()
    {
        var source = new List<char> { 'A', 'B', 'C' };
        var bag = new ShuffleBag<char>(source, EngineRandom.CreateGenerator(42));
        // '\0' is not in the source, so the comparison cannot fail on the first draw. Declared
        // outside the cycle loop, previous also compares the last item of a cycle with the first
        // of the next.
        var previous = '\0';
        for (var cycle = 0; cycle < 200; cycle++)
        {
            var drawn = new List<char>();
            for (var i = 0; i < 3; i++)
            {
                var next = bag.GetNext();
                Assert.NotEqual(previous, next);
                drawn.Add(next);
                previous = next;
            }
            Assert.Equal(source, drawn.Order());
        }
    }

    [Fact]
    public void SeededBagsRepeatTheirOrder()
    {
        // Equal lists and equal seeds; 30 draws over 10 items cover three cycles, so the
        // reshuffles must repeat too.
        var first = new ShuffleBag<int>(Enumerable.Range(0, 10).ToList(), EngineRandom.CreateGenerator(5));
        var second = new ShuffleBag<int>(Enumerable.Range(0, 10).ToList(), EngineRandom.CreateGenerator(5));

        Assert.Equal(Enumerable.Range(0, 30).Select(_ => first.GetNext()), Enumerable.Range(0, 30).Select(_ => second.GetNext()));
    }

    [Fact]
    public void AddedItemsLastOneCycleAndRemovedOnesComeBack()
    {
        var source = new List<int> { 1, 2 };
        var bag = new ShuffleBag<int>(source, EngineRandom.CreateGenerator(3));

        // Add and Remove change the current cycle alone: {1, 2} becomes {2, 9}, which two draws
        // use up. The next draw refills from the source list as it is at that moment, so it brings
        // the 3 added meanwhile and the removed 1, but not the 9.
        bag.Add(9);
        Assert.True(bag.Remove(1));
        var firstCycle = new[] { bag.GetNext(), bag.GetNext() }.Order();
        source.Add(3);
        var secondCycle = new[] { bag.GetNext(), bag.GetNext(), bag.GetNext() }.Order();

        Assert.Equal(new[] { 2, 9 }, firstCycle);
        Assert.Equal(new[] { 1, 2, 3 }, secondCycle);
    }

    [Fact]
    public void EmptySourceGivesDefault()
    {
        var bag = new ShuffleBag<string>(new List<string>(), EngineRandom.CreateGenerator(1));

        Assert.Null(bag.GetNext());
        Assert.Empty(bag);
    }

    [Fact]
    public void AfterDisposeAFrontItemEqualToDefaultMovesToTheEnd()
    {
        // Draws 2, 1 leave 0, 1, 2 in place in both shuffles; the default previous item (0) sends the front 0 to the end.
        var bag = new ShuffleBag<int>(new[] { 0, 1, 2 }, new ScriptedRandom(2, 1, 2, 1));
        bag.Dispose();

        Assert.Equal(1, bag.GetNext());
        Assert.Equal(2, bag.GetNext());
        Assert.Equal(0, bag.GetNext());
    }

    [Fact]
    public void ShuffleMatchesTheListShuffle()
    {
        var viaBag = new List<int> { 1, 2, 3, 4, 5 };
        var viaList = new List<int>(viaBag);

        ShuffleBag<int>.Shuffle(viaBag, EngineRandom.CreateGenerator(11));
        viaList.Shuffle(EngineRandom.CreateGenerator(11));

        Assert.Equal(viaList, viaBag);
        Assert.Equal("collection", Assert.Throws<ArgumentNullException>(() => new ShuffleBag<int>(null!)).ParamName);
    }
}

public class FixedSizedQueueTests
{
    [Fact]
    public void DropsOldestBeyondTheLimit()
    {
        var queue = new FixedSizedQueue<int>(3);
        foreach (var i in new[] { 1, 2, 3, 4, 5 }) queue.Enqueue(i);

        Assert.Equal(new[] { 3, 4, 5 }, queue.ToArray());
        // Lowering the limit drops the oldest items at once, without waiting for an Enqueue, and
        // raising it brings nothing back.
        queue.Limit = 1;
        Assert.Equal(new[] { 5 }, queue.ToArray());
        queue.Limit = 10;
        Assert.Equal(new[] { 5 }, queue.ToArray());
        Assert.Equal(10, queue.Limit);
    }

    [Fact]
    public void NegativeLimitIsAnArgumentErrorAndKeepsItems()
    {
        var queue = new FixedSizedQueue<int>(new[] { 1, 2 });

        // The setter must reject the value before it trims, or the items and the old limit of 2
        // would not survive the exception.
        Assert.Equal("value", Assert.Throws<ArgumentOutOfRangeException>(() => queue.Limit = -1).ParamName);
        Assert.Equal(new[] { 1, 2 }, queue.ToArray());
        Assert.Equal(2, queue.Limit);
        Assert.Equal("size", Assert.Throws<ArgumentOutOfRangeException>(() => new FixedSizedQueue<int>(-1)).ParamName);
    }

    [Fact]
    public void SizeZeroKeepsNothing()
    {
        var queue = new FixedSizedQueue<string>(0);

        queue.Enqueue("a");

        Assert.Equal(0, queue.Count);
        Assert.Throws<InvalidOperationException>(() => queue.Peek());
    }

    [Fact]
    public void QueueFromSequenceTakesItsCountAsLimit()
    {
        var queue = new FixedSizedQueue<int>(new[] { 1, 2, 3, 4 });

        // The sequence set the limit to 4, so this fifth item pushes out the 1 and Dequeue gives
        // 2.
        queue.Enqueue(5);

        Assert.Equal(4, queue.Limit);
        Assert.Equal(2, queue.Dequeue());
        Assert.True(queue.Contains(5));
    }
}

public class IListExtensionsTests
{
    [Fact]
    public void ShuffleDrawsDownwardAndSwaps()
    {
        var list = new List<string> { "A", "B", "C", "D" };
        var random = new ScriptedRandom(0, 0, 0);

        // With draws of 0, the last open slot is swapped with index 0 each time: A B C D becomes D
        // B C A, then C B D A, then B C D A. The one slot left over needs no draw, hence three
        // bounds for four items.
        list.Shuffle(random);

        Assert.Equal(new[] { 4, 3, 2 }, random.Bounds);
        Assert.Equal(new[] { "B", "C", "D", "A" }, list);
    }

    [Fact]
    public void ShortListsDrawNothing()
    {
        var random = new ScriptedRandom();

        new List<int> { 1 }.Shuffle(random);
        new List<int>().Shuffle(random);

        Assert.Empty(random.Bounds);
    }

    [Fact]
    public void GetRandomOfEmptyIsDefault()
    {
        Assert.Equal(0, new List<int>().GetRandom());
        Assert.Equal(7, new List<int> { 7 }.GetRandom());
        Assert.Equal("self", Assert.Throws<ArgumentOutOfRangeException>(() => ((IList<int>)null!).GetRandom()).ParamName);
    }

    [Fact]
    public void RangeTestsReachTheLastItem()
    {
        IList<int> list = new List<int> { 1, 2, 3 };

        // The end index is exclusive, so it may equal the count of 3 but not exceed it, while the
        // start index must name an existing item. ContainsWithin answers false for bad bounds
        // instead of throwing: the range from -1 to 2 spans the 1 at index 0 and still gives
        // false.
        Assert.True(list.ContainsInRange(3, 0, 3));
        Assert.False(list.ContainsInRange(1, 1, 1));
        Assert.Equal("endIndex", Assert.Throws<ArgumentOutOfRangeException>(() => list.ContainsInRange(1, 0, 4)).ParamName);
        Assert.Equal("startIndex", Assert.Throws<ArgumentOutOfRangeException>(() => list.ContainsInRange(1, 3, 3)).ParamName);
        Assert.Throws<ArgumentException>(() => list.ContainsInRange(1, 2, 1));
        Assert.True(list.ContainsWithin(3, 1, 3));
        Assert.False(list.ContainsWithin(1, -1, 2));
        Assert.False(list.ContainsWithin(1, 0, 0));
        Assert.False(list.ContainsWithin(1, 0, 4));
    }

    [Fact]
    public void RebuildsInPlace()
    {
        IList<string> letters = new List<string> { "A", "B", "A", "C", "B" };
        letters.RemoveDuplicates();
        Assert.Equal(new[] { "A", "B", "C" }, letters);

        IList<string> numbers = new List<string> { "X" };
        // AddRangeReverse replaces the content, so X is gone; a null sequence leaves the list as
        // it is. When the list is passed to itself, its items have to be read before it is
        // cleared, otherwise the result would be empty.
        numbers.AddRangeReverse(new[] { "1", "2", "3" });
        Assert.Equal(new[] { "3", "2", "1" }, numbers);
        numbers.AddRangeReverse(null);
        Assert.Equal(new[] { "3", "2", "1" }, numbers);
        numbers.AddRangeReverse(numbers);
        Assert.Equal(new[] { "1", "2", "3" }, numbers);

        IList<int> values = new List<int> { 3, 1, 2 };
        values.Sort(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        Assert.Equal(new[] { 3, 2, 1 }, values);
        Assert.Empty(new List<int>().ToArray<int>());
    }

    [Fact]
    public void FixedSizeListFailsAtClearingAndStaysUnchanged()
    {
        IList<int> array = new[] { 2, 1, 2 };

        // An array seen as IList<int> throws from Clear. It stays unchanged only if
        // RemoveDuplicates writes nothing to it before that call.
        Assert.Throws<NotSupportedException>(() => array.RemoveDuplicates());
        Assert.Equal(new[] { 2, 1, 2 }, array);
    }
}
