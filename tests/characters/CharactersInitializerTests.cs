/*
 * Tests what starting the characters module puts in place: its registered data names, the services
 * shared through CoreServices, and the factories that make a service for one room. Each test has
 * its own host and runs a freshly created initializer, not the committed one. The room test fills
 * two service collections in turn to see which service the shared lookup answers with, and then
 * disposes both.
 */
using Tovel.Engine;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Characters.Tests;

public sealed class CharactersInitializerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheModulesDataNamesAreKnownOnceItRegisters() =>
        ModuleDataNames.AssertRegistered(typeof(CharactersTypes).Assembly, CharactersTypes.Register);

    [Fact]
    public void StartingUpRegistersOneCharactersServiceThatTheStagesAlsoReach()
    {
        var initializer = DataAsset.CreateInstance<CharactersInitializer>();

        initializer.Initialize();

        Assert.True(initializer.IsInitialized);
        var characters = CoreServices.Get<ICharactersService>();
        Assert.NotNull(characters);
        Assert.Same(characters, CoreServices.Get<IStageCharacters>());
        Assert.IsType<RoomCharacterFinder>(CoreServices.Get<Tovel.Props.ICharacterFinder>());
        Assert.IsType<RoomCharacterReactions>(CoreServices.Get<Tovel.Props.ICharacterReactions>());
        Assert.True(StageServiceFactories.Of(_host.Engine).Has(StageServiceKinds.DressUp));
    }

    [Fact]
    public void ACharactersServiceAlreadyRegisteredIsKept()
    {
        var existing = new CharactersService(_host.Engine);
        // Set under one interface only. The initializer must keep this instance and also publish
        // it as IStageCharacters, or rooms and characters would work with different services.
        CoreServices.Set<ICharactersService>(existing);

        DataAsset.CreateInstance<CharactersInitializer>().Initialize();

        Assert.Same(existing, CoreServices.Get<ICharactersService>());
        Assert.Same(existing, CoreServices.Get<IStageCharacters>());
    }

    /// <summary>
    /// Each row holds the room class, the service kind, the interface it is looked up by and the
    /// class expected.
    /// </summary>
    public static TheoryData<Type, string, Type, Type> RoomServices => new()
    {
        { typeof(KitchenStage), StageServiceKinds.DressUp, typeof(IDressUpService), typeof(DressUpService) },
        { typeof(KindyStage), StageServiceKinds.DressUp, typeof(IDressUpService), typeof(DressUpService) },
        { typeof(KindyStage), StageServiceKinds.CharacterArmRotation, typeof(ICharacterArmRotationService), typeof(CharacterArmRotationService) },
    };

    [Theory]
    [MemberData(nameof(RoomServices))]
    public void EachRoomGetsItsOwnServiceUnderItsInterfaceAndLetsItGo(Type roomClass, string kind, Type key, Type made)
    {
        var factories = StageServiceFactories.Of(_host.Engine);
        // Registers the stage factories directly, so the test does not depend on the rest of
        // Initialize.
        CharactersInitializer.RegisterStageServices(factories);
        var room = (BaseStage)new SceneObject(roomClass.Name).AddComponent(roomClass)!;
        var first = new ServiceCollection(_host.Engine);
        var second = new ServiceCollection(_host.Engine);

        var service = factories.AddTo(first, kind, room);
        var another = factories.AddTo(second, kind, room);

        Assert.IsType(made, service);
        Assert.NotSame(service, another);
        // Both collections hold a service under the same key, and the lookup answers with the one
        // added last.
        Assert.Same(another, CoreServices.Get(key));
        if (service is IDressUpService dressUp) Assert.Equal(roomClass.Name, dressUp.StageClassName);
        // The newer collection goes first. Once both are gone, the lookup must find nothing under
        // the key.
        second.Dispose();
        first.Dispose();
        Assert.Null(CoreServices.Get(key));
    }

    [Fact]
    public void TheWardrobeReportsReadyOnceItsDataIsInSoNoRoomWaitsForIt()
    {
        var reported = new List<IAsyncInitializable>();
        var wardrobe = DressUpService.CreateDressUpService(_host.Engine, "KitchenStage");

        wardrobe.Initialize(reported.Add);
        _host.Step(2);

        // Single also fails on a second report, so readiness must be told exactly once within the
        // two frames.
        Assert.Same(wardrobe, Assert.Single(reported));
        // A null stage class name is kept as an empty string, so readers of StageClassName get no
        // null.
        Assert.Equal(string.Empty, DressUpService.CreateDressUpService(_host.Engine, null!).StageClassName);
    }
}
