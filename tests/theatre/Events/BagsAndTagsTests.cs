/*
 * Tests the random and ordered bags, which hand out items one at a time, and the set of generic
 * prop tags. No engine is needed, so the class has no theatre base. Most random bags get a fixed
 * seed, which makes a failing sequence repeatable.
 */
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Events;

public sealed class BagsAndTagsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void ARandomBagServesEveryItemOncePerCycleAndNeverRepeatsAcrossARefill(int seed)
    {
        var bag = new RandomBag<string>(["a", "b", "c"], new Random(seed));
        string? previous = null;
        for (var cycle = 0; cycle < 50; cycle++)
        {
            // Three draws from three items make one full cycle, so sorting them must give back the
            // whole source.
            var served = new List<string?> { bag.QueueNextItem(), bag.QueueNextItem(), bag.QueueNextItem() };
            Assert.Equal(["a", "b", "c"], served.Order());
            // Compares the first item of a cycle with the last of the one before. In the first
            // cycle previous is still null, so the check passes by itself.
            Assert.NotEqual(previous, served[0]);
            previous = served[2];
        }
    }

    [Fact]
    public void AOneItemBagServesItEveryTimeAndRepeatedItemsMayComeTwice()
    {
        var single = new RandomBag<string>(["only"], new Random(3));
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal("only", single.QueueNextItem()));

        // The rule against repeats must not keep equal entries apart for good: with two "a"
        // entries, "a" may follow "a".
        var twice = false;
        var bag = new RandomBag<string>(["a", "a", "b"], new Random(5));
        var last = bag.QueueNextItem();
        for (var i = 0; i < 60; i++)
        {
            var next = bag.QueueNextItem();
            twice |= next == "a" && last == "a";
            last = next;
        }
        Assert.True(twice);
    }

    [Fact]
    public void AFreshBagOfNumbersNeverServesZeroFirst()
    {
        // Before the first draw the last item is the type's default, which is 0 for int. Avoiding
        // a repeat of it keeps a real 0 from coming first.
        for (var seed = 0; seed < 50; seed++) Assert.NotEqual(0, new RandomBag<int>([0, 1, 2], new Random(seed)).QueueNextItem());
    }

    [Fact]
    public void ARandomBagReadsItsSourceAgainAtEveryRefillAndServesDefaultsOnceDisposed()
    {
        var source = new List<string> { "a", "b" };
        var bag = new RandomBag<string>(source, new Random(9));
        bag.QueueNextItem();
        // One item of the old filling is left, and the next draw uses it up. The three draws after
        // that are one whole refilled cycle, so "c" must be among them.
        source.Add("c");
        bag.QueueNextItem();
        var next = new[] { bag.QueueNextItem(), bag.QueueNextItem(), bag.QueueNextItem() };
        Assert.Contains("c", next);

        bag.Dispose();
        Assert.Null(bag.QueueNextItem());
        Assert.Null(bag.LastItem);
        // Filling a disposed bag again does not bring it back to use.
        bag.FillBagWithCollection();
        Assert.Null(bag.QueueNextItem());
        Assert.Null(new RandomBag<string>([]).QueueNextItem());
    }

    /// <summary>
    /// Holds factories instead of bags, because the test disposes the bag it gets.
    /// </summary>
    public static TheoryData<string, Func<IBag<string>>> Bags => new()
    {
        { "random", () => new RandomBag<string>(["a", "b", "c"], new Random(11)) },
        { "ordered", () => new OrderedBag<string>(["a", "b", "c"]) },
    };

    [Theory]
    [MemberData(nameof(Bags))]
    public void ABagRemembersNothingBeforeItsFirstDrawThenItsLatestAndForgetsAllWhenDisposed(string kind, Func<IBag<string>> make)
    {
        var bag = make();
        Assert.Null(bag.LastItem);
        for (var i = 0; i < 3; i++)
        {
            var drawn = bag.QueueNextItem();
            Assert.NotNull(drawn);
            Assert.Equal(drawn, bag.LastItem);
        }

        bag.Dispose();
        Assert.Null(bag.LastItem);
        Assert.True(bag.QueueNextItem() is null, kind + " served an item after it was disposed");
        Assert.Null(bag.LastItem);
    }

    [Fact]
    public void AnOrderedBagServesOnceInOrderThenDefaults()
    {
        var bag = new OrderedBag<string>(["a", "b"]);
        Assert.Equal("a", bag.QueueNextItem());
        Assert.Equal("b", bag.QueueNextItem());
        Assert.Null(bag.QueueNextItem());
        // Drawing past the end returns null but leaves the last real item remembered.
        Assert.Equal("b", bag.LastItem);
    }

    [Fact]
    public void TheGenericPropTagsAreNinetyTwoDistinctValuesEqualToTagsMadeElsewhere()
    {
        // Reads the static fields by reflection, so adding or removing a tag means changing the 92
        // here. Each value must also equal its field's name.
        var values = typeof(GenericPropTags).GetFields().Where(f => f.IsStatic).Select(f => ((Tag)f.GetValue(null)!).Value).ToList();
        Assert.Equal(92, values.Count);
        Assert.Equal(92, values.Distinct().Count());
        Assert.All(typeof(GenericPropTags).GetFields().Where(f => f.IsStatic), f => Assert.Equal(f.Name, ((Tag)f.GetValue(null)!).Value));
        Assert.True(GenericPropTags.PropAction_Hold == new Tag("PropAction_Hold"));
    }
}
