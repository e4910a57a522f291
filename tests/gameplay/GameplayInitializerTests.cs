/*
 * Checks that initializing the gameplay asset lets each kind of room obtain its own service. The
 * theory initializes the asset, makes a room, has the engine's factories add a service to a
 * collection, and then follows that service into the global lookup and out again. The host is
 * created with each test instance and must outlive the services made on it.
 */
using Tovel.Engine;
using Tovel.Services;
using Tovel.Theatre;

namespace Tovel.Gameplay.Tests;

public sealed class GameplayInitializerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheModulesDataNamesAreKnownOnceItRegisters() =>
        ModuleDataNames.AssertRegistered(typeof(GameplayTypes).Assembly, GameplayTypes.Register);

    public static TheoryData<Type, string, Type, Type> RoomServices => new()
    {
        { typeof(CentralRoomStage), StageServiceKinds.Mischief, typeof(IMischiefService), typeof(MischiefService) },
        { typeof(GardenStage), StageServiceKinds.Growables, typeof(IGrowableService), typeof(GrowableService) },
        { typeof(FrontYardHalloweenStage), StageServiceKinds.Growables, typeof(IGrowableService), typeof(GrowableService) },
    };

    [Theory]
    [MemberData(nameof(RoomServices))]
    public void StartingUpLetsEachRoomMakeItsOwnService(Type roomClass, string kind, Type key, Type made)
    {
        var initializer = DataAsset.CreateInstance<GameplayInitializer>();
        initializer.Initialize();
        Assert.True(initializer.IsInitialized);
        var room = (BaseStage)new SceneObject(roomClass.Name).AddComponent(roomClass)!;
        var services = new ServiceCollection(_host.Engine);

        // AddTo returns the service and also publishes it under its interface type, so both routes
        // must lead to the same object.
        var service = StageServiceFactories.Of(_host.Engine).AddTo(services, kind, room);

        Assert.IsType(made, service);
        Assert.Same(service, CoreServices.Get(key));
        if (service is MischiefService mischief) Assert.Equal(CentralRoomStage.MischiefServiceGuid, mischief.DataGuid);
        // Disposing the collection both withdraws the key from the global lookup and disposes the
        // service itself.
        services.Dispose();
        Assert.Null(CoreServices.Get(key));
        Assert.True(service is MischiefService { IsDisposed: true } or GrowableService { IsDisposed: true });
    }
}
