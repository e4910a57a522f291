/*
 * Checks small value and helper types: ranges, comparers, a keyed collection and a coroutine that
 * can be paused and stopped. Most tests call a type directly and compare its result. The routine
 * test needs a headless engine, whose steps advance the coroutines while the test flips a pause
 * flag they consult.
 */
using System.Collections;
using System.Reflection;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Types.Tests.Values;

public class ValueTypesTests
{
    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(-1f, 2f)]
    [InlineData(5f, 4f)]
    public void MinMaxFloatLerpClamps(float ratio, float expected) => Assert.Equal(expected, new MinMaxFloat(2, 4).Lerp(ratio));

    [Fact]
    public void MinMaxIntRandomExcludesTheTop()
    {
        // A fixed seed makes the draws repeatable, so the check that both 2 and 3 turn up cannot
        // fail by chance from run to run.
        EngineRandom.InitState(99);
        var range = new MinMaxInt(2, 4);

        var draws = Enumerable.Range(0, 500).Select(_ => range.GetRandomValue()).ToHashSet();

        Assert.Equal(new[] { 2, 3 }, draws.Order());
        // An empty range gives its minimum rather than failing.
        Assert.Equal(5, new MinMaxInt(5, 5).GetRandomValue());
        var (min, max) = range;
        Assert.Equal((2, 4), (min, max));
    }

    [Fact]
    public void PredicateComparerOrdersByTheFirstDifference()
    {
        // The null predicate is skipped. An item that satisfies a predicate sorts first, and the
        // earliest difference decides, so Active outweighs Large below.
        var comparer = new PredicateComparer<(bool Active, bool Large)>(item => item.Active, null, item => item.Large);

        Assert.True(comparer.Compare((true, false), (false, true)) < 0);
        Assert.Equal(0, comparer.Compare((false, true), (false, true)));
        Assert.Equal("predicates", Assert.Throws<ArgumentNullException>(() => new PredicateComparer<int>(null!)).ParamName);
    }

    /// <summary>
    /// Two names that differ only in case, so the comparison mode alone decides whether they are
    /// equal.
    /// </summary>
    private sealed class Fields
    {
        public int Alpha = 0;
        public int ALPHA = 0;
    }

    [Fact]
    public void FieldNamesCompareWithTheMode()
    {
        var fields = typeof(Fields).GetFields();
        var comparer = new FieldInfoNameComparer(StringComparison.OrdinalIgnoreCase);

        Assert.Equal(0, comparer.Compare(fields[0], fields[1]));
        Assert.Equal(-1, comparer.Compare(null, fields[1]));
        Assert.NotEqual(0, new FieldInfoNameComparer(StringComparison.Ordinal).Compare(fields[0], fields[1]));
    }

    [Fact]
    public void KeyedCollectionUsesItsFunction()
    {
        // The initializer calls Add, which takes the key from the item; a second item with the key
        // "a" is therefore refused below.
        var collection = new GenericKeyedCollection<string, (string Id, int N)>(item => item.Id) { ("a", 1), ("b", 2) };

        Assert.Equal(2, collection["b"].N);
        Assert.Throws<ArgumentException>(() => collection.Add(("a", 3)));
        Assert.Equal("keyFunction", Assert.Throws<ArgumentNullException>(() => new GenericKeyedCollection<string, int>(null!)).ParamName);
    }

    private sealed class Holder : Component
    {
    }

    /// <summary>
    /// Never ends by itself, so the list grows by one for each resumption until the routine is held
    /// or stopped from outside.
    /// </summary>
    private static IEnumerator CountSteps(List<int> steps)
    {
        for (var i = 0; ; i++)
        {
            steps.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void StoppableRoutineHoldsWhilePausedAndStops()
    {
        using var host = HeadlessHost.Create();
        var paused = false;
        // The function reads the local variable each time it is called, so changing paused later
        // takes effect without another call here.
        StoppableRoutine.SetIsGamePaused(host.Engine.Services, () => paused);
        try
        {
            var holder = new SceneObject("holder").AddComponent<Holder>();
            var pausable = new List<int>();
            var unpausable = new List<int>();
            var first = new StoppableRoutine(holder, CountSteps(pausable));
            // Serves as the control: it must keep counting during the pause, which proves that the
            // host was still stepping coroutines.
            _ = new StoppableRoutine(holder, CountSteps(unpausable), isPausable: false);
            host.Step(3);
            var before = pausable.Count;

            paused = true;
            host.Step(3);
            Assert.Equal(before, pausable.Count);
            Assert.True(unpausable.Count > before);

            // Stopping comes before the pause is lifted; otherwise the routine could resume and
            // add a step.
            first.Stop();
            paused = false;
            host.Step(3);
            Assert.Equal(before, pausable.Count);
        }
        finally
        {
            // Runs before the host is disposed, and also when an assertion fails, so the services
            // do not keep a function tied to this test.
            StoppableRoutine.SetIsGamePaused(host.Engine.Services, static () => false);
        }
    }
}
