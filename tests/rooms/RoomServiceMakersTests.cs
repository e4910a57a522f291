/*
 * Opens the kindy and the garden in turn, with the makers registered and then with them removed,
 * and checks what CoreServices hands out during and after each visit. The makers are looked up by
 * the host's engine, so a test changes them before its first Enter. Each room is left before the
 * next is entered, because both are asked for services through the same static CoreServices.
 */
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Gameplay;
using Tovel.Rooms.Tests.Support;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The game's rooms get the services of the modules above the theatre from the makers those modules register at
/// start-up, and open without them when nobody registered one, saying so once.
/// </summary>
public sealed class RoomServiceMakersTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheKindyAndTheGardenGetTheirServicesFromTheModulesMakersAndLetThemGo()
    {
        var factories = StageServiceFactories.Of(_rooms.Host.Engine);
        CharactersInitializer.RegisterStageServices(factories);
        GameplayInitializer.RegisterStageServices(factories);

        var kindy = _rooms.Enter("GO_TO_KINDY_STAGE");
        // Kept in locals because CoreServices returns null for the wardrobe once the room is left,
        // and disposal is checked on these very objects.
        var wardrobe = Assert.IsType<DressUpService>(CoreServices.Get<IDressUpService>());
        var arms = Assert.IsType<CharacterArmRotationService>(CoreServices.Get<ICharacterArmRotationService>());
        Assert.Equal("KindyStage", wardrobe.StageClassName);
        Assert.Contains(wardrobe, kindy.Services!.Services);
        Assert.Null(CoreServices.Get<IGrowableService>());
        _rooms.Leave(kindy, "Kindy");
        Assert.True(wardrobe.IsDisposed && arms.IsDisposed);
        Assert.Null(CoreServices.Get<IDressUpService>());

        var garden = _rooms.Enter("GO_TO_GARDEN_STAGE");
        var growables = Assert.IsType<GrowableService>(CoreServices.Get<IGrowableService>());
        // The garden needs a wardrobe of its own: one still registered from the kindy would report
        // KindyStage here.
        Assert.Equal("GardenStage", Assert.IsType<DressUpService>(CoreServices.Get<IDressUpService>()).StageClassName);
        Assert.Null(CoreServices.Get<ICharacterArmRotationService>());
        _rooms.Leave(garden, "Garden");
        Assert.True(growables.IsDisposed);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Message.Contains("No module makes the DressUp", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutMakersTwoRoomsStillOpenAndEachMissingKindIsSaidOnce()
    {
        // The characters' and gameplay start-up steps registered their makers; these rooms open as if no module had.
        var factories = StageServiceFactories.Of(_rooms.Host.Engine);
        // A false from any Unregister fails the test before a room is entered.
        Assert.True(factories.Unregister(StageServiceKinds.DressUp) && factories.Unregister(StageServiceKinds.CharacterArmRotation));
        Assert.True(factories.Unregister(StageServiceKinds.Growables));
        var kindy = _rooms.Enter("GO_TO_KINDY_STAGE");
        Assert.True(kindy.AsyncServicesInitialized);
        Assert.Null(CoreServices.Get<IDressUpService>());
        _rooms.Leave(kindy, "Kindy");
        var garden = _rooms.Enter("GO_TO_GARDEN_STAGE");
        Assert.Null(CoreServices.Get<IGrowableService>());
        _rooms.Leave(garden, "Garden");

        // Both rooms use DressUp, so two visits must still give one warning; the arms are missed
        // only in the kindy and the growables only in the garden. Assert.Single fails on none as
        // well as on two.
        foreach (var kind in new[] { StageServiceKinds.DressUp, StageServiceKinds.CharacterArmRotation, StageServiceKinds.Growables })
            Assert.Single(_rooms.Logs.Of(LogType.Warning), m => m.Contains($"No module makes the {kind} service", StringComparison.Ordinal));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
