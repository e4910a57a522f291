/*
 * Checks two services that share only this place: TypeRegistry, which finds and creates program
 * types, and EngineRandom, whose draws must be repeatable and stay in range. The random tests
 * start an engine with a fixed seed through their base class. Draws advance one shared state, so
 * the order and number of draws before a comparison matter.
 */
namespace Tovel.Engine.Tests.Platform;

public sealed class TypeRegistryTests
{
    [Fact]
    public void ProgramTypesAreListedByBaseTypeAndInterface()
    {
        var shapes = TypeRegistry.GetTypesDerivedFrom<Shape>().ToList();
        Assert.Contains(typeof(Circle), shapes);
        Assert.Contains(typeof(Square), shapes);
        // A base type is not listed as derived from itself.
        Assert.DoesNotContain(typeof(Shape), shapes);
        Assert.Contains(typeof(Core.Marked), TypeRegistry.GetTypesDerivedFrom(typeof(Core.IMarker)));
        Assert.Contains(typeof(Camera), TypeRegistry.GetTypesWithAttribute<DataNameAttribute>());
        // Types from the runtime's core library are kept out, so a search returns no system types
        // from there.
        Assert.DoesNotContain(TypeRegistry.AllTypes, t => t.Assembly == typeof(object).Assembly);
        Assert.Equal(typeof(Shape), typeof(Circle).BaseType);
    }

    /// <summary>
    /// A type that cannot be created gives null and not an exception. List&lt;&gt; is refused
    /// because an open generic has no type argument to build with.
    /// </summary>
    [Fact]
    public void OnlyConcreteParameterlessTypesAreCreated()
    {
        Assert.IsType<Circle>(TypeRegistry.CreateInstance(typeof(Circle)));
        Assert.Null(TypeRegistry.CreateInstance(typeof(Shape)));
        Assert.Null(TypeRegistry.CreateInstance(typeof(Core.IMarker)));
        Assert.Null(TypeRegistry.CreateInstance(typeof(TextAsset)));
        Assert.Null(TypeRegistry.CreateInstance(typeof(List<>)));
        Assert.NotNull(TypeRegistry.FindMethod(typeof(Recorder), "Update"));
    }
}

public sealed class EngineRandomTests : EngineTest
{
    /// <summary>
    /// The seed must equal the one passed to InitState in the replay test, whose first draws come
    /// straight from the engine's start.
    /// </summary>
    public EngineRandomTests() : base(new EngineOptions { RandomSeed = 42 })
    {
    }

    [Fact]
    public void ASeedReplaysTheSameDraws()
    {
        var first = Enumerable.Range(0, 5).Select(_ => EngineRandom.Range(0, 100)).ToArray();
        EngineRandom.InitState(42);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => EngineRandom.Range(0, 100)).ToArray());
        Assert.Equal(EngineRandom.CreateGenerator(7).Next(), EngineRandom.CreateGenerator(7).Next());
    }

    [Fact]
    public void ARestoredStateMakesTheNextDrawAsIfNothingHadHappened()
    {
        // One draw moves the generator off its starting point, so the saved state is one from the
        // middle of a sequence and cannot be had again by reseeding.
        EngineRandom.Range(0, 10);
        var saved = EngineRandom.State;
        var expected = Enumerable.Range(0, 5).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        var expectedFloat = EngineRandom.Value;
        EngineRandom.State = saved;

        // Something in between reseeds and draws (a gate screen reseeds from the clock while it is open).
        EngineRandom.InitState(Environment.TickCount);
        for (var i = 0; i < 17; i++) EngineRandom.Shared.NextInt64(-5, 1L << 40);
        // Without this check the test could pass when nothing in between had moved the state.
        Assert.NotEqual(saved, EngineRandom.State);
        EngineRandom.State = saved;

        // The draws repeat in the same order as before, five ints and then the float, because each
        // one depends on the state the last one left.
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => EngineRandom.Range(0, 1000)).ToArray());
        Assert.Equal(expectedFloat, EngineRandom.Value);
    }

    /// <summary>
    /// Some generators, such as the xorshift family, never leave an all-zero state and repeat one
    /// number. More than one distinct value in 20 draws shows that this one is not stuck.
    /// </summary>
    [Fact]
    public void AnAllZeroStateIsReplacedByAWorkingOne()
    {
        EngineRandom.State = default;
        var draws = Enumerable.Range(0, 20).Select(_ => EngineRandom.Shared.Next()).ToHashSet();
        Assert.True(draws.Count > 1);
    }

    /// <summary>
    /// The rows are the widest span, one across zero, one with a single possible value, and an
    /// empty one where the lower end is returned.
    /// </summary>
    public static TheoryData<int, int> IntRanges => new()
    {
        { int.MinValue, int.MaxValue },
        { -3, 4 },
        { 0, 1 },
        { 7, 7 },
    };

    [Theory]
    [MemberData(nameof(IntRanges))]
    public void IntegerDrawsKeepToTheirRangesAcrossTheWholeSpan(int min, int max)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            var v = EngineRandom.Shared.Next(min, max);
            Assert.True(max == min ? v == min : v >= min && v < max);
            seen.Add(v);
        }
        // The widest span is 4294967295, too big for an int, hence the subtraction in long. Only
        // -3 to 4 passes the filter: its 7 values must all turn up, and in 500 draws missing one
        // is practically impossible.
        if ((long)max - min is > 1 and < 100) Assert.Equal((int)((long)max - min), seen.Count);
        Assert.InRange(EngineRandom.Shared.NextDouble(), 0.0, 0.9999999999);
        // 0.99999994 is the largest float below 1, so this bound shuts out 1 itself.
        Assert.InRange(EngineRandom.Shared.NextSingle(), 0f, 0.99999994f);
    }

    [Fact]
    public void RangesKeepToTheirEnds()
    {
        for (var i = 0; i < 2000; i++)
        {
            // Whole-number ranges leave out the upper end, so 6 must not appear, while the float
            // checks below accept both ends.
            Assert.InRange(EngineRandom.Range(3, 6), 3, 5);
            Assert.InRange(EngineRandom.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(EngineRandom.Value, 0f, 1f);
            // The small allowance covers rounding when the length of a point near the rim is
            // computed.
            Assert.True(EngineRandom.InsideUnitCircle.Length() <= 1f + 1e-6f);
        }
        // Equal ends are allowed and return that value, for ints as for floats.
        Assert.Equal(4, EngineRandom.Range(4, 4));
        Assert.Equal(2f, EngineRandom.Range(2f, 2f));
    }
}
