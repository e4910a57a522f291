/*
 * Checks which services each kind of room adds to the common ones and that they go away with the
 * room. A stage is built around one small prop group, loaded and initialized, stepped until its
 * asynchronous services have reported, and then unloaded.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Theatre.Tests.Stages;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class RoomServicesTests : TheatreTest
{
    /// <summary>
    /// Pairs a stage class with the service keys it must add, in order. The beach has an empty
    /// list, which checks that a room may add none.
    /// </summary>
    public static TheoryData<Type, Type[]> RoomsOwn => new()
    {
        { typeof(CentralRoomStage), new[] { typeof(ITestMischiefService) } },
        { typeof(GardenStage), new[] { typeof(ITestGrowablesService) } },
        { typeof(FrontYardHalloweenStage), new[] { typeof(ITestGrowablesService) } },
        { typeof(KindyStage), new[] { typeof(ITestArmRotationService) } },
        { typeof(LoungeStage), new[] { typeof(IPuddlesService) } },
        { typeof(SupermarketStage), new[] { typeof(IPuddlesService) } },
        { typeof(MarketStage), new[] { typeof(IPuddlesService) } },
        { typeof(BathroomStage), new[] { typeof(IPuddlesService) } },
        { typeof(BeachStage), Array.Empty<Type>() },
    };

    [Theory]
    [MemberData(nameof(RoomsOwn))]
    public void ARoomAddsItsOwnServicesAfterThoseOfEveryRoomAndLetsThemGo(Type roomClass, Type[] own)
    {
        // The test factories must be in place before the stage loads, since loading is where it
        // could first ask for its services.
        KindTestService.RegisterAll(StageServiceFactories.Of(Host.Engine));
        var holder = new SceneObject(roomClass.Name);
        var stage = (PimsaStage)holder.AddComponent(roomClass)!;
        var (group, probe) = MakeGroup(roomClass.Name, 10f, 20f, default, MakeProxy("Cup", new Vector3(1f, 0f, 0f), ActiveKey));
        probe.Owner.SetActive(false);
        stage.Compositions.Add(new StageComposition { Probe = probe, ProxyGroup = group, Tag = TheatreTags.Prop });
        stage.Load();
        stage.Initialize();

        var keys = stage.Services!.Keys.ToList();
        // The keys keep their order, so whatever follows the dress-up service is the room's own.
        // The room-modes service is left out by name because only some rooms have it and the table
        // does not list it.
        Assert.Equal(own, keys.Skip(keys.IndexOf(typeof(ITestDressUpService)) + 1).Where(k => k.Name != "IRoomModesService"));
        // The room's own services report at once; the wait ends with the depth model's loading.
        Assert.True(Host.StepUntil(() => stage.AsyncServicesInitialized, 60));
        Assert.Empty(stage.PendingAsyncServices);
        // Fetched before unloading, because afterwards the keys give null and there would be
        // nothing left to check for disposal.
        var services = own.Select(CoreServices.Get).ToList();

        var unloading = stage.Unload();

        // The services are gone as soon as Unload returns, while the unloading itself may need
        // further steps, awaited below.
        Assert.All(own, key => Assert.Null(CoreServices.Get(key)));
        Assert.All(services.OfType<KindTestService>(), service => Assert.True(service.IsDisposed));
        Assert.True(Host.StepUntil(() => unloading.IsDisposed, 60));
    }
}
