using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Theatre.Tests.Stages;

/// <summary>A room gets the services of the modules above the theatre from the engine's factories, and opens without them.</summary>
public sealed class StageServiceFactoriesTests : TheatreTest
{
    public enum Maker
    {
        Registered,
        None,
        Throws,
        MakesNothing,
    }

    /// <summary>The wardrobe's maker as each case has it; whether two rooms in turn got one; the log lines naming the kind.</summary>
    public static TheoryData<Maker, bool, LogType[]> Cases => new()
    {
        { Maker.Registered, true, Array.Empty<LogType>() },
        // Said once for the engine, not once per room.
        { Maker.None, false, new[] { LogType.Warning } },
        // A failing maker is a fault: said every time, with what went wrong.
        { Maker.Throws, false, new[] { LogType.Exception, LogType.Exception } },
        { Maker.MakesNothing, false, Array.Empty<LogType>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TwoRoomsInTurnGetTheirWardrobeFromItsMakerOrOpenWithout(Maker maker, bool served, LogType[] logged)
    {
        var factories = StageServiceFactories.Of(Host.Engine);
        KindTestService.RegisterAll(factories);
        switch (maker)
        {
            case Maker.None: factories.Unregister(StageServiceKinds.DressUp); break;
            case Maker.Throws: factories.Register<ITestDressUpService>(StageServiceKinds.DressUp, _ => throw new InvalidOperationException("no wardrobe data")); break;
            case Maker.MakesNothing: factories.Register<ITestDressUpService>(StageServiceKinds.DressUp, _ => null); break;
        }

        for (var visit = 0; visit < 2; visit++)
        {
            var room = OpenKitchen();
            var wardrobe = CoreServices.Get<ITestDressUpService>() as KindTestService;
            Assert.Equal(served, wardrobe is not null);
            if (wardrobe is not null)
            {
                Assert.Same(room, wardrobe.Stage);
                Assert.Equal(1, wardrobe.InitializeCount);
            }
            // The room's other services of the modules above are there whatever became of the wardrobe.
            Assert.NotNull(CoreServices.Get<ITestInterfaceService>());
            var unloading = room.Unload();
            Assert.True(Host.StepUntil(() => unloading.IsDisposed, 120));
            Assert.Null(CoreServices.Get<ITestDressUpService>());
            if (wardrobe is not null) Assert.True(wardrobe.IsDisposed);
        }

        var lines = Logs.Entries.Where(e => e.Message.Contains(StageServiceKinds.DressUp, StringComparison.Ordinal)).ToList();
        Assert.Equal(logged, lines.Select(e => e.Type));
        if (maker is Maker.Throws) Assert.All(lines, e => Assert.Contains("no wardrobe data", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void AMakerIsRegisteredUnderAnInterfaceOnly()
    {
        var factories = StageServiceFactories.Of(Host.Engine);

        Assert.Throws<ArgumentException>(() => factories.Register<KindTestService>(StageServiceKinds.DressUp, stage => new KindTestService("x", stage)));
        Assert.Throws<ArgumentException>(() => factories.Register<ITestDressUpService>(string.Empty, stage => new KindTestService("x", stage)));
        Assert.False(factories.Has(StageServiceKinds.DressUp));
    }

    [Fact]
    public void AnUnloadingRoomLetsGoOfItsCharactersOnce()
    {
        var characters = new RecordingCharacters();
        CoreServices.Set<IStageCharacters>(characters);
        try
        {
            var room = OpenKitchen();
            Assert.Equal(0, characters.Unloads);

            var unloading = room.Unload();

            Assert.Equal(1, characters.Unloads);
            Assert.True(Host.StepUntil(() => unloading.IsDisposed, 120));
            Assert.Equal(1, characters.Unloads);
        }
        finally
        {
            CoreServices.Remove<IStageCharacters>(false);
        }
    }

    private sealed class RecordingCharacters : IStageCharacters
    {
        public int Unloads { get; private set; }

        public void UnloadAll() => Unloads++;
    }
}
