namespace Tovel.Engine.Tests.Platform;

public sealed class TypeRegistryTests
{
    [Fact]
    public void ProgramTypesAreListedByBaseTypeAndInterface()
    {
        var shapes = TypeRegistry.GetTypesDerivedFrom<Shape>().ToList();
        Assert.Contains(typeof(Circle), shapes);
        Assert.Contains(typeof(Square), shapes);
        Assert.DoesNotContain(typeof(Shape), shapes);
        Assert.Contains(typeof(Core.Marked), TypeRegistry.GetTypesDerivedFrom(typeof(Core.IMarker)));
        Assert.Contains(typeof(Camera), TypeRegistry.GetTypesWithAttribute<DataNameAttribute>());
        Assert.DoesNotContain(TypeRegistry.AllTypes, t => t.Assembly == typeof(object).Assembly);
        Assert.Equal(typeof(Shape), typeof(Circle).BaseType);
    }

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
    public void RangesKeepToTheirEnds()
    {
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(EngineRandom.Range(3, 6), 3, 5);
            Assert.InRange(EngineRandom.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(EngineRandom.Value, 0f, 1f);
            Assert.True(EngineRandom.InsideUnitCircle.Length() <= 1f + 1e-6f);
        }
        Assert.Equal(4, EngineRandom.Range(4, 4));
        Assert.Equal(2f, EngineRandom.Range(2f, 2f));
    }
}
